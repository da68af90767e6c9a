using System.Runtime.InteropServices;
using Skavia.Desktop;
using Skavia.Engine;
using Skavia.Engine.Raylib;

WarmUp.Start();
try
{
    var options = OptionParser.Parse(args);
    if (options is null)
    {
        return 0;
    }
    if (options.IconFile is not null)
    {
        IconFile.Write(options.IconFile);
        return 0;
    }
    // Every input is checked, then the folder, the log and the store (before the first frame), before the game changes anything.
    var script = options.ScriptFile is null ? new List<ScriptAction>() : ScriptFile.Load(options.ScriptFile);
    var imported = options.ImportPrefsFile is null ? null : PrefsImport.Read(options.ImportPrefsFile);
    if (!options.Headless)
    {
        DisplayProbe.Require();
    }
    using var folder = DataFolder.Claim(options.DataDir);
    using var log = new LogFile(folder.Path);
    StartupProfile.Begin(folder.Path);
    // SQLite opens on the thread pool while the game boots and the window opens; the first read waits for it.
    using var opening = new OpeningPreferenceStore<SqlitePreferenceStore>(() => SqlitePreferenceStore.Open(Path.Combine(folder.Path, DataFolder.StoreFileName)));
    PlayerPrefs.Use(opening);
    if (imported is not null)
    {
        PrefsImport.Write(imported);
    }
    var runner = new GameRunner(options with { DataDir = folder.Path });
    // Ctrl+C, a logout's SIGTERM and a closed terminal's SIGHUP all end the game as a closed window does.
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
    using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Interrupt);
    void Interrupt(PosixSignalContext signal)
    {
        signal.Cancel = true;
        runner.Interrupt();
    }
    runner.Run(script, opening.WaitUntilOpen);
    var store = opening.Store;
    var saved = CommitAtExit(store);
    if (options.DumpStateFile is not null)
    {
        StateSnapshot.Write(options.DumpStateFile);
    }
    if (!saved)
    {
        Console.Error.WriteLine($"skavia: the latest progress could not be saved to {store.FilePath} ({store.SaveProblem}).");
        return 1;
    }
    store.Save();
    return 0;
}
catch (UsageException ex)
{
    Console.Error.WriteLine($"skavia: {ex.Message}");
    return 2;
}
catch (WindowUnavailableException ex)
{
    Console.Error.WriteLine($"skavia: {ex.Message}; run with --headless to play without a window.");
    return 1;
}
catch (UnusableFileException ex)
{
    Console.Error.WriteLine($"skavia: {ex.Message}");
    return 1;
}
catch (PlayerPrefsException ex)
{
    // The save data is left as it is.
    Console.Error.WriteLine($"skavia: {ex.Message}{(ex.InnerException is { } inner ? $" ({inner.Message})" : "")}");
    return 1;
}

// The loop is over, so the last commit may wait for a store that another program keeps busy, for a while.
static bool CommitAtExit(SqlitePreferenceStore store)
{
    var deadline = DateTime.UtcNow.AddSeconds(2);
    while (!store.Commit())
    {
        if (DateTime.UtcNow >= deadline)
        {
            return false;
        }
        Thread.Sleep(100);
    }
    return true;
}
