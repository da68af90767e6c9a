/*
 * Starts the game on data folders prepared with one fault each, and compares the exit code, the
 * lines on standard error and the files left behind. A folder, log or store that is unusable from
 * the start, or already in use, must end the run with code 1. A log that breaks during the run, a
 * file in place of the download folder and an empty store must still end with code 0. Two tests
 * need a partner beside the game, a pipe reader or a first game, and let go of it in a finally
 * block.
 */
using System.Diagnostics;

namespace Skavia.Desktop.Tests;

/// <summary>Data folders and log files the game cannot use, and a second game on the same folder.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The first value picks the fault by its exact text in the test below, so a new kind needs a
    /// branch there too; without one it would get an ordinary folder with no fault.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "it is a file, not a folder" },
        { "read-only", "it is on a read-only file system" },
        { "full disk", "the disk is full" },
        { "log not writable", "skavia.log: it is a folder, not a file" },
        { "store is a folder", "prefs.db: it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_ends_with_one_line_and_exit_code_one_before_anything_changes(string kind, string reason)
    {
        // Only these two faults need a file system of their own. For the other kinds mount is
        // null, which using accepts, and the data goes under the test's own folder.
        using var mount = kind is "read-only" or "full disk" ? new Tmpfs() : null;
        var data = Path.Combine(mount?.Path ?? _dir.Path, "data");
        if (kind == "a file")
        {
            File.WriteAllText(data, "not a folder");
        }
        else if (kind == "store is a folder")
        {
            Directory.CreateDirectory(Path.Combine(data, "prefs.db"));
        }
        else
        {
            // A player's earlier progress, which must come out of the run exactly as it went in.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.db"), "saved progress");
        }
        // The fault comes after the saved progress, because a read-only or full file system could
        // not take that file any more. The kinds "a file" and "store is a folder" are already
        // complete and match no case.
        switch (kind)
        {
            case "read-only": mount!.MakeReadOnly(); break;
            case "full disk": mount!.Fill(); break;
            case "log not writable": Directory.CreateDirectory(Path.Combine(data, "logs", "skavia.log")); break;
        }
        // Taken once the fault is in place, so only changes made by the game can show up in the
        // comparison.
        var before = Contents(data);

        var run = SkaviaProcess.Run(false, "--headless", "--run-for", "1", "--data-dir", data);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.StartsWith($"skavia: cannot use the ", line);
        Assert.Contains(data, line);
        Assert.Contains(reason, line);
        Assert.Equal(before, Contents(data));
    }

    [Fact]
    public async Task A_log_file_that_fails_during_the_run_never_stops_the_game()
    {
        var data = _dir.File("data");
        var log = Path.Combine(data, "logs", "skavia.log");
        Directory.CreateDirectory(Path.GetDirectoryName(log)!);
        // The pipe must exist before the reader starts, since FileMode.Open throws when the path
        // is missing.
        using (var mkfifo = Process.Start("mkfifo", log))
        {
            await mkfifo.WaitForExitAsync();
        }
        // The log's only reader takes the first line and goes away: every later write to the log fails.
        var firstLine = Task.Run(() =>
        {
            // Opening a pipe for reading blocks until something opens it for writing, which is why
            // this runs as a task while the test goes on to start the game.
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read));
            return reader.ReadLine();
        });
        try
        {
            var run = SkaviaProcess.Run(false, "--headless", "--run-for", "2", "--fixed-dt", "0.0166", "--data-dir", data);

            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.Contains("Skavia started", await firstLine);
            Assert.Contains($"skavia: the log file {log} cannot be written (Broken pipe); the log goes to standard error from now on.", Lines(run.Errors));
            // With the log moved to standard error, the game's closing log line must be the last
            // one there, which shows that logging went on after the switch.
            Assert.Equal("Skavia stopped", Lines(run.Errors)[^1]);
            Assert.True(new FileInfo(Path.Combine(data, "prefs.db")).Length > 0);
        }
        finally
        {
            if (!firstLine.IsCompleted)
            {
                // The game never opened its log: open the other end so the waiting reader lets go.
                new FileStream(log, FileMode.Open, FileAccess.Write).Dispose();
            }
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_changes_nothing()
    {
        var data = _dir.File("data");
        var log = Path.Combine(data, "logs", "skavia.log");
        // The very long run keeps the first game alive while the second one tries the folder; the
        // finally block ends it.
        using var first = SkaviaProcess.StartHeadless("--run-for", "1000000", "--data-dir", data);
        try
        {
            // The first game has its lock once it has started its log.
            LogWait.ForLine(log, "Skavia started", first, TimeSpan.FromMinutes(1));

            var second = SkaviaProcess.Run(false, "--headless", "--run-for", "1", "--data-dir", data);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"skavia: cannot use the data folder {data}: Skavia is already running with it.", Assert.Single(Lines(second.Errors)));
            Assert.False(first.HasExited);
            // A second game that got as far as logging would have added another start line to this
            // same file.
            Assert.Single(LogWait.ReadShared(log).Split('\n'), line => line.Contains("Skavia started", StringComparison.Ordinal));
        }
        finally
        {
            first.Kill();
            // Kill returns before the process is gone, so wait for the exit before the temporary
            // folder is disposed.
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_file_in_place_of_the_download_folder_is_one_warning_and_the_game_runs_without_patches()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Update"), "not a folder");

        var run = SkaviaProcess.Run(false, "--headless", "--run-for", "2", "--fixed-dt", "0.0166", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        // Besides the text, this checks that the warning is the only line on standard error.
        Assert.Equal($"The download folder {Path.Combine(data, "Update")} is a file; the game runs without patches.", Assert.Single(Lines(run.Errors)));
    }

    [Fact]
    public void An_empty_store_file_is_moved_aside_with_one_line_and_a_fresh_game_starts()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "prefs.db"), []);

        var run = SkaviaProcess.Run(false, "--headless", "--run-for", "1", "--fixed-dt", "0.0166", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains("is not usable (an empty file); moved it to", line);
        // The pattern leaves the end of the name open and requires exactly one moved file.
        Assert.Single(Directory.GetFiles(data, "prefs.db.corrupt-*"));
        // The planted file had no bytes, so any length shows that a new store was written in its
        // place.
        Assert.True(new FileInfo(Path.Combine(data, "prefs.db")).Length > 0);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Every file and folder under <paramref name="path"/> (or the file itself) with its content, but for the game's lock file.</summary>
    private static string Contents(string path)
    {
        // Covers the case where the data path itself is a file.
        if (File.Exists(path))
        {
            return File.ReadAllText(path);
        }
        // Sorted because the file system promises no order. Folders end in a slash and files carry
        // their text, so an added, removed or rewritten entry changes the string.
        return string.Join("\n", Directory.GetFileSystemEntries(path, "*", SearchOption.AllDirectories)
            .Where(entry => Path.GetFileName(entry) != "skavia.lock")
            .Order(StringComparer.Ordinal)
            .Select(entry => Directory.Exists(entry) ? $"{entry}/" : $"{entry}: {File.ReadAllText(entry)}"));
    }
}
