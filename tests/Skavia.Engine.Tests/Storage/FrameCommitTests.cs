/*
 * Checks what the loop does at the end of a frame, through one journal shared by the behaviours,
 * the commit writers and the store. The constructor swaps in a JournalStore as the static
 * PlayerPrefs store, and Dispose puts the previous one back. Tests usually step once to get
 * start-up callbacks out of the way, clear the journal, and then compare whole frames line by
 * line.
 */
namespace Skavia.Engine.Tests.Storage;

/// <summary>The commit phase that ends every frame: commit writers in order, then one commit of the store.</summary>
public sealed class FrameCommitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the store before Use
    /// replaces it.
    /// </summary>
    private readonly IPreferenceStore _previousStore = PlayerPrefs.Store;
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host = new();

    public FrameCommitTests() => PlayerPrefs.Use(new JournalStore(_journal));

    [Fact]
    public void Writers_then_the_store_commit_after_destruction_and_scene_loads()
    {
        SceneManager.Register("Next", _ => _journal.Add("scene built"));
        var doomed = new Node("doomed");
        // The journal is replaced before the node goes live, so that its first callbacks land in
        // the shared list too.
        doomed.AddBehaviour<RecordingBehaviour>().Journal = _journal;
        doomed.SetParent(null);
        _host.Loop.AddCommitWriter(new JournalWriter("board", _journal));
        _host.Loop.AddCommitWriter(new JournalWriter("guide", _journal));
        _host.Step();
        _journal.Clear();

        // Destroy and Load both take effect during the next step: the node still gets its Update,
        // is then torn down, and the scene is built after that.
        Node.Destroy(doomed);
        SceneManager.Load("Next");
        _host.Step();

        // How many fixed updates fall into a frame depends on the time step, so those lines are
        // left out.
        Assert.Equal(["b:Update", "b:OnDisable", "b:OnDestroy", "scene built", "board", "guide", "commit"], _journal.Where(l => !l.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void The_frame_that_delivers_the_quit_commits_and_so_does_every_later_frame()
    {
        var quitter = new Node("quitter");
        quitter.AddBehaviour<RecordingBehaviour>().Journal = _journal;
        quitter.SetParent(null);
        _host.Loop.AddCommitWriter(new JournalWriter("board", _journal));
        _host.Step();
        _journal.Clear();

        _host.Quit();
        _host.Step();
        _host.Step();

        Assert.True(_host.Loop.HasQuit);
        // The quit frame delivers Quit without an Update. The frame after it calls no behaviour at
        // all, yet still runs the writer and the commit.
        Assert.Equal(["b:Quit", "board", "commit", "board", "commit"], _journal);
    }

    [Fact]
    public void A_removed_writer_is_no_longer_called_even_when_it_removes_itself_during_the_phase()
    {
        var loop = _host.Loop;
        var once = new JournalWriter("once", _journal);
        // Assigned after construction because the lambda refers to the writer itself. It changes
        // the writer list while the loop is going through it, and "board" must not be skipped.
        once.Then = () => loop.RemoveCommitWriter(once);
        var gone = new JournalWriter("gone", _journal);
        loop.AddCommitWriter(once);
        loop.AddCommitWriter(gone);
        loop.AddCommitWriter(new JournalWriter("board", _journal));
        // Adding the same writer again brings no second call in the frame, and the one removal
        // takes it out completely.
        loop.AddCommitWriter(once);
        loop.RemoveCommitWriter(gone);

        _host.Step();
        _host.Step();

        Assert.Equal(["once", "board", "commit", "board", "commit"], _journal);
    }

    [Fact]
    public void A_failing_writer_is_logged_and_the_writers_after_it_and_the_commit_still_run()
    {
        // With rethrowing off, the loop logs the exception and carries on, which is what this test
        // observes.
        _host.Loop.RethrowExceptions = false;
        var failing = new JournalWriter("failing", _journal) { Then = () => throw new InvalidOperationException("board text lost") };
        _host.Loop.AddCommitWriter(failing);
        _host.Loop.AddCommitWriter(new JournalWriter("guide", _journal));
        using var log = new CapturedLog("board text lost");

        _host.Step();

        Assert.Equal(["failing", "guide", "commit"], _journal);
        // Exactly one error line may carry the message, and that line has to name the writer's
        // type as well.
        Assert.Contains("JournalWriter", Assert.Single(log.Errors));
    }

    public void Dispose() => PlayerPrefs.Use(_previousStore);

    private sealed class JournalWriter(string label, List<string> journal) : ICommitWriter
    {
        public Action? Then { get; set; }

        public void WriteChanges()
        {
            // The label goes in before Then runs, so a writer that throws still leaves its trace.
            journal.Add(label);
            Then?.Invoke();
        }
    }

    /// <summary>An in-memory store that notes each commit in the journal.</summary>
    private sealed class JournalStore(List<string> journal) : IPreferenceStore
    {
        private readonly InMemoryPreferenceStore _inner = new();

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public void SetString(string key, ReadOnlySpan<char> value) => _inner.SetString(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        public bool Commit()
        {
            journal.Add("commit");
            return true;
        }

        /// <summary>
        /// Commits at once, so the journal shows "commit" whether the loop calls Commit,
        /// BeginCommit or Save.
        /// </summary>
        public void BeginCommit() => Commit();

        public long WriteMark => 0;

        /// <summary>
        /// Every mark counts as stored, so a caller checking for a finished write never has to
        /// wait.
        /// </summary>
        public bool HasStored(long mark) => true;

        public void Save() => Commit();

        public IReadOnlyList<PreferenceEntry> Entries() => _inner.Entries();
    }
}
