using System.Diagnostics;

namespace Skavia.Desktop.Tests;

/// <summary>
/// The game killed with SIGKILL at seeded random moments of a play script (and on purpose inside merge
/// waits and right at purchases) keeps exactly the progress of an uninterrupted run at the end of
/// some frame: never coins spent without their plane, never a price advanced without its coins.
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
