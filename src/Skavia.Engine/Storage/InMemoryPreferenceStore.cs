namespace Skavia.Engine;

/// <summary>A preference store that lives only as long as the process (headless host, tests, and the read cache of the SQLite store).</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var entry) && entry.IntValue is { } value ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = PreferenceEntry.OfInt(key, value);
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var entry) && entry.TextValue is { } value ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = PreferenceEntry.OfText(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries.Remove(key);
    }

    public void DeleteAll() => _entries.Clear();

    /// <summary>Always true: every write is in place the moment it is made.</summary>
    public bool Commit() => true;

    /// <summary>Nothing to flush: the entries never leave memory.</summary>
    public void Save()
    {
    }

    /// <summary>The entry under <paramref name="key"/>, or null.</summary>
    internal PreferenceEntry? Find(string key) => _entries.GetValueOrDefault(key);

    public IReadOnlyList<PreferenceEntry> Entries() =>
        _entries.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToArray();
}
