namespace Skavia.Engine;

/// <summary>
/// The writes of one commit, copied out of the store's cache, so they can be stored on another thread
/// while the game goes on changing the cache. Each key keeps its copy and reuses it, so a steady stream of
/// commits allocates nothing, whichever keys share a commit.
/// </summary>
internal sealed class CommitBatch
{
    private readonly List<(string Key, PreferenceSlot? Value)> _writes = new(64);
    private readonly Dictionary<string, PreferenceSlot> _copies = new(StringComparer.Ordinal);

    /// <summary>True when a delete of every entry comes before the writes.</summary>
    public bool DeletesAll { get; private set; }

    /// <summary>Each key with the value to store, or null to delete it.</summary>
    public List<(string Key, PreferenceSlot? Value)> Writes => _writes;

    /// <summary>Takes every pending write, with the value the cache holds for it now, and leaves nothing pending.</summary>
    public void Take(PendingWrites pending, InMemoryPreferenceStore cache)
    {
        Clear();
        DeletesAll = pending.DeletesAll;
        foreach (var (key, write) in pending.ByKey)
        {
            _writes.Add((key, write && cache.Find(key) is { } slot ? CopyOf(slot) : null));
        }
        pending.Clear();
    }

    /// <summary>
    /// Hands the writes of a commit that did not land back to <paramref name="pending"/>. A key written
    /// since keeps its newer write; any other key is pending again with what the cache holds for it.
    /// </summary>
    public void ReturnTo(PendingWrites pending, InMemoryPreferenceStore cache)
    {
        if (DeletesAll)
        {
            pending.DeleteAllFirst();
        }
        foreach (var (key, _) in _writes)
        {
            if (pending.ByKey.ContainsKey(key))
            {
                continue;
            }
            if (cache.Find(key) is null)
            {
                pending.Delete(key);
            }
            else
            {
                pending.Write(key);
            }
        }
        Clear();
    }

    public void Clear()
    {
        _writes.Clear();
        DeletesAll = false;
    }

    private PreferenceSlot CopyOf(PreferenceSlot slot)
    {
        if (!_copies.TryGetValue(slot.Key, out var copy))
        {
            copy = new PreferenceSlot(slot.Key);
            _copies[slot.Key] = copy;
        }
        copy.CopyFrom(slot);
        return copy;
    }
}
