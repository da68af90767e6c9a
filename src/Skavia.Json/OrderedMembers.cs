namespace KivPlugin.Data.Json;

/// <summary>
/// The members of a <see cref="JObject"/>: key and value pairs in one array in insertion order, found by a linear
/// ordinal scan while the object is small and through an index built on first need once it grows.
/// </summary>
internal struct OrderedMembers
{
    // Below this many members a scan beats hashing, and most objects never pay for an index.
    private const int IndexThreshold = 8;

    private Member[] members;
    private int count;
    private int version;
    private Dictionary<string, int>? index;

    public OrderedMembers()
    {
        members = [];
    }

    /// <summary>No members, with room for <paramref name="capacity"/>.</summary>
    public OrderedMembers(int capacity)
    {
        members = capacity == 0 ? [] : new Member[capacity];
    }

    /// <summary>
    /// The members of a parsed object taken as they are, when the object is small and its keys are distinct; false
    /// otherwise, for the caller to store them one by one.
    /// </summary>
    public static bool TryTakeDistinct(ReadOnlySpan<Member> parsed, out OrderedMembers taken)
    {
        taken = default;
        if (parsed.Length > IndexThreshold)
        {
            return false;
        }

        for (var i = 1; i < parsed.Length; i++)
        {
            var key = parsed[i].Key;
            for (var j = 0; j < i; j++)
            {
                if (SameKey(parsed[j].Key, key))
                {
                    return false;
                }
            }
        }

        taken.members = parsed.Length == 0 ? [] : parsed.ToArray();
        taken.count = parsed.Length;
        return true;
    }

    public readonly int Count => count;

    public readonly int Version => version;

    public readonly string KeyAt(int position) => members[position].Key;

    public readonly JToken ValueAt(int position) => members[position].Value;

    public bool TryGetValue(string key, out JToken value)
    {
        var position = IndexOf(key);
        if (position < 0)
        {
            value = null!;
            return false;
        }

        value = members[position].Value;
        return true;
    }

    /// <summary>Replaces the value of a present key in its place, or appends a new member.</summary>
    public void Set(string key, JToken value)
    {
        var position = IndexOf(key);
        if (position >= 0)
        {
            members[position] = new Member(members[position].Key, value);
            version++;
            return;
        }

        if (count == members.Length)
        {
            Grow();
        }

        members[count] = new Member(key, value);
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
        Array.Copy(members, position + 1, members, position, count - position);
        members[count] = default;
        index = null;
        version++;
        return true;
    }

    public void Clear()
    {
        Array.Clear(members, 0, count);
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

        var known = members;
        for (var i = 0; i < count; i++)
        {
            if (SameKey(known[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }

    // Keys of a parsed text are mostly shared strings, and different keys mostly differ in length or first
    // character, so the full comparison is left for the rare pair that passes both.
    private static bool SameKey(string known, string key) =>
        ReferenceEquals(known, key)
        || (known.Length == key.Length && (key.Length == 0 || known[0] == key[0]) && string.Equals(known, key));

    private void BuildIndex()
    {
        var built = new Dictionary<string, int>(count * 2, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            built.Add(members[i].Key, i);
        }

        index = built;
    }

    private void Grow()
    {
        Array.Resize(ref members, members.Length == 0 ? 4 : members.Length * 2);
    }
}
