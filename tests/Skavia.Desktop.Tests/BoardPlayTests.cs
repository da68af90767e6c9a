/*
 * Plays two scripted sessions in the game process and judges them by the state it dumps as JSON.
 * Each test writes a preference file for the starting position and a script of timed actions,
 * passes both to one run, then reads coins, places and tip from the dump. The exit code is checked
 * before the dump is opened, so a failed start shows the process's own errors instead of a missing
 * file.
 */
using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The real game played by script in its window, as a player would.</summary>
public sealed class BoardPlayTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void APlaneDraggedOntoTheTrackFliesLapsThatPayCoins()
    {
        // The saved board is itself JSON text inside a string value, because the import accepts
        // only numbers and strings; serializing the dictionary escapes the inner quotes. It puts
        // one level 4 plane, not yet flying, at parking index 0.
        var prefs = _dir.Write("board.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["saved_list_planes"] = "{\"listPlanes\":[{\"level\":4,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}",
            ["returned_plane"] = 1,
        }));
        var script = _dir.Write("fly.jsonl", string.Join('\n',
            "{\"at\":0.5,\"do\":\"drag\",\"from\":\"place:0\",\"to\":\"track\"}",
            "{\"at\":3.2,\"do\":\"screenshot\",\"file\":\"" + _dir.File("flight.png") + "\"}"));
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--script", script,
            "--fixed-dt", "0.0166", "--run-for", "12", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // Coins are dumped as a string, and the invariant culture keeps the parse independent of
        // the machine's regional settings.
        var coins = decimal.Parse(snapshot.RootElement.GetProperty("coins").GetString()!, CultureInfo.InvariantCulture);
        Assert.True(coins > 10000, $"coins stayed at {coins}");
        Assert.Equal(1, snapshot.RootElement.GetProperty("track").GetProperty("numRun").GetInt32());
        Assert.True(snapshot.RootElement.GetProperty("places")[0].GetProperty("flying").GetBoolean());
        Assert.True(File.Exists(_dir.File("flight.png")));
    }

    [Fact]
    public void AGameAfterTheGuideBuysMergesAndFliesWithTipsForRefusals()
    {
        // The guide locks the board to its own steps and a first level 2 opens the new-plane dialog; this run plays freely past both.
        var prefs = _dir.Write("guide-done.json", "{\"returned_plane\":1,\"unlocked_plane\":2}");
        var shots = new[] { "board.png", "tip.png" }.Select(_dir.File).ToArray();
        // Four buys fill places 0 to 3. Dragging 1 onto 0 and 3 onto 2 leaves level 2 planes at 0
        // and 2, and the first then flies while still holding its place. Of the last three buys,
        // two fill places 1 and 3 and the third is refused, which raises the tip. Changing the
        // number or order of the steps changes the places asserted below.
        var script = _dir.Write("play.jsonl", string.Join('\n',
            "{\"at\":0.5,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":0.8,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":1.1,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":1.4,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":1.8,\"do\":\"drag\",\"from\":\"place:1\",\"to\":\"place:0\"}",
            "{\"at\":2.6,\"do\":\"drag\",\"from\":\"place:3\",\"to\":\"place:2\"}",
            "{\"at\":3.4,\"do\":\"drag\",\"from\":\"place:0\",\"to\":\"track\"}",
            "{\"at\":4.5,\"do\":\"screenshot\",\"file\":\"" + shots[0] + "\"}",
            "{\"at\":5.0,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":5.3,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":5.6,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":6.0,\"do\":\"screenshot\",\"file\":\"" + shots[1] + "\"}"));
        var state = _dir.File("state.json");

        // The run ends at 6.5, shortly after the refused buy at 5.6 and the screenshot at 6.0, and
        // the dumped state must still hold the tip.
        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--script", script, "--seed", "3",
            "--fixed-dt", "0.0166", "--run-for", "6.5", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var places = snapshot.RootElement.GetProperty("places").EnumerateArray().ToArray();
        Assert.Equal("plane", places[0].GetProperty("kind").GetString());
        Assert.Equal(2, places[0].GetProperty("level").GetInt32());
        Assert.True(places[0].GetProperty("flying").GetBoolean());
        Assert.Equal(2, places[2].GetProperty("level").GetInt32());
        Assert.Equal("No more parking space!", snapshot.RootElement.GetProperty("tip").GetString());
        Assert.All(shots, shot => Assert.True(File.Exists(shot), shot));
    }
}
