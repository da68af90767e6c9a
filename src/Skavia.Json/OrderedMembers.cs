namespace KivPlugin.Data.Json;

/// <summary>
/// The members of a <see cref="JObject"/>: key and value pairs in one array in insertion order, found by a linear
/// ordinal scan while the object is small and through an index built on first need once it grows.
/// </summary>
internal struct OrderedMembers
{
    // Below this many members a scan beats hashing, and most objects never pay for an index.
    private const int IndexThreshold = 8;

    // Up to this many keys, comparing them pair by pair costs less than hashing them.
    private const int PairwiseLimit = 4;

    // Past this many keys, two of them mostly share a mark of the hash set, and the pairs are too many to compare.
    private const int MarkedLimit = 16;

    private Member[] _members;
    private int _count;
    private int _version;
    private Dictionary<string, int>? _index;

    public OrderedMembers()
    {
        _members = [];
    }

    /// <summary>No members, with room for <paramref name="capacity"/>.</summary>
    public OrderedMembers(int capacity)
    {
        _members = capacity == 0 ? [] : new Member[capacity];
    }

    /// <summary>
    /// The members of a parsed object taken as they are, when the object is not large and its keys are distinct;
    /// false otherwise, for the caller to store them one by one. Past the index threshold the index is built on the
    /// first lookup, as for an object filled member by member.
    /// </summary>
    public static bool TryTakeDistinct(ReadOnlySpan<Member> parsed, out OrderedMembers taken)
    {
        taken = default;
        if (parsed.Length > MarkedLimit)
        {
            return false;
        }

        if (parsed.Length <= PairwiseLimit || MayRepeatKeys(parsed))
        {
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
        }

        taken._members = parsed.Length == 0 ? [] : parsed.ToArray();
        taken._count = parsed.Length;
        return true;
    }

    public readonly int Count => _count;

    public readonly int Version => _version;

    public readonly string KeyAt(int position) => _members[position].Key;

    public readonly JToken ValueAt(int position) => _members[position].Value;

    public bool TryGetValue(string key, out JToken value)
    {
        var position = IndexOf(key);
        if (position < 0)
        {
            value = null!;
            return false;
        }

        value = _members[position].Value;
        return true;
    }

    /// <summary>Replaces the value of a present key in its place, or appends a new member.</summary>
    public void Set(string key, JToken value)
    {
        var position = IndexOf(key);
        if (position >= 0)
        {
            _members[position].Value = value;
            _version++;
            return;
        }

        if (_count == _members.Length)
        {
            Grow();
        }

        _members[_count] = new Member(key, value);
        _index?.Add(key, _count);
        _count++;
        _version++;
    }

    public bool Remove(string key)
    {
        var position = IndexOf(key);
        if (position < 0)
        {
            return false;
        }

        _count--;
        Array.Copy(_members, position + 1, _members, position, _count - position);
        _members[_count] = default;
        _index = null;
        _version++;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_members, 0, _count);
        _count = 0;
        _index = null;
        _version++;
    }

    private int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_index is null && _count > IndexThreshold)
        {
            BuildIndex();
        }

        if (_index is not null)
        {
            return _index.TryGetValue(key, out var found) ? found : -1;
        }

        var known = _members;
        for (var i = 0; i < _count; i++)
        {
            if (SameKey(known[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }

    // Keys whose text hashes differ are distinct: marking each hash on a 128-bit set leaves the comparison pair by pair
    // to the objects where two keys share a mark.
    private static bool MayRepeatKeys(ReadOnlySpan<Member> parsed)
    {
        ulong low = 0, high = 0;
        foreach (var member in parsed)
        {
            var hash = KeyCache.Hash(member.Key);
            ref var marks = ref (hash & 64) == 0 ? ref low : ref high;
            var bit = 1UL << hash;
            if ((marks & bit) != 0)
            {
                return true;
            }

            marks |= bit;
        }

        return false;
    }

    // Keys of a parsed text are mostly shared strings, and different keys mostly differ in length or first
    // character, so the full comparison is left for the rare pair that passes both.
    private static bool SameKey(string known, string key) =>
        ReferenceEquals(known, key)
        || (known.Length == key.Length && (key.Length == 0 || known[0] == key[0]) && string.Equals(known, key));

    private void BuildIndex()
    {
        var built = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            built.Add(_members[i].Key, i);
        }

        _index = built;
    }

    private void Grow()
    {
        Array.Resize(ref _members, _members.Length == 0 ? 4 : _members.Length * 2);
    }
}
