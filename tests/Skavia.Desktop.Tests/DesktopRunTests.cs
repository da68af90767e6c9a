/*
 * Plays short sessions of the real game and checks what they leave behind: a screenshot, a frame
 * report or a state snapshot in JSON. Most tests write an import or script file into a temporary
 * folder, run the game to its end with a fixed step, and then read the output file, which is
 * complete only once the process has exited. The signal test instead starts the game in the
 * background, waits for its log to report the board and then interrupts it. SavedBoard is the
 * common starting board, and its places are what the snapshot tests expect back.
 */
using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

public sealed class DesktopRunTests : IDisposable
{
    /// <summary>
    /// Puts a level 3 plane on place 0, a level 2 box on place 2 and a level 7 plane on place 3,
    /// leaving place 1 empty.
    /// </summary>
    private const string SavedBoard =
        "{\"listPlanes\":[{\"level\":3,\"flying\":false,\"parkingIndex\":0},{\"level\":7,\"flying\":false,\"parkingIndex\":3}],"
        + "\"listBoxes\":[{\"planeLevel\":2,\"parkingIndex\":2,\"higherBox\":true}]}";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheWindowShowsTheBoardWithItsPlanes()
    {
        // The board is JSON text held as a string value, so serialising the dictionary escapes its
        // quotes; an import takes only numbers and strings as values.
        var prefs = _dir.Write("board.json", JsonSerializer.Serialize(new Dictionary<string, object> { ["saved_list_planes"] = SavedBoard }));
        var shot = _dir.File("shot.png");

        // The only run in this class without --headless, because the picture has to come from a
        // real window.
        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File("data"), "--import-prefs", prefs,
            "--fixed-dt", "0.0166", "--run-for", "2", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Errors);
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A blank or single-colour window has far fewer colours than this limit, while a drawn
        // board has many.
        var colours = image.DistinctColours(step: 4);
        Assert.True(colours > 200, $"only {colours} colours: the board was not drawn");
        // Samples the point (366, 518), 24 pixels right of and below (342, 494), where low red and
        // green mean the dark pad.
        var tarmac = image.Pixel(342 + 24, 494 + 24);
        Assert.True(tarmac.R < 100 && tarmac.G < 110, $"no parking pad under place 1 but {tarmac}");
    }

    [Fact]
    public void TheFrameReportCountsOnlyTheFramesPastTheWarmUp()
    {
        var report = _dir.File("report.txt");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--run-for", "12", "--fixed-dt", "0.02", "--frame-report", report);

        Assert.Equal(0, run.ExitCode);
        // Each line is a name, a space and a value. ToDictionary throws if a name comes twice.
        var lines = File.ReadAllLines(report).Select(line => line.Split(' ')).ToDictionary(parts => parts[0], parts => parts[1]);
        Assert.Equal(
            new[] { "game_seconds", "wall_seconds", "times_real_time", "cpu_seconds", "frames", "allocated_bytes", "allocating_frames", "bytes_per_frame", "quit_frame_bytes", "heap_bytes", "peak_working_set_bytes" },
            lines.Keys);
        // 2 s past the 10 s warm-up at 0.02 s a frame, and the frame that delivers the quit.
        Assert.Equal(("101", "2.02"), (lines["frames"], lines["game_seconds"]));
    }

    [Fact]
    public void AMinuteOfScriptedPlayAllocatesInNoFramePastTheWarmUp()
    {
        // The benchmark's minute: buys, swaps, merges, take-offs, call-backs, box drops and a tip, on a board of five places.
        var play = Path.Combine(RepositoryFolder(), "bench", "play");
        var report = _dir.File("report.txt");

        // The fixed step, clock and seed make the run repeatable, so its results can be compared
        // with exact numbers.
        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--fixed-dt", "0.0166667", "--clock", "1700000000",
            "--seed", "3", "--run-for", "72", "--import-prefs", Path.Combine(play, "board-prefs.json"),
            "--script", Path.Combine(play, "minute-of-play.jsonl"), "--frame-report", report);

        Assert.True(run.ExitCode == 0, run.Errors);
        var lines = File.ReadAllLines(report).Select(line => line.Split(' ')).ToDictionary(parts => parts[0], parts => parts[1]);
        // The 62 s past the 10 s warm-up take 3720 frames of 0.0166667 s, and the frame that
        // delivers the quit makes 3721.
        Assert.Equal("3721", lines["frames"]);
        Assert.Equal(("0", "0"), (lines["allocating_frames"], lines["allocated_bytes"]));
    }

    private static string RepositoryFolder()
    {
        // Climbs from the folder of the test binaries until the script itself is found. Parent is
        // null above the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "bench", "play", "minute-of-play.jsonl")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository's bench/play folder was not found above the tests.");
    }

    [Fact]
    public void AnImportedBoardIsRestoredAndShowsInTheSnapshot()
    {
        var prefs = _dir.Write("board.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["saved_list_planes"] = SavedBoard,
            ["num_of_places"] = 5,
        }));
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--import-prefs", prefs,
            "--run-for", "1", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // An entry without a level counts as level 0, so an empty place reads "empty:0".
        var places = snapshot.RootElement.GetProperty("places").EnumerateArray().Select(p => p.GetProperty("kind").GetString() + ":"
            + (p.TryGetProperty("level", out var level) ? level.GetInt32() : 0)).ToArray();
        // The fifth place comes from num_of_places, as SavedBoard mentions nothing beyond place 3.
        Assert.Equal(new[] { "plane:3", "empty:0", "box:2", "plane:7", "empty:0" }, places);
        Assert.Equal(5, snapshot.RootElement.GetProperty("prefs").GetProperty("num_of_places").GetInt32());
        // Compared as text, so SavedBoard must keep the key order and spacing in which the game
        // gives the board back.
        Assert.Equal(SavedBoard, snapshot.RootElement.GetProperty("prefs").GetProperty("saved_list_planes").GetString());
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void AnInterruptALogoutOrAClosedTerminalSavesTheBoardLikeAClosedWindow(string signal)
    {
        var state = _dir.File("state.json");
        var data = _dir.File("data");
        // The long run time is there so that the signal, and not the end of the run, is what stops
        // the game.
        using (var game = SkaviaProcess.StartHeadless("--data-dir", data, "--fixed-dt", "0.0166", "--run-for", "100000", "--dump-state", state))
        {
            // Once the board has loaded, the game runs its frames and takes the signal as a closed window.
            LogWait.ForLine(Path.Combine(data, "logs", "skavia.log"), "Board loaded", game, TimeSpan.FromSeconds(60));
            // Uses the kill command because Process.Kill sends SIGKILL, which a program cannot
            // catch and so could not answer by saving.
            using var interrupt = System.Diagnostics.Process.Start("kill", new[] { "-" + signal, game.Id.ToString(CultureInfo.InvariantCulture) });
            interrupt.WaitForExit();
            Assert.True(game.WaitForExit(60_000), "the game did not end after the signal");
            Assert.Equal(0, game.ExitCode);
        }

        // The snapshot is written only after an orderly quit, and the quit is what records the board and the time away.
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var stored = snapshot.RootElement.GetProperty("prefs");
        Assert.True(stored.TryGetProperty("offline_earning_time", out _));
        // Nothing was imported, so the saved board is the empty one; what counts is that it was
        // stored at all.
        Assert.Equal("{\"listPlanes\":[],\"listBoxes\":[]}", stored.GetProperty("saved_list_planes").GetString());
    }

    [Fact]
    public void ASnapshotImportsBackAsABackup()
    {
        var first = _dir.File("first.json");
        var prefs = _dir.Write("board.json", JsonSerializer.Serialize(new Dictionary<string, object> { ["saved_list_planes"] = SavedBoard }));
        Assert.Equal(0, SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("a"), "--import-prefs", prefs, "--run-for", "0.5", "--dump-state", first).ExitCode);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(first));
        // The prefs part of a snapshot is one flat JSON object, the same shape that --import-prefs
        // reads.
        var backup = _dir.Write("backup.json", snapshot.RootElement.GetProperty("prefs").GetRawText());
        var second = _dir.File("second.json");

        // Runs on a different data folder, so the board can come only from the backup and not from
        // the first run's store.
        Assert.Equal(0, SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("b"), "--import-prefs", backup, "--run-for", "0.5", "--dump-state", second).ExitCode);

        using var restored = JsonDocument.Parse(File.ReadAllText(second));
        // Raw text also compares key order and number format, not just the values.
        Assert.Equal(snapshot.RootElement.GetProperty("places").GetRawText(), restored.RootElement.GetProperty("places").GetRawText());
    }

    [Theory]
    [InlineData(600, true)]
    [InlineData(200, false)]
    public void APauseClockJumpAndResumeAtOneInstantAreTimeAwayThatEarnsAnOffer(int away, bool offered)
    {
        // One plane is already flying, and the check after the run that it still flies shows that
        // the shorter absence is not refused for want of a flying plane.
        var prefs = _dir.Write("board.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["saved_list_planes"] = "{\"listPlanes\":[{\"level\":4,\"flying\":true,\"parkingIndex\":0}],\"listBoxes\":[]}",
            ["returned_plane"] = 1,
        }));
        // The lines of README's example: all three at the same instant.
        var script = _dir.Write("away.jsonl", string.Join('\n',
            "{\"at\":6,\"do\":\"pause\"}",
            "{\"at\":6,\"do\":\"clock\",\"add\":" + away + "}",
            "{\"at\":6,\"do\":\"resume\"}"));
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--clock", "1700000000",
            "--fixed-dt", "0.02", "--script", script, "--run-for", "7", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.True(snapshot.RootElement.GetProperty("places")[0].GetProperty("flying").GetBoolean());
        Assert.Equal(offered, OffersOfflineEarnings(snapshot.RootElement));
    }

    /// <summary>The offline-earnings dialog is open.</summary>
    private static bool OffersOfflineEarnings(JsonElement snapshot) =>
        snapshot.GetProperty("ui").EnumerateArray().Any(group => group.EnumerateArray().Any(module => module.GetString() == "UI/OfflineEarning"));

    [Fact]
    public void AScriptedPauseAndClockJumpRecordTheTimeAwayAndUnknownTargetsAreOnlyLogged()
    {
        var script = _dir.Write("script.jsonl", string.Join('\n',
            "{\"at\":0.5,\"do\":\"pause\"}",
            "{\"at\":0.5,\"do\":\"clock\",\"add\":1000}",
            "{\"at\":0.6,\"do\":\"resume\"}",
            "{\"at\":0.7,\"do\":\"tap\",\"on\":\"node:NoSuchNode\"}",
            "{\"at\":0.8,\"do\":\"drag\",\"from\":\"place:0\",\"to\":\"place:1\"}"));
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--clock", "1700000000", "--fixed-dt", "0.02",
            "--script", script, "--run-for", "1", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var recorded = double.Parse(snapshot.RootElement.GetProperty("prefs").GetProperty("offline_earning_time").GetString()!, CultureInfo.CurrentCulture);
        var offset = TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeSeconds(1700000000)).TotalSeconds;
        // The stored time is in local seconds, hence the offset. The 1001 is the 1000 s jump plus
        // the 1 s run: at UTC+2 the value is 1700000000 + 7200 + 1001 = 1700008201. The last
        // argument compares to one decimal place.
        Assert.Equal(1700000000 + offset + 1001, recorded, 1);
        // The tap is the fourth line of the script, counted from one. Its missing target leaves a
        // log entry, and the exit code above is still 0.
        Assert.Contains(snapshot.RootElement.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("Script line 4: target 'node:NoSuchNode' not found."));
    }
}
