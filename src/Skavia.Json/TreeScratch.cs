namespace KivPlugin.Data.Json;

/// <summary>
/// A per-thread stack on which the tree builder gathers the elements and members of the collections it is inside,
/// so each collection is filled once, at its end, with exactly its size. A collection takes its entries off the
/// top, from the count it saw when it began; taken slots are cleared so the stack keeps no token alive. Array
/// elements are kept as members without a key.
/// </summary>
internal sealed class TreeScratch
{
    [ThreadStatic]
    private static TreeScratch? _current;

    private readonly int[] _openCollections = new int[JsonReader.MaxDepth];
    private int[] _layout = new int[64 * ParsedText.Stride];
    private Member[] _entries = new Member[64];
    private int _count;

    /// <summary>The stack of the calling thread.</summary>
    public static TreeScratch ForThisThread => _current ??= new TreeScratch();

    public int Count => _count;

    /// <summary>Room for the tree builder to note, for each collection it is inside, where its entries begin.</summary>
    public Span<int> OpenCollections => _openCollections;

    /// <summary>Room for the survey of a text to note where its collections open and close.</summary>
    public int[] Layout => _layout;

    /// <summary>Doubles <see cref="Layout"/>, keeping what it holds.</summary>
    public int[] GrowLayout()
    {
        Array.Resize(ref _layout, _layout.Length * 2);
        return _layout;
    }

    public ReadOnlySpan<Member> From(int start) => _entries.AsSpan(start, _count - start);

    public void Push(JToken element) => Push(null!, element);

    public void Push(string key, JToken value)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[_count++] = new Member(key, value);
    }

    /// <summary>Pushes a member whose value is still being read: the entries of a collection in that value go above it.</summary>
    public void BeginMember(string key) => Push(key, null!);

    /// <summary>Gives the member on top, begun by <see cref="BeginMember"/>, its value.</summary>
    public void CompleteMember(JToken value) => _entries[_count - 1].Value = value;

    /// <summary>Drops the entries from <paramref name="start"/> on.</summary>
    public void Pop(int start)
    {
        Array.Clear(_entries, start, _count - start);
        _count = start;
    }
}
