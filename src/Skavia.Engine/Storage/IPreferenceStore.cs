namespace Skavia.Engine;

/// <summary>
/// A persistent key-value store of integer and text entries. Keys are case-sensitive and hold one
/// entry each: writing an integer over a text entry (or the reverse) replaces it. Writes are kept
/// pending until <see cref="Commit"/> stores them together; reads always answer the latest write,
/// committed or not. Main thread only.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer entry under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none (or the entry is a text).</summary>
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>The text entry under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none (or the entry is an integer).</summary>
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>Writes a text given as characters; a store that keeps them in place makes no string for it.</summary>
    void SetString(string key, ReadOnlySpan<char> value);

    bool HasKey(string key);

    /// <summary>Removes the entry, if any.</summary>
    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Stores every write made since the last commit (the last write of a key winning) in one
    /// transaction: all of them land or none. A store that cannot write keeps them pending for the
    /// next call. With nothing pending it does nothing and allocates nothing.
    /// </summary>
    /// <returns>True when nothing is left pending.</returns>
    bool Commit();

    /// <summary>
    /// The frame's commit: like <see cref="Commit"/>, but a store with a writer thread hands the
    /// transaction to it and returns at once. What became of it shows in <see cref="SaveProblem"/>
    /// and <see cref="HasStored"/> from the first frame's commit after it has ended.
    /// </summary>
    void BeginCommit();

    /// <summary>A mark for every write made so far; <see cref="HasStored"/> of it turns true once all of them are stored.</summary>
    long WriteMark { get; }

    /// <summary>True once every write made before <paramref name="mark"/> was taken is known to be in storage.</summary>
    bool HasStored(long mark);

    /// <summary>Commits what is pending, then makes every commit so far durable on storage.</summary>
    /// <exception cref="PlayerPrefsException">The writes could not be committed or the storage could not be flushed.</exception>
    void Save();

    /// <summary>Every entry, in ordinal key order.</summary>
    IReadOnlyList<PreferenceEntry> Entries();

    /// <summary>Why the last commit failed, in words for the player; null while saving works.</summary>
    string? SaveProblem => null;
}
