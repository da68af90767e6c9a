namespace KivPlugin.Data.Json;

/// <summary>
/// The members of a <see cref="JObject"/>: keys and values in parallel arrays in insertion order, found by a linear
/// ordinal scan while the object is small and through an index built on first need once it grows.
/// </summary>
internal struct OrderedMembers
{
    // Below this many members a scan beats hashing, and most objects never pay for an index.
    private const int IndexThreshold = 8;

    private string[] keys;
    private JToken[] values;
    private int count;
    private int version;
    private Dictionary<string, int>? index;

    public OrderedMembers()
    {
        keys = [];
        values = [];
    }

    public readonly int Count => count;

    public readonly int Version => version;

    public readonly string KeyAt(int position) => keys[position];

    public readonly JToken ValueAt(int position) => values[position];

    public bool TryGetValue(string key, out JToken value)
    {
        var position = IndexOf(key);
        if (position < 0)
        {
            value = null!;
            return false;
        }

        value = values[position];
        return true;
    }

    /// <summary>Replaces the value of a present key in its place, or appends a new member.</summary>
    public void Set(string key, JToken value)
    {
        var position = IndexOf(key);
        if (position >= 0)
        {
            values[position] = value;
            version++;
            return;
        }

        if (count == keys.Length)
        {
            Grow();
        }

        keys[count] = key;
        values[count] = value;
        index?.Add(key, count);
        count++;
        version++;
    }

    public bool Remove(string key)
    {
        var position = IndexOf(key);
        if (position < 0)
        {
            return false;
        }

        count--;
        Array.Copy(keys, position + 1, keys, position, count - position);
        Array.Copy(values, position + 1, values, position, count - position);
        keys[count] = null!;
        values[count] = null!;
        index = null;
        version++;
        return true;
    }

    public void Clear()
    {
        Array.Clear(keys, 0, count);
        Array.Clear(values, 0, count);
        count = 0;
        index = null;
        version++;
    }

    private int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (index is null && count > IndexThreshold)
        {
            BuildIndex();
        }

        if (index is not null)
        {
            return index.TryGetValue(key, out var found) ? found : -1;
        }

        var known = keys;
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(known[i], key))
            {
                return i;
            }
        }

        return -1;
    }

    private void BuildIndex()
    {
        var built = new Dictionary<string, int>(count * 2, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            built.Add(keys[i], i);
        }

        index = built;
    }

    private void Grow()
    {
        var capacity = keys.Length == 0 ? 4 : keys.Length * 2;
        Array.Resize(ref keys, capacity);
        Array.Resize(ref values, capacity);
    }
}
