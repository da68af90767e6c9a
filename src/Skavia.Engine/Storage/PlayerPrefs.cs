namespace Skavia.Engine;

/// <summary>
/// The preference store the game uses. The host installs the real store with <see cref="Use"/> at
/// start-up; until then an in-memory store answers. Writes stay pending until the frame loop commits
/// them at the end of the frame; reads see them at once. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The store every call goes to.</summary>
    public static IPreferenceStore Store { get; private set; } = new InMemoryPreferenceStore();

    /// <summary>Makes <paramref name="store"/> the current store. The caller keeps ownership (and disposes it).</summary>
    public static void Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    /// <summary>The integer entry under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The text entry under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Writes a text given as characters (formatted into a buffer), without making a string for it.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Stores the pending writes in one transaction; true when nothing is left pending (see <see cref="IPreferenceStore.Commit"/>).</summary>
    public static bool Commit() => Store.Commit();

    /// <summary>The frame loop's commit, which may run on the store's writer thread (see <see cref="IPreferenceStore.BeginCommit"/>).</summary>
    public static void BeginCommit() => Store.BeginCommit();

    /// <summary>A mark for every write made so far (see <see cref="IPreferenceStore.WriteMark"/>).</summary>
    public static long WriteMark => Store.WriteMark;

    /// <summary>True once every write made before <paramref name="mark"/> was taken is stored (see <see cref="IPreferenceStore.HasStored"/>).</summary>
    public static bool HasStored(long mark) => Store.HasStored(mark);

    /// <summary>Commits what is pending and makes it durable on storage.</summary>
    /// <exception cref="PlayerPrefsException">The writes could not be committed or the storage could not be flushed.</exception>
    public static void Save() => Store.Save();

    /// <summary>Every entry, in ordinal key order (state snapshots, backup and import).</summary>
    public static IReadOnlyList<PreferenceEntry> Entries() => Store.Entries();

    /// <summary>Why the store cannot save right now, in words for the player; null while saving works.</summary>
    public static string? SaveProblem => Store.SaveProblem;
}
