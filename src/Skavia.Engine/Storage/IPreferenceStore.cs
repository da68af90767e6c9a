namespace Skavia.Engine;

/// <summary>
/// A persistent key-value store of integer and text entries. Keys are case-sensitive and hold one
/// entry each: writing an integer over a text entry (or the reverse) replaces it.
/// Main thread only.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer entry under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none (or the entry is a text).</summary>
    int GetInt(string key, int defaultValue);

    /// <exception cref="PlayerPrefsException">The storage refused the write.</exception>
    void SetInt(string key, int value);

    /// <summary>The text entry under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none (or the entry is an integer).</summary>
    string GetString(string key, string defaultValue);

    /// <exception cref="PlayerPrefsException">The storage refused the write.</exception>
    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Removes the entry, if any.</summary>
    /// <exception cref="PlayerPrefsException">The storage refused the write.</exception>
    void DeleteKey(string key);

    /// <exception cref="PlayerPrefsException">The storage refused the write.</exception>
    void DeleteAll();

    /// <summary>Makes every write so far durable on storage.</summary>
    /// <exception cref="PlayerPrefsException">The storage could not be flushed.</exception>
    void Save();

    /// <summary>Every entry, in ordinal key order.</summary>
    IReadOnlyList<PreferenceEntry> Entries();
}
