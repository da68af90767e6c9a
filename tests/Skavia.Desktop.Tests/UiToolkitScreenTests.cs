/*
 * Runs the ui-toolkit scene in the real executable and checks what it draws and which list rows it
 * keeps. The first test opens a window, taps a switch and compares single pixels of the screenshot
 * with known colours. The second needs no picture: it drags the list headless and reads the dumped
 * texts. Both act at 0.3 s and end at 1 s, which leaves the movement time to finish.
 */
using System.Text.Json;

namespace Skavia.Desktop.Tests;

public sealed class UiToolkitScreenTests : IDisposable
{
    // The panel's cream (#FBF6EA), lightened a little by its gloss near the top.
    private static readonly (int R, int G, int B) PanelCream = (251, 246, 234);

    // The switches' "on" green (#3CB371).
    private static readonly (int R, int G, int B) SwitchGreen = (60, 179, 113);

    /// <summary>
    /// xUnit creates a new instance for each test, so the tests do not share this folder.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheScreenDrawsItsPanelATappedSwitchTurnsOnAndOnlyTheRowsInViewAreListed()
    {
        // The Sound switch starts off; a tap on its knob turns it on and slides the knob right.
        var script = _dir.Write("script.jsonl", "{\"at\":0.3,\"do\":\"tap\",\"on\":\"xy:412,365\"}");
        var shot = _dir.File("shot.png");
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File("data"), "--scene", "ui-toolkit", "--script", script,
            "--fixed-dt", "0.0166", "--run-for", "1", "--screenshot", shot, "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        var image = PngImage.Read(shot);
        // The coordinates below hold only at this size, so it is checked before them.
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = image.DistinctColours(step: 4);
        Assert.True(colours > 200, $"only {colours} colours: the screen was not drawn");
        // Free panel between the widgets: its left and right margins, and the gap under the button.
        foreach (var (x, y) in new[] { (48, 470), (492, 470), (270, 478) })
        {
            var pixel = image.Pixel(x, y);
            Assert.True(Near(pixel, PanelCream), $"no panel at ({x}, {y}) but {pixel}");
        }
        // The upper switch is not touched and must be on from the start. The lower one is read at
        // the very point that was tapped, which shows the green track only once the knob has slid
        // away.
        foreach (var (x, y) in new[] { (412, 305), (412, 365) })
        {
            var pixel = image.Pixel(x, y);
            Assert.True(Near(pixel, SwitchGreen), $"the switch at ({x}, {y}) is not on and green but {pixel}");
        }
        var texts = VisibleTexts(state);
        Assert.Equal("Hangar", texts[0]);
        Assert.Contains("Buy plane", texts);
        Assert.Contains("Row 1", texts);
        Assert.Contains("Row 6", texts);
        // The list has these later rows too, as the drag test shows for Row 10. A list that built
        // a cell for each row at once would fail here.
        Assert.DoesNotContain("Row 10", texts);
        Assert.DoesNotContain("Row 30", texts);
    }

    [Fact]
    public void DraggingTheListUpRecyclesItsCellsForLaterRows()
    {
        // The pointer moves up by 300 pixels, which pushes the first rows out at the top.
        var script = _dir.Write("script.jsonl", "{\"at\":0.3,\"do\":\"drag\",\"from\":\"xy:270,800\",\"to\":\"xy:270,500\"}");
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--scene", "ui-toolkit",
            "--fixed-dt", "0.0166", "--script", script, "--run-for", "1", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        var rows = VisibleTexts(state).Where(t => t.StartsWith("Row ", StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain("Row 1", rows);
        Assert.Contains("Row 10", rows);
        Assert.DoesNotContain("Row 30", rows);
        // A row may be cut off at either end, so the count can vary a little. The upper bound
        // fails if cells are added for new rows while the old ones stay.
        Assert.InRange(rows.Count, 6, 8);
    }

    /// <summary>
    /// Each channel may differ by up to 12, which leaves room for the gloss: (255, 250, 240) is off
    /// the cream by 4, 4 and 6 and passes.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) pixel, (int R, int G, int B) colour) =>
        Math.Abs(pixel.R - colour.R) <= 12 && Math.Abs(pixel.G - colour.G) <= 12 && Math.Abs(pixel.B - colour.B) <= 12;

    private static List<string> VisibleTexts(string state)
    {
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // ToList copies the strings out before the document is disposed; a lazy query would read
        // it too late.
        return snapshot.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()!).ToList();
    }
}
