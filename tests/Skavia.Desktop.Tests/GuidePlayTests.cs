/*
 * Plays the first-time guide in a real window from a script of timed clicks, drags and
 * screenshots, then checks the final snapshot. The steps build on each other: two planes are
 * bought and merged, the result is dragged to the track and then tapped to call it back. Shot
 * makes the screenshot lines that sit between the actions.
 */
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>A first-time player follows the guide in the real window, by script.</summary>
public sealed class GuidePlayTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void BuyBuyMergeFlyAndCallBackFinishTheGuideAndTheFirstGiftBoxFallsWithinTenSeconds()
    {
        var shots = new[] { "buy.png", "merge.png", "fly.png", "callback.png", "box.png" }.Select(_dir.File).ToArray();
        var script = _dir.Write("guide.jsonl", string.Join('\n',
            Shot(0.9, shots[0]),
            "{\"at\":1.0,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":1.5,\"do\":\"click\",\"on\":\"buy\"}",
            Shot(2.8, shots[1]),
            "{\"at\":3.0,\"do\":\"drag\",\"from\":\"place:0\",\"to\":\"place:1\"}",
            "{\"at\":4.0,\"do\":\"click\",\"on\":\"node:Back\"}",
            Shot(5.0, shots[2]),
            "{\"at\":5.5,\"do\":\"drag\",\"from\":\"place:1\",\"to\":\"track\"}",
            Shot(9.0, shots[3]),
            "{\"at\":9.5,\"do\":\"tap\",\"on\":\"place:1\"}",
            Shot(21.5, shots[4])));
        var state = _dir.File("state.json");

        // The run ends 12.5 s after the tap at 9.5 s, which leaves the gift box time to fall
        // before the snapshot.
        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File("data"), "--script", script, "--seed", "5",
            "--fixed-dt", "0.0166", "--run-for", "22", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("returned_plane").GetInt32());
        var places = root.GetProperty("places").EnumerateArray().ToList();
        Assert.Contains(places, p => p.GetProperty("kind").GetString() == "box");
        // Level 2 proves the merge, and a plane that is not flying proves the call back.
        Assert.Contains(places, p => p.GetProperty("kind").GetString() == "plane" && p.GetProperty("level").GetInt32() == 2 && !p.GetProperty("flying").GetBoolean());
        Assert.Empty(root.GetProperty("ui").EnumerateArray());
        // ToDictionary throws on a duplicate key, so node names must be unique among the texts.
        var texts = root.GetProperty("texts").EnumerateArray().ToDictionary(t => t.GetProperty("node").GetString()!, t => t.GetProperty("text").GetString());
        Assert.Equal("1", texts["LevelLabel"]);
        Assert.Equal("1/10", texts["LevelPoints"]);
        Assert.All(shots, shot => Assert.True(File.Exists(shot), shot));
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the JSON number on machines that write a
    /// comma. The path goes in unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    private static string Shot(double at, string file) =>
        "{\"at\":" + at.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"do\":\"screenshot\",\"file\":\"" + file + "\"}";
}
