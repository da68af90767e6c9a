using System.Numerics;
using Skavia;
using Skavia.Engine;

namespace Skavia.Game.Tests;

/// <summary>
/// A board started in the headless host on a fresh in-memory store, as a player's first launch; the
/// store can be pre-filled to stand for an earlier session. It is handed over once the client's
/// start-up has finished (the desktop plug-in answers at the second frame), as a player first sees it.
/// </summary>
public sealed class GameFixture
{
    /// <param name="before">fills the store before the game starts (an earlier session).</param>
    /// <param name="hooks">installs feature hooks after boot, before the board's first frame.</param>
    /// <param name="recordSounds">records every sound call from boot on (<see cref="Sounds"/>); headless runs otherwise keep none.</param>
    /// <param name="width">window width in pixels.</param>
    /// <param name="height">window height in pixels.</param>
    public GameFixture(Action<IPreferenceStore>? before = null, Action? hooks = null, double startUnix = 1_700_000_000, bool recordSounds = false,
        int width = 540, int height = 960)
    {
        Store = new CountingStore();
        PlayerPrefs.Use(Store);
        before?.Invoke(Store);
        Host = new HeadlessHost(startUnix, width: width, height: height);
        // Chance offers (a free upgrade after a buy or a merge) then come out the same in every run; tests that need a draw seed their own.
        GameRandom.Seed(1);
        if (recordSounds)
        {
            Host.Loop.Service<AudioOutput>().Backend = new RecordingAudioBackend();
        }
        Debug.ClearRecent();
        SkaviaGame.Boot();
        hooks?.Invoke();
        Host.Step();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CountingStore Store { get; }

    public ParkingManager Parking => ParkingManager.Ins!;

    public HomeController Home => HomeController.Ins!;

    public Vector2 ScreenOfPlace(int index) => Host.ScreenOf(Parking.GetPlace(index)!.Node.Position);

    /// <summary>The window pixel at the centre of a UI node, for taps on buttons.</summary>
    public Vector2 ScreenOfUi(string nodeName) =>
        (SceneManager.ActiveScene.Find(nodeName) ?? throw new InvalidOperationException($"No node '{nodeName}'."))
            .GetBehaviour<Skavia.Engine.UI.RectTransform>()!.ScreenRect.Centre;

    /// <summary>The module names of the open dialog groups, oldest first ("UI/AlphaBG", "UI/LevelUpBonus", …).</summary>
    public List<string> OpenModules() =>
        global::UI.ModMenu.Ins!.Pages.Reverse().SelectMany(page => page.Groups).SelectMany(group => group.Items).Select(item => item.Template.Name).ToList();

    /// <summary>The first active node of that name in the scene or the module stack.</summary>
    public Node Find(string nodeName) =>
        SceneManager.ActiveScene.Find(nodeName) ?? global::UI.ModMenu.Ins!.Node.Find(nodeName) ?? throw new InvalidOperationException($"No node '{nodeName}'.");

    /// <summary>Taps the UI node of that name (a dialog button, a tab) as a player does.</summary>
    public void TapUi(string nodeName) => Host.Tap(Find(nodeName).GetBehaviour<Skavia.Engine.UI.RectTransform>()!.ScreenRect.Centre);

    /// <summary>Presses the board's buy button as a player does.</summary>
    public void PressBuy() => Host.Tap(ScreenOfUi(BoardHud.BuyButtonName));

    /// <summary>Quits as a closed window does and returns the saved board text.</summary>
    public string QuitAndReadBoard()
    {
        Host.Quit();
        Host.Step();
        return PlayerPrefs.GetString(BoardRecord.Key, "(none)");
    }

    /// <summary>
    /// An in-memory store that counts flushes and commits that had writes, so tests can see when
    /// the game saved to disk and that a steady frame commits nothing.
    /// </summary>
    public sealed class CountingStore : IPreferenceStore
    {
        private readonly InMemoryPreferenceStore _inner = new();
        private bool _hasPendingWrites;
        private (long Batch, bool Full)? _running;
        private bool _full;
        private long _taken;
        private long _stored;

        public int SaveCount { get; private set; }

        /// <summary>The stored board text at each flush, to see that a flush takes the whole frame's writes.</summary>
        public List<string> BoardAtSaves { get; } = new();

        /// <summary>Commits that had at least one write since the one before (the transactions a disk store would write).</summary>
        public int WritingCommitCount { get; private set; }

        /// <summary>Stands for a disk that refuses the commits (full, read-only) while set.</summary>
        public string? SaveProblem { get; set; }

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            _inner.SetInt(key, value);
            Wrote(key);
        }

        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            _inner.SetString(key, value);
            Wrote(key);
        }

        public void SetString(string key, ReadOnlySpan<char> value)
        {
            _inner.SetString(key, value);
            Wrote(key);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key)
        {
            _inner.DeleteKey(key);
            _hasPendingWrites = true;
        }

        public void DeleteAll()
        {
            _inner.DeleteAll();
            _hasPendingWrites = true;
        }

        public bool Commit()
        {
            SettleRunning();
            Take();
            if (SaveProblem is null && !_full)
            {
                _stored = _taken;
            }
            return true;
        }

        /// <summary>
        /// Stands for a disk that fills up in the frame that writes this key: from that frame's commit
        /// on, commits fail, and each is known to have failed only at the next frame's commit, as a
        /// writer thread reports it.
        /// </summary>
        public string? DiskFillsWith { get; set; }

        public long WriteMark => _hasPendingWrites ? _taken + 1 : _taken;

        public void FreeDisk() => _full = false;

        public bool HasStored(long mark) => _stored >= mark;

        /// <summary>Like a store with a writer thread: what became of this commit is known at the next one.</summary>
        public void BeginCommit()
        {
            SettleRunning();
            Take();
            _running = (_taken, _full);
        }

        public void Save()
        {
            BoardAtSaves.Add(_inner.GetString(BoardRecord.Key, string.Empty));
            Commit();
            SaveCount++;
        }

        public IReadOnlyList<PreferenceEntry> Entries() => _inner.Entries();

        private void Wrote(string key)
        {
            _hasPendingWrites = true;
            _full |= key == DiskFillsWith;
        }

        private void Take()
        {
            if (_hasPendingWrites)
            {
                _hasPendingWrites = false;
                WritingCommitCount++;
                _taken++;
            }
        }

        private void SettleRunning()
        {
            if (_running is not { } running)
            {
                return;
            }
            _running = null;
            if (running.Full)
            {
                SaveProblem = "disk full";
            }
            else if (SaveProblem is null)
            {
                _stored = running.Batch;
            }
        }
    }
}
