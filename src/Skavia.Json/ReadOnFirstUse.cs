namespace KivPlugin.Data.Json;

/// <summary>
/// A parsed collection whose entries are still only in its checked text, read the first time it is used.
/// Threads reading one tree may meet here: the text's lock lets one of them read the entries, once.
/// </summary>
internal static class ReadOnFirstUse
{
    /// <summary>Reads collection number <paramref name="index"/> of <paramref name="unread"/> into <paramref name="owner"/> and clears it; nothing when another thread did already.</summary>
    public static void Read<T>(T owner, ref ParsedText? unread, int index)
        where T : IEntryTaker
    {
        var source = Volatile.Read(ref unread);
        if (source is null)
        {
            return;
        }

        lock (source)
        {
            if (unread is null)
            {
                return;
            }

            var scratch = TreeScratch.ForThisThread;
            var start = scratch.Count;
            try
            {
                PlainTreeBuilder.ReadEntries(source, index, scratch);
                owner.TakeEntries(scratch.From(start));
            }
            finally
            {
                scratch.Pop(start);
            }

            Volatile.Write(ref unread, null);
        }
    }
}
