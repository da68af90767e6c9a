using BenchmarkDotNet.Attributes;
using Skavia.Engine;

namespace Skavia.Benchmarks.Game;

/// <summary>
/// One hour of play simulated headless at a fixed 1/60 s: 216,000 frames of a full board with 12
/// planes flying. Times faster than real time = 3600 s ÷ the measured mean. <see cref="Store"/> "memory"
/// keeps the preferences in memory; "sqlite" commits them to a real store file as the executable does
/// (every paid lap stores the coins), so the two show what the disk costs.
/// </summary>
[MemoryDiagnoser]
public class HourOfPlay
{
    private const int FramesPerHour = 3600 * 60;

    private HeadlessHost _host = null!;
    private DirectoryInfo? _folder;
    private SqlitePreferenceStore? _sqlite;

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void SetUp()
    {
        _host = BoardSimulation.StartFullBoard();
        if (Store != "sqlite")
        {
            return;
        }
        _folder = Directory.CreateTempSubdirectory("skavia-hour-");
        _sqlite = SqlitePreferenceStore.Open(Path.Combine(_folder.FullName, "prefs.db"));
        foreach (var entry in PlayerPrefs.Entries())
        {
            if (entry.TextValue is { } text)
            {
                _sqlite.SetString(entry.Key, text);
            }
            else
            {
                _sqlite.SetInt(entry.Key, entry.IntValue!.Value);
            }
        }
        PlayerPrefs.Use(_sqlite);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _sqlite?.Dispose();
        _folder?.Delete(recursive: true);
    }

    [Benchmark]
    public void SimulateOneHour()
    {
        for (var i = 0; i < FramesPerHour; i++)
        {
            _host.Step(1f / 60f);
        }
    }
}
