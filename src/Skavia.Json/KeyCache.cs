namespace KivPlugin.Data.Json;

/// <summary>
/// One string per distinct short object key, so documents that repeat their keys (and the documents a thread reads
/// one after another) allocate each key once. A fixed table of slots chosen by a cheap hash of the key: a key that
/// meets another in its slot replaces it, so the table stays bounded. Slots hold whole strings and every hit is
/// compared in full, so a reader on another thread sharing the table can at worst cost an extra allocation.
/// </summary>
internal sealed class KeyCache
{
    private const int SlotCount = 512;
    private const int MaxKeyLength = 64;

    [ThreadStatic]
    private static KeyCache? current;

    private readonly string?[] slots = new string?[SlotCount];

    /// <summary>The cache of the calling thread.</summary>
    public static KeyCache ForThisThread => current ??= new KeyCache();

    public string Intern(ReadOnlySpan<char> key)
    {
        if (key.Length is 0 or > MaxKeyLength)
        {
            return key.ToString();
        }

        var hash = (key.Length * 31) ^ (key[0] * 7) ^ (key[key.Length >> 1] * 131) ^ (key[^1] * 1021);
        ref var slot = ref slots[hash & (SlotCount - 1)];
        var known = slot;
        if (known is not null && SameText(key, known))
        {
            return known;
        }

        var text = key.ToString();
        slot = text;
        return text;
    }

    // Keys are short, so a plain loop beats a call into the vectorised comparison.
    private static bool SameText(ReadOnlySpan<char> key, string known)
    {
        if (key.Length != known.Length)
        {
            return false;
        }

        for (var i = 0; i < key.Length; i++)
        {
            if (key[i] != known[i])
            {
                return false;
            }
        }

        return true;
    }
}
