namespace Skavia.Engine;

/// <summary>
/// The keys written since the last commit: for each key whether its last change was a write (its value
/// is then read from the store's cache at commit time) or a delete, and whether every older entry is to
/// be deleted first. Rewriting a key already pending allocates nothing.
/// </summary>
internal sealed class PendingWrites
{
    private readonly Dictionary<string, bool> _byKey = new(StringComparer.Ordinal);

    /// <summary>True when a delete of every entry comes before the writes by key.</summary>
    public bool DeletesAll { get; private set; }

    public bool IsEmpty => !DeletesAll && _byKey.Count == 0;

    public int Count => _byKey.Count + (DeletesAll ? 1 : 0);

    /// <summary>Each pending key: true when it is to be written with its cached value, false when it is to be deleted.</summary>
    public Dictionary<string, bool> ByKey => _byKey;

    public void Write(string key) => _byKey[key] = true;

    public void Delete(string key) => _byKey[key] = false;

    /// <summary>Earlier writes by key no longer matter: everything is deleted before the later ones.</summary>
    public void DeleteAll()
    {
        _byKey.Clear();
        DeletesAll = true;
    }

    /// <summary>Puts a delete of every entry back before the writes by key, keeping them (a failed commit handing its writes back).</summary>
    public void DeleteAllFirst() => DeletesAll = true;

    public void Clear()
    {
        _byKey.Clear();
        DeletesAll = false;
    }
}
