using Skavia.Desktop;
using Skavia.Engine;

try
{
    var options = OptionParser.Parse(args);
    if (options is null)
    {
        return 0;
    }
    var script = options.ScriptFile is null ? new List<ScriptAction>() : ScriptFile.Load(options.ScriptFile);
    var imported = options.ImportPrefsFile is null ? null : PrefsImport.Read(options.ImportPrefsFile);
    Directory.CreateDirectory(options.DataDir);
    using var log = new LogFile(options.DataDir);
    using var store = SqlitePreferenceStore.Open(Path.Combine(options.DataDir, "prefs.db"));
    PlayerPrefs.Use(store);
    if (imported is not null)
    {
        PrefsImport.Write(imported);
    }
    var runner = new GameRunner(options);
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        runner.Interrupt();
    };
    runner.Run(script);
    if (options.DumpStateFile is not null)
    {
        StateSnapshot.Write(options.DumpStateFile);
    }
    PlayerPrefs.Save();
    return 0;
}
catch (UsageException ex)
{
    Console.Error.WriteLine($"skavia: {ex.Message}");
    return 2;
}
catch (PlayerPrefsException ex)
{
    // The save data is left as it is (another copy of the game may be using it).
    Console.Error.WriteLine($"skavia: {ex.Message}{(ex.InnerException is { } inner ? $" ({inner.Message})" : "")}");
    return 1;
}
