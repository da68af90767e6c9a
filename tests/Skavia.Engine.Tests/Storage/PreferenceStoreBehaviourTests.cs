/*
 * Runs a table of small preference-store scenarios against an in-memory store and three ways of
 * using a SQLite one, and expects the same text from each. A scenario is a triple: the writes to
 * make, a function that turns the store into a string, and the string expected. xUnit receives
 * just a store kind and a scenario name; Behaves looks the triple up, makes the writes, commits
 * and reopens where the kind asks for it, and then observes. For the reopened kinds the observing
 * is done on a second store object, so the answer has to come from the file.
 */
namespace Skavia.Engine.Tests.Storage;

/// <summary>
/// One table of behaviours run against every store: in memory, SQLite while open (nothing committed
/// yet), SQLite after one commit of all the writes and a reopening of the file, and the same with a
/// commit after every single write.
/// </summary>
public sealed class PreferenceStoreBehaviourTests : IDisposable
{
    /// <summary>
    /// The key is both the name shown for the test and the lookup key in Behaves. A repeated name
    /// would silently replace the earlier case, because the indexer form of the initialiser
    /// overwrites. Act and Observe may be given different store objects, so a case must not carry a
    /// store from one to the other. Expected is compared exactly: "7 False" is the default returned
    /// by GetInt followed by the printed result of HasKey.
    /// </summary>
    private static readonly Dictionary<string, (Action<IPreferenceStore> Act, Func<IPreferenceStore, string> Observe, string Expected)> Cases = new()
    {
        ["missing int gives the default"] = (_ => { }, s => $"{s.GetInt("x", 7)} {s.HasKey("x")}", "7 False"),
        ["stored zero wins over the default"] = (s => s.SetInt("x", 0), s => $"{s.GetInt("x", 7)} {s.HasKey("x")}", "0 True"),
        ["int extremes"] = (s => { s.SetInt("lo", int.MinValue); s.SetInt("hi", int.MaxValue); }, s => $"{s.GetInt("lo", 0)} {s.GetInt("hi", 0)}", "-2147483648 2147483647"),
        ["overwriting an int"] = (s => { s.SetInt("x", 1); s.SetInt("x", 2); }, s => s.GetInt("x", 0).ToString(), "2"),
        ["missing text gives the default"] = (_ => { }, s => s.GetString("s", "def"), "def"),
        ["stored empty text wins over the default"] = (s => s.SetString("s", ""), s => $"[{s.GetString("s", "def")}] {s.HasKey("s")}", "[] True"),
        ["text keeps every character"] = (s => s.SetString("s", "语言 é \"q\" 'a' ; DROP TABLE prefs; 🚀 \0 end"), s => s.GetString("s", ""), "语言 é \"q\" 'a' ; DROP TABLE prefs; 🚀 \0 end"),
        ["text written as characters, a shorter over a longer"] = (s => { s.SetString("s", "12345".AsSpan()); s.SetString("s", "98".AsSpan()); }, s => s.GetString("s", ""), "98"),
        ["empty text written as characters"] = (s => s.SetString("s", ReadOnlySpan<char>.Empty), s => $"[{s.GetString("s", "def")}] {s.HasKey("s")}", "[] True"),
        ["characters read back, then new characters"] = (s => { s.SetString("s", "100".AsSpan()); _ = s.GetString("s", ""); s.SetString("s", "250".AsSpan()); }, s => s.GetString("s", ""), "250"),
        ["characters over an int of the same digits"] = (s => { s.SetInt("k", 5); s.SetString("k", "5".AsSpan()); }, Dump, "k=text:5"),
        ["int over text replaces it"] = (s => { s.SetString("k", "a"); s.SetInt("k", 5); }, s => $"{s.GetInt("k", -1)} {s.GetString("k", "none")} {Dump(s)}", "5 none k=int:5"),
        ["text over int replaces it"] = (s => { s.SetInt("k", 5); s.SetString("k", "a"); }, s => $"{s.GetInt("k", -1)} {s.GetString("k", "none")} {Dump(s)}", "-1 a k=text:a"),
        ["keys are case-sensitive"] = (s => { s.SetInt("Key", 1); s.SetInt("key", 2); }, s => $"{s.GetInt("Key", 0)} {s.GetInt("key", 0)} {s.HasKey("KEY")}", "1 2 False"),
        ["delete removes only that key"] = (s => { s.SetInt("a", 1); s.SetString("b", "x"); s.DeleteKey("a"); s.DeleteKey("never"); }, Dump, "b=text:x"),
        ["delete all empties the store"] = (s => { s.SetInt("a", 1); s.SetString("b", "x"); s.DeleteAll(); }, s => $"[{Dump(s)}] {s.HasKey("a")}", "[] False"),
        ["writes after delete all are kept"] = (s => { s.SetInt("a", 1); s.DeleteAll(); s.SetInt("a", 3); }, Dump, "a=int:3"),
        ["entries in ordinal key order"] = (s => { s.SetInt("b", 1); s.SetString("B", "t"); s.SetInt("a_", 2); s.SetInt("a", 3); s.SetString("_", "u"); }, Dump, "B=text:t _=text:u a=int:3 a_=int:2 b=int:1"),
    };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own folder and
    /// no case sees another's prefs.db.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Pairs each store kind with each case name. Strings are passed instead of the delegates
    /// because xUnit can serialise them and list each pair as a test of its own.
    /// </summary>
    public static TheoryData<string, string> StoreAndCase()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "memory", "sqlite", "sqlite reopened", "sqlite reopened, a commit per write" })
        {
            foreach (var name in Cases.Keys)
            {
                data.Add(store, name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoreAndCase))]
    public void Behaves(string storeKind, string caseName)
    {
        var (act, observe, expected) = Cases[caseName];
        var path = _folder.File("prefs.db");
        IPreferenceStore store = storeKind == "memory" ? new InMemoryPreferenceStore() : SqlitePreferenceStore.Open(path);
        // The wrapper is used for the writes alone. The variable keeps the real store, which is
        // the one that has to be disposed and opened again below.
        act(storeKind == "sqlite reopened, a commit per write" ? new CommitEveryWrite(store) : store);
        // The prefix matches both reopened kinds. Plain "sqlite" skips this block and is observed
        // with its writes still pending.
        if (storeKind.StartsWith("sqlite reopened", StringComparison.Ordinal))
        {
            // After a commit per write nothing is left to store here, and the commit must still
            // report success. The store is then closed before the file is opened again.
            Assert.True(store.Commit());
            ((IDisposable)store).Dispose();
            store = SqlitePreferenceStore.Open(path);
        }
        // The store has to be closed before Dispose deletes the folder, since an open database
        // file can block the deletion on some systems.
        try
        {
            Assert.Equal(expected, observe(store));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Shows type, value and order in one string, so the integer 5 gives "k=int:5" and the text 5
    /// gives "k=text:5". The type is decided by whether IntValue is null, so a stored zero still
    /// counts as an integer. Entries are not sorted here, which lets the ordinal order case test
    /// the store's own order.
    /// </summary>
    private static string Dump(IPreferenceStore store) =>
        string.Join(" ", store.Entries().Select(e => e.IntValue is { } i ? $"{e.Key}=int:{i}" : $"{e.Key}=text:{e.TextValue}"));

    /// <summary>Passes every call on and commits after each write, as if each were made in a frame of its own.</summary>
    private sealed class CommitEveryWrite(IPreferenceStore inner) : IPreferenceStore
    {
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => Then(() => inner.SetInt(key, value));

        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => Then(() => inner.SetString(key, value));

        /// <summary>
        /// A span cannot be captured by the lambda given to Then, so it becomes a string first and
        /// takes the string overload, which commits once.
        /// </summary>
        public void SetString(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => Then(() => inner.DeleteKey(key));

        public void DeleteAll() => Then(inner.DeleteAll);

        public bool Commit() => inner.Commit();

        public void BeginCommit() => inner.BeginCommit();

        public long WriteMark => inner.WriteMark;

        public bool HasStored(long mark) => inner.HasStored(mark);

        public void Save() => inner.Save();

        public IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();

        /// <summary>
        /// Asserting here makes a refused commit fail at the write that caused it instead of at the
        /// final comparison.
        /// </summary>
        private void Then(Action write)
        {
            write();
            Assert.True(inner.Commit());
        }
    }
}
