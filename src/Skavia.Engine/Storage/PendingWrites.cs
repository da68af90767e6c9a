namespace Skavia.Engine;

/// <summary>
/// The writes made since the last commit: for each key only its last write (an entry, or null for a
/// delete), and whether every older entry is to be deleted first.
/// </summary>
internal sealed class PendingWrites
{
    private readonly Dictionary<string, PreferenceEntry?> _byKey = new(StringComparer.Ordinal);

    /// <summary>True when a delete of every entry comes before the writes by key.</summary>
    public bool DeletesAll { get; private set; }

    public bool IsEmpty => !DeletesAll && _byKey.Count == 0;

    public int Count => _byKey.Count + (DeletesAll ? 1 : 0);

    /// <summary>The last write of each key: the entry to store, or null to delete the key.</summary>
    public Dictionary<string, PreferenceEntry?> ByKey => _byKey;

    public void Write(PreferenceEntry entry) => _byKey[entry.Key] = entry;

    public void Delete(string key) => _byKey[key] = null;

    /// <summary>Earlier writes by key no longer matter: everything is deleted before the later ones.</summary>
    public void DeleteAll()
    {
        _byKey.Clear();
        DeletesAll = true;
    }

    public void Clear()
    {
        _byKey.Clear();
        DeletesAll = false;
    }
}
