using BenchmarkDotNet.Attributes;
using Skavia.Engine;

namespace Skavia.Benchmarks.Engine;

/// <summary>
/// The commit that ends a frame, on a real SQLite store in a temporary folder. A purchase frame
/// changes what a plane purchase changes (the coin text, a price text, a flag, and the board text of
/// twelve planes, written by a commit writer) and commits it in one transaction; a steady frame
/// changes nothing and must write and allocate nothing. One operation is one frame of an otherwise
/// empty loop, so the figure is the commit phase itself. The transaction runs on the store's writer
/// thread: <see cref="PurchaseFrame"/> is what the frame pays (a frame that finds the writer busy
/// leaves its writes to the next commit), <see cref="PurchaseFrameUntilStored"/> also waits until the
/// transaction is in the file.
/// </summary>
[MemoryDiagnoser]
public class FrameCommitBenchmark
{
    private const float FrameTime = 1f / 60f;

    // Two of each value, taken in turn, so every purchase frame is a real change.
    private readonly string[] _coins = ["999999999558", "999999999158"];
    private readonly string[] _prices = ["400", "480"];
    private readonly BoardWriter _board = new();
    private string _folder = null!;
    private SqlitePreferenceStore _store = null!;
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Path.Combine(Path.GetTempPath(), "skavia-commit-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        PlayerPrefs.Use(_store);
        _host = new HeadlessHost();
        _host.Loop.AddCommitWriter(_board);
        _board.Texts = [BoardText(12, 0), BoardText(12, 1)];
        PurchaseFrameUntilStored();
        PurchaseFrameUntilStored();
        if (_store.PendingCount != 0 || _store.SaveProblem is not null || OpenedAgain() != _board.Texts[1])
        {
            throw new InvalidOperationException("A purchase frame did not reach the file.");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void PurchaseFrame()
    {
        var turn = _frame++ & 1;
        PlayerPrefs.SetString("TotalCoin", _coins[turn]);
        PlayerPrefs.SetString("plane_price_3", _prices[turn]);
        PlayerPrefs.SetInt("unlocked_plane_4", turn);
        _board.Next = turn;
        _host.Step(FrameTime);
    }

    [Benchmark]
    public void PurchaseFrameUntilStored()
    {
        PurchaseFrame();
        _store.EndCommit();
    }

    [Benchmark]
    public void SteadyFrame() => _host.Step(FrameTime);

    /// <summary>The board text of <paramref name="planes"/> planes on their places, a level apart per variant.</summary>
    private static string BoardText(int planes, int variant)
    {
        var record = new SaveObject();
        for (var i = 0; i < planes; i++)
        {
            record.listPlanes.Add(new PlaneObject { level = 1 + ((i + variant) % 12), flying = i % 3 == 0, parkingIndex = i });
        }
        return KivPlugin.Data.Json.JsonMapper.ToJson(record);
    }

    private string OpenedAgain()
    {
        using var reopened = SqlitePreferenceStore.Open(_store.FilePath);
        return reopened.GetString(BoardRecord.Key, "");
    }

    /// <summary>Writes the board text at the end of a frame in which it changed, as the board does.</summary>
    private sealed class BoardWriter : ICommitWriter
    {
        private int _written = -1;

        public string[] Texts { get; set; } = [];

        public int Next { get; set; }

        public void WriteChanges()
        {
            if (Next != _written)
            {
                _written = Next;
                PlayerPrefs.SetString(BoardRecord.Key, Texts[Next]);
            }
        }
    }
}
