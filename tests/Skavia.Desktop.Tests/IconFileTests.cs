/*
 * Runs the executable with --write-icon, once on a usable path and once on a folder, and checks
 * the picture or the error line that comes out.
 */
namespace Skavia.Desktop.Tests;

/// <summary><c>--write-icon</c>: the package's icon file, written by the executable without starting a game.</summary>
public sealed class IconFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void WritesTheIconAsPngOnAClearBackgroundAndStartsNoGame()
    {
        var icon = _dir.File("skavia.png");
        var data = _dir.File("data");

        var run = SkaviaProcess.Run(false, "--write-icon", icon, "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        var image = PngImage.Read(icon);
        Assert.Equal((256, 256), (image.Width, image.Height));
        // A clear corner and a solid centre show that the tile does not fill the whole square.
        Assert.Equal(0, Alpha(image, 0, 0));
        Assert.Equal(255, Alpha(image, 128, 128));
        Assert.True(image.DistinctColours(4) > 50, "the tile holds a drawn plane, not a flat colour");
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AnIconPathThatCannotBeWrittenEndsWithOneLineAndExitCodeOne()
    {
        // The path given is the temporary folder itself, which cannot be opened as a file.
        var run = SkaviaProcess.Run(false, "--write-icon", _dir.Path, "--data-dir", _dir.File("data"));

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"skavia: cannot use the icon file {_dir.Path}", line);
    }

    /// <summary>
    /// Pixels lie row by row with four bytes each, alpha last: (128, 128) in a 256 wide image is
    /// byte (128 * 256 + 128) * 4 + 3 = 131587.
    /// </summary>
    private static byte Alpha(PngImage image, int x, int y) => image.Rgba[(((y * image.Width) + x) * 4) + 3];
}
