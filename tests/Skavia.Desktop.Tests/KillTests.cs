using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>
/// The game killed with SIGKILL at seeded random moments of a play script (and on purpose inside merge
/// waits and right at purchases) keeps exactly the progress of an uninterrupted run at the end of
/// some frame: never coins spent without their plane, never a price advanced without its coins. Killed
/// around the offline earnings, it never pays an absence twice: the next start pays only the time really away.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const string Dt = "0.0166666667";
    private const int RandomKills = 24;
    private const double FirstActionAt = 0.3;

    private static readonly (double At, string Line)[] Script =
    {
        Click(0.3, "buy"),
        Click(0.5, "buy"),
        Drag(0.7, "place:0", "place:1"),
        Click(1.4, "buy"),
        Click(1.6, "buy"),
        Drag(1.8, "place:2", "place:0"),
        Drag(2.5, "place:0", "place:1"),
        Click(3.2, "buy"),
        Drag(3.4, "place:0", "place:3"),
        Drag(3.7, "place:3", "bin"),
        Click(4.0, "buy"),
        Click(4.2, "buy"),
        Drag(4.4, "place:0", "place:2"),
    };

    private const long Clock = 1_700_000_000;
    private const int OfflineKills = 16;

    // Two flying level-1 planes earn 50 coins a second, paid for offline time at a quarter of that.
    private const decimal OfflinePerSecond = 12.5m;

    // Two hours away, the most an absence pays.
    private const decimal OfflineBase = 7200 * OfflinePerSecond;

    private readonly TempFolder _dir = new();
    private readonly string _prefs;

    public KillTests()
    {
        _prefs = _dir.Write("prefs.json", "{\"TotalCoin\":\"1000000\",\"returned_plane\":1,\"merged_plane\":1,\"runned_plane\":1,\"unlocked_plane\":30}");
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void AKilledGameKeepsTheProgressOfAnUninterruptedRunAtTheEndOfSomeFrame()
    {
        var expected = ReferenceStates();
        var random = new Random(20261223);
        var aims = Enumerable.Range(0, RandomKills).Select(_ => FirstActionAt + (random.NextDouble() * 4.6))
            .Concat(Script.Where(a => a.Line.Contains("\"drag\"")).Select(a => a.At + 0.45))
            .Concat(Script.Where(a => a.Line.Contains("\"click\"")).Select(a => a.At + 0.025))
            .ToArray();

        var killed = RunAll(aims.Length, i => KillAt(i, aims[i]));

        Assert.All(killed, state => Assert.Contains(state, expected));
        Assert.True(killed.Count(state => state != expected[0]) >= aims.Length / 2, "most kills should land after the first purchase");
    }

    [Fact]
    public void AKillAroundTheOfflinePaymentNeverPaysTheAbsenceAgain()
    {
        var import = OfflineImport();
        var random = new Random(20270104);
        var aims = Enumerable.Range(0, OfflineKills).Select(i => i % 2 == 0 ? random.NextDouble() * 0.5 : 0.8 + (random.NextDouble() * 2.5)).ToArray();

        var outcomes = RunAll(aims.Length, i =>
        {
            var data = _dir.File($"offline{i}");
            var wall = Stopwatch.StartNew();
            using (var game = SkaviaProcess.StartHeadless("--data-dir", data, "--import-prefs", import, "--clock", Clock.ToString(CultureInfo.InvariantCulture),
                "--fixed-dt", Dt, "--seed", "5", "--real-time", "--run-for", "30"))
            {
                var boardStarted = WaitForBoard(data, game);
                var wait = TimeSpan.FromSeconds(aims[i]) - boardStarted.Elapsed;
                Thread.Sleep(wait < TimeSpan.Zero ? TimeSpan.Zero : wait);
                game.Kill();
                game.WaitForExit();
            }
            // Game time never runs ahead of the wall clock, so this is at or after the game's clock at the kill.
            var killedAt = Clock + (long)Math.Ceiling(wall.Elapsed.TotalSeconds);
            var stored = StoredCoins(data);
            return (Stored: stored, Soon: CoinsAfterRestart(data, $"offline{i}-soon", killedAt + 100), Later: CoinsAfterRestart(data, $"offline{i}-later", killedAt + 1000));
        });

        Assert.All(outcomes, outcome =>
        {
            Assert.Contains(outcome.Stored, new[] { 0m, OfflineBase });
            // Killed before the payment, the restart pays the old absence once; after it, the absence was paid.
            Assert.Equal(OfflineBase, outcome.Soon);
            if (outcome.Stored == 0m)
            {
                Assert.Equal(OfflineBase, outcome.Later);
            }
            else
            {
                Assert.InRange(outcome.Later - OfflineBase, 1000 * OfflinePerSecond, 1100 * OfflinePerSecond);
            }
        });
        Assert.True(outcomes.Count(o => o.Stored == OfflineBase) >= aims.Length / 4, "some kills should land after the payment");
    }

    /// <summary>A board with two flying planes and no coins, left two and a half hours before <see cref="Clock"/>.</summary>
    private string OfflineImport()
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeSeconds(Clock)).TotalSeconds;
        return _dir.Write("offline.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["saved_list_planes"] = "{\"listPlanes\":[{\"level\":1,\"flying\":true,\"parkingIndex\":0},{\"level\":1,\"flying\":true,\"parkingIndex\":1}],\"listBoxes\":[]}",
            ["returned_plane"] = 1,
            ["TotalCoin"] = "0",
            ["offline_earning_time"] = (Clock - 9000 + offset).ToString(CultureInfo.InvariantCulture),
        }));
    }

    /// <summary>Starts a copy of the killed game's data at <paramref name="clock"/> and reads the coins once the offline check is over, before a lap pays.</summary>
    private decimal CoinsAfterRestart(string killed, string name, long clock)
    {
        var data = _dir.File(name);
        CopyFolder(killed, data);
        var state = _dir.File(name + ".json");
        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", data, "--clock", clock.ToString(CultureInfo.InvariantCulture), "--fixed-dt", Dt, "--run-for", "2",
            "--dump-state", state);
        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        return decimal.Parse(snapshot.RootElement.GetProperty("coins").GetString()!, CultureInfo.InvariantCulture);
    }

    private static decimal StoredCoins(string data)
    {
        var line = StoredProgress.Read(data).Split('\n').FirstOrDefault(l => l.StartsWith("TotalCoin=", StringComparison.Ordinal));
        return line is null ? 0m : decimal.Parse(line["TotalCoin=".Length..], CultureInfo.InvariantCulture);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>The stored progress after each prefix of the script, from uninterrupted runs that quit before the next action.</summary>
    private string[] ReferenceStates() => RunAll(Script.Length + 1, k =>
    {
        var data = _dir.File($"reference{k}");
        var end = k < Script.Length ? Script[k].At - 0.05 : Script[^1].At + 1;
        var run = SkaviaProcess.Run(false, Args(data, WriteScript($"reference{k}.jsonl", k)).Concat(new[] { "--headless", "--run-for", FormattableString.Invariant($"{end}") }).ToArray());
        Assert.True(run.ExitCode == 0, run.Errors);
        return StoredProgress.Read(data);
    });

    /// <summary>Plays the whole script at real pace and kills the game <paramref name="aim"/> seconds into the board.</summary>
    private string KillAt(int i, double aim)
    {
        var data = _dir.File($"kill{i}");
        using var game = SkaviaProcess.StartHeadless(Args(data, WriteScript($"kill{i}.jsonl", Script.Length)).Concat(new[] { "--real-time", "--run-for", "30" }).ToArray());
        var boardStarted = WaitForBoard(data, game);
        var wait = boardStarted.Elapsed;
        Thread.Sleep(TimeSpan.FromSeconds(aim) - wait < TimeSpan.Zero ? TimeSpan.Zero : TimeSpan.FromSeconds(aim) - wait);
        game.Kill();
        game.WaitForExit();
        return StoredProgress.Read(data);
    }

    /// <summary>Starts a clock when the board logs that it loaded, which is the first frame of the script.</summary>
    private static Stopwatch WaitForBoard(string data, Process game)
    {
        LogWait.ForLine(Path.Combine(data, "logs", "skavia.log"), "Board loaded", game, TimeSpan.FromSeconds(30));
        return Stopwatch.StartNew();
    }

    private string[] Args(string data, string script) =>
        new[] { "--data-dir", data, "--import-prefs", _prefs, "--script", script, "--fixed-dt", Dt, "--seed", "5" };

    private string WriteScript(string name, int actions) =>
        _dir.Write(name, string.Join('\n', Script.Take(actions).Select(a => a.Line)));

    private static T[] RunAll<T>(int count, Func<int, T> run)
    {
        var results = new T[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i => results[i] = run(i));
        return results;
    }

    private static (double At, string Line) Click(double at, string on) =>
        (at, FormattableString.Invariant($"{{\"at\":{at},\"do\":\"click\",\"on\":\"{on}\"}}"));

    private static (double At, string Line) Drag(double at, string from, string to) =>
        (at, FormattableString.Invariant($"{{\"at\":{at},\"do\":\"drag\",\"from\":\"{from}\",\"to\":\"{to}\"}}"));
}
