namespace KivPlugin.Data.Json;

/// <summary>
/// One string per distinct short text, so documents that repeat their keys or values (and the documents a thread reads
/// one after another) allocate each text once. A fixed table of slots chosen by a cheap hash of the text: a text that
/// meets another in its slot replaces it, so the table stays bounded. Slots hold whole strings and every hit is
/// compared in full, so a reader on another thread sharing the table can at worst cost an extra allocation.
/// </summary>
internal sealed class KeyCache
{
    private const int SlotCount = 512;
    private const int MaxKeyLength = 64;

    // Texts that repeat as values (kinds, names, flags) are short; longer ones are mostly unique and would only
    // churn the slots.
    private const int MaxValueLength = 16;

    [ThreadStatic]
    private static KeyCache? _current;

    [ThreadStatic]
    private static KeyCache? _currentValues;

    private readonly string?[] _slots = new string?[SlotCount];
    private readonly int _maxLength;

    private KeyCache(int maxLength)
    {
        _maxLength = maxLength;
    }

    /// <summary>The key cache of the calling thread.</summary>
    public static KeyCache ForThisThread => _current ??= new KeyCache(MaxKeyLength);

    /// <summary>The cache of the calling thread for short string values, apart from the keys so values never evict them.</summary>
    public static KeyCache ValuesForThisThread => _currentValues ??= new KeyCache(MaxValueLength);

    public string Intern(ReadOnlySpan<char> key)
    {
        if (key.Length == 0)
        {
            return string.Empty;
        }

        if (key.Length > _maxLength)
        {
            return key.ToString();
        }

        ref var slot = ref _slots[Hash(key) & (SlotCount - 1)];
        var known = slot;
        if (known is not null && key.SequenceEqual(known))
        {
            return known;
        }

        var text = key.ToString();
        slot = text;
        return text;
    }

    /// <summary>A cheap hash of a text's length and its first, middle and last characters; 0 for the empty text.</summary>
    public static int Hash(ReadOnlySpan<char> text) => text.Length == 0
        ? 0
        : (text.Length * 31) ^ (text[0] * 7) ^ (text[text.Length >> 1] * 131) ^ (text[^1] * 1021);
}
