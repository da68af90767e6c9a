using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The real window resized during a run: the board refits, and the buy button works where it now is.</summary>
public sealed class WindowResizeTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The buy button's centre in window pixels is worked out here from the layout (130 canvas units above
    /// the game area's bottom, at the canvas scale of each shape), so the taps land only if the fit did.
    /// 540 × 960: 0.5 px a unit; 1280 × 720: 0.375 px a unit, no bars; 600 × 1400: 0.5556 px a unit,
    /// game area 2338.56 of a 2520-unit canvas, so bars of 91 units above and below. The drag of the
    /// second plane onto the first starts in the very frame of the last resize.
    /// </summary>
    [Fact]
    public void AfterEachResizeTheBuyButtonBuysAtItsNewPlaceADragMergesAndNothingIsStretched()
    {
        var shots = new[] { "start.png", "wide.png", "tall.png" }.Select(_dir.File).ToArray();
        var script = _dir.Write("resize.jsonl", string.Join('\n',
            "{\"at\":0.5,\"do\":\"click\",\"on\":\"xy:270,895\"}",
            "{\"at\":1.0,\"do\":\"screenshot\",\"file\":\"" + shots[0] + "\"}",
            "{\"at\":1.2,\"do\":\"resize\",\"size\":\"1280x720\"}",
            "{\"at\":1.6,\"do\":\"click\",\"on\":\"xy:640,671\"}",
            "{\"at\":2.1,\"do\":\"screenshot\",\"file\":\"" + shots[1] + "\"}",
            "{\"at\":2.3,\"do\":\"resize\",\"size\":\"600x1400\"}",
            "{\"at\":2.3,\"do\":\"drag\",\"from\":\"place:1\",\"to\":\"place:0\"}",
            "{\"at\":3.2,\"do\":\"click\",\"on\":\"xy:300,1277\"}",
            "{\"at\":3.7,\"do\":\"screenshot\",\"file\":\"" + shots[2] + "\"}"));
        var state = _dir.File("state.json");
        // The guide locks the board to its own steps and a first level 2 opens the new-plane dialog; the buys and the drag here play past both.
        var prefs = _dir.Write("guide-done.json", "{\"returned_plane\":1,\"unlocked_plane\":2}");

        var run = SkaviaProcess.RunOnDisplay("1600x1600", "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--script", script,
            "--fixed-dt", "0.0166", "--run-for", "4", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        var places = root.GetProperty("places").EnumerateArray().ToArray();
        Assert.Equal(2, places[0].GetProperty("level").GetInt32());
        Assert.Equal(1, places[1].GetProperty("level").GetInt32());
        Assert.True(decimal.Parse(root.GetProperty("coins").GetString()!, CultureInfo.InvariantCulture) < 10000m - 300m);
        var log = root.GetProperty("log").EnumerateArray().Select(line => line.GetString()).ToList();
        Assert.Contains(log, line => line!.EndsWith("ScreenFit: 1280 x 720", StringComparison.Ordinal));
        Assert.Contains(log, line => line!.EndsWith("ScreenFit: 600 x 1400", StringComparison.Ordinal));
        var sizes = shots.Select(PngImage.Read).Select(image => (image.Width, image.Height));
        Assert.Equal(new[] { (540, 960), (1280, 720), (600, 1400) }, sizes);
    }

    [Fact]
    public void AWindowLeftFullScreenStartsFullScreenAgain()
    {
        var prefs = _dir.Write("prefs.json", "{\"window_full_screen\":1}");
        var shot = _dir.File("full.png");

        var run = SkaviaProcess.RunOnDisplay("1600x1000", "--data-dir", _dir.File("data"), "--import-prefs", prefs,
            "--fixed-dt", "0.0166", "--run-for", "0.5", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Errors);
        var image = PngImage.Read(shot);
        Assert.Equal((1600, 1000), (image.Width, image.Height));
    }

    [Fact]
    public void AHeadlessRunHasAScreenOfItsSizeAndRefitsWhenTheScriptResizesIt()
    {
        var script = _dir.Write("resize.jsonl", "{\"at\":0.3,\"do\":\"resize\",\"size\":\"1080x2400\"}");
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--size", "2048x1536", "--script", script,
            "--fixed-dt", "0.02", "--run-for", "0.6", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var fits = snapshot.RootElement.GetProperty("log").EnumerateArray().Select(line => line.GetString()!)
            .Where(line => line.Contains("ScreenFit:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, fits.Count);
        Assert.EndsWith("ScreenFit: 2048 x 1536", fits[0]);
        Assert.EndsWith("ScreenFit: 1080 x 2400", fits[1]);
    }
}
