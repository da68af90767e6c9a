using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>Coming back to a board with flying planes in the real window: the offline earnings paid at once, then once more for a watched advert.</summary>
public sealed class OfflineAdvertTests : IDisposable
{
    private const long Clock = 1_700_000_000;

    // Two flying level-1 planes earn 50 coins a second; two hours (the most paid) at a quarter are 50 × 1800.
    private const decimal Base = 90000m;

    // A level-1 plane pays 25 coins a second for its 6-second lap.
    private const decimal Lap = 150m;

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A board left 9000 s before <see cref="Clock"/> with two planes on the track and no coins.</summary>
    private string Import()
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeSeconds(Clock)).TotalSeconds;
        return _dir.Write("board.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["saved_list_planes"] = "{\"listPlanes\":[{\"level\":1,\"flying\":true,\"parkingIndex\":0},{\"level\":1,\"flying\":true,\"parkingIndex\":1}],\"listBoxes\":[]}",
            ["returned_plane"] = 1,
            ["TotalCoin"] = "0",
            ["offline_earning_time"] = (Clock - 9000 + offset).ToString(CultureInfo.InvariantCulture),
        }));
    }

    private JsonElement Play(string name, double runFor, params string[] lines)
    {
        var script = _dir.Write(name + ".jsonl", string.Join('\n', lines));
        var state = _dir.File(name + ".json");
        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File(name), "--import-prefs", Import(), "--clock", Clock.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166", "--script", script, "--run-for", runFor.ToString(CultureInfo.InvariantCulture), "--dump-state", state);
        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        return snapshot.RootElement.Clone();
    }

    private static List<string> OpenModules(JsonElement root) =>
        root.GetProperty("ui").EnumerateArray().SelectMany(group => group.EnumerateArray()).Select(module => module.GetString()!).ToList();

    private static decimal Coins(JsonElement root) => decimal.Parse(root.GetProperty("coins").GetString()!, CultureInfo.InvariantCulture);

    [Fact]
    public void TheOfflineDialogPaysAtOnceAndAWatchedAdvertPaysOnceMore()
    {
        var shots = new[] { "offline.png", "advert.png" }.Select(_dir.File).ToArray();
        string[] watch = ["{\"at\":1.5,\"do\":\"tap\",\"on\":\"node:AdClick\"}"];

        var during = Play("during", 3.5, [
            "{\"at\":1.2,\"do\":\"screenshot\",\"file\":\"" + shots[0] + "\"}",
            .. watch,
            "{\"at\":3.0,\"do\":\"screenshot\",\"file\":\"" + shots[1] + "\"}"]);

        Assert.Equal(["UI/AlphaBG", "UI/OfflineEarning", "UI/Advert"], OpenModules(during));
        Assert.Equal(Base, Coins(during));
        Assert.All(shots, shot => Assert.True(File.Exists(shot), shot));

        var after = Play("after", 8, watch);

        Assert.Empty(OpenModules(after));
        Assert.Equal("You get two times the offline bonus", after.GetProperty("tip").GetString());
        // Laps flown meanwhile pay on top, a whole lap at a time; a third payment would add another Base.
        var laps = Coins(after) - (2 * Base);
        Assert.InRange(laps, 0m, 4 * Lap);
        Assert.Equal(0m, laps % Lap);
    }
}
