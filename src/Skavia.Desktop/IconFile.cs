using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// The game's icon as a PNG file, for a package's desktop entry: the window icon's own drawing
/// (<see cref="AppIcon"/>), at a size that desktops scale down from.
/// </summary>
internal static class IconFile
{
    public const int Size = 256;

    /// <exception cref="UnusableFileException">The file cannot be written.</exception>
    public static void Write(string path)
    {
        var icon = AppIcon.Draw(Size);
        try
        {
            using var file = File.Create(path);
            PngEncoder.Write(file, icon.Width, icon.Height, icon.Pixels);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw UnusableFileException.CannotUse($"the icon file {Path.GetFullPath(path)}", ex);
        }
    }
}
