namespace Skavia.Engine;

/// <summary>
/// A preference store that lives only as long as the process (headless host, tests, and the read cache
/// of the SQLite store). Rewriting a key changes its slot in place, so steady rewrites allocate nothing.
/// </summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceSlot> _slots = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.TryGetValue(key, out var slot) && !slot.IsText ? slot.IntValue : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SlotOf(key).SetInt(value);
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.TryGetValue(key, out var slot) && slot.IsText ? slot.Text : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        SlotOf(key).SetText(value);
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SlotOf(key).SetText(value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _slots.Remove(key);
    }

    public void DeleteAll() => _slots.Clear();

    /// <summary>Always true: every write is in place the moment it is made.</summary>
    public bool Commit() => true;

    public void BeginCommit()
    {
    }

    /// <summary>Always 0: every write is in place the moment it is made.</summary>
    public long WriteMark => 0;

    public bool HasStored(long mark) => true;

    /// <summary>Nothing to flush: the entries never leave memory.</summary>
    public void Save()
    {
    }

    /// <summary>The slot under <paramref name="key"/>, or null.</summary>
    internal PreferenceSlot? Find(string key) => _slots.GetValueOrDefault(key);

    public IReadOnlyList<PreferenceEntry> Entries() =>
        _slots.Values.OrderBy(slot => slot.Key, StringComparer.Ordinal).Select(slot => slot.ToEntry()).ToArray();

    private PreferenceSlot SlotOf(string key)
    {
        if (!_slots.TryGetValue(key, out var slot))
        {
            slot = new PreferenceSlot(key);
            _slots.Add(key, slot);
        }
        return slot;
    }
}
