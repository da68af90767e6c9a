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
    private static TreeScratch? current;

    private Member[] entries = new Member[64];
    private int count;

    /// <summary>The stack of the calling thread.</summary>
    public static TreeScratch ForThisThread => current ??= new TreeScratch();

    public int Count => count;

    public ReadOnlySpan<Member> From(int start) => entries.AsSpan(start, count - start);

    public void Push(JToken element) => Push(null!, element);

    public void Push(string key, JToken value)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[count++] = new Member(key, value);
    }

    /// <summary>Drops the entries from <paramref name="start"/> on.</summary>
    public void Pop(int start)
    {
        Array.Clear(entries, start, count - start);
        count = start;
    }
}
