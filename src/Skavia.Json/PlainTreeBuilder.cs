using System.Runtime.CompilerServices;

namespace KivPlugin.Data.Json;

/// <summary>
/// Builds the tree of plain JSON text straight from its characters: objects and arrays, double-quoted strings,
/// numbers, the three words and white space, with nothing after the outermost value. Its strings, numbers and words
/// are scanned by the lexer's own <see cref="SymbolScanner"/>, so on such text it gives exactly the tree that the
/// <see cref="JsonReader"/>'s tokens give, without their cost per token. On anything else (comments, single quotes,
/// any error, nesting past the reader's limit, a second document) it gives up at once, and the text is read again
/// through the reader, which decides.
/// </summary>
/// <remarks>
/// The whole text is checked up front in one loop without recursion, noting only where each collection opens and
/// closes (<see cref="ParsedText"/>); a collection's own entries are made when it is first used, one level at a time,
/// with the collections among them left unread in turn. A caller that reads a part of a large document pays only
/// for that part, and one that reads all of it pays about what building it at once did.
/// </remarks>
internal static class PlainTreeBuilder
{
    /// <summary>The tree of <paramref name="text"/>, or null when the text is not plain JSON (or is blank).</summary>
    public static JToken? TryBuild(string text)
    {
        var layout = Survey(text, TreeScratch.ForThisThread);
        return layout is null ? null : new ParsedText(text, layout).Root();
    }

    /// <summary>
    /// Pushes the entries of collection <paramref name="index"/> of <paramref name="source"/> on the scratch (members
    /// with their keys, elements without), the collections among them unread.
    /// </summary>
    public static void ReadEntries(ParsedText source, int index, TreeScratch scratch)
    {
        var text = source.Text.AsSpan();
        var open = source.Open(index);
        var isObject = text[open] == '{';
        var pos = SymbolScanner.SkipWhiteSpace(text, open + 1);
        if (pos == source.Close(index))
        {
            return;
        }

        var keys = KeyCache.ForThisThread;
        var values = KeyCache.ValuesForThisThread;
        var child = index + 1;
        while (true)
        {
            string? key = null;
            if (isObject)
            {
                key = String(text, ref pos, keys);
                pos = SymbolScanner.SkipWhiteSpace(text, SymbolScanner.SkipWhiteSpace(text, pos) + 1);
            }

            JToken value;
            switch (text[pos])
            {
                case '{':
                    value = new JObject(source, child);
                    pos = source.Close(child) + 1;
                    child = source.Next(child);
                    break;
                case '[':
                    value = JArray.Unread(source, child);
                    pos = source.Close(child) + 1;
                    child = source.Next(child);
                    break;
                case '"':
                    value = new JString(String(text, ref pos, values));
                    break;
                case 't':
                    value = new JBool(true);
                    pos += SymbolScanner.True.Length;
                    break;
                case 'f':
                    value = new JBool(false);
                    pos += SymbolScanner.False.Length;
                    break;
                case 'n':
                    value = new JNull();
                    pos += SymbolScanner.Null.Length;
                    break;
                default:
                    value = Number(text, ref pos)!;
                    break;
            }

            scratch.Push(key!, value);
            pos = SymbolScanner.SkipWhiteSpace(text, pos);
            if (text[pos] != ',')
            {
                return;
            }

            pos = SymbolScanner.SkipWhiteSpace(text, pos + 1);
        }
    }

    /// <summary>The layout of a plain text (see <see cref="ParsedText"/>), or null when it is not plain JSON.</summary>
    private static int[]? Survey(ReadOnlySpan<char> text, TreeScratch scratch)
    {
        // For each open collection: twice its number, plus one for an object.
        var open = scratch.OpenCollections;
        var layout = scratch.Layout;
        var depth = 0;
        var count = 0;
        var pos = SymbolScanner.SkipWhiteSpace(text, 0);
        if (pos == text.Length || (text[pos] != '{' && text[pos] != '['))
        {
            return null;
        }

        // At the first character of a value.
    Value:
        if ((uint)pos >= (uint)text.Length)
        {
            return null;
        }

        switch (text[pos])
        {
            case '{':
            case '[':
                {
                    if (depth == JsonReader.MaxDepth)
                    {
                        return null;
                    }

                    if ((count + 1) * ParsedText.Stride > layout.Length)
                    {
                        layout = scratch.GrowLayout();
                    }

                    var isObject = text[pos] == '{';
                    layout[count * ParsedText.Stride] = pos;
                    open[depth++] = (count++ << 1) | (isObject ? 1 : 0);
                    pos = SymbolScanner.SkipWhiteSpace(text, pos + 1);
                    if ((uint)pos < (uint)text.Length && text[pos] == (isObject ? '}' : ']'))
                    {
                        pos++;
                        goto Close;
                    }

                    if (isObject)
                    {
                        goto Key;
                    }

                    goto Value;
                }

            case '"':
                if (!SkipString(text, ref pos))
                {
                    return null;
                }

                break;
            case 't':
                if (!Word(text, ref pos, SymbolScanner.True))
                {
                    return null;
                }

                break;
            case 'f':
                if (!Word(text, ref pos, SymbolScanner.False))
                {
                    return null;
                }

                break;
            case 'n':
                if (!Word(text, ref pos, SymbolScanner.Null))
                {
                    return null;
                }

                break;
            default:
                if (!SkipNumber(text, ref pos))
                {
                    return null;
                }

                break;
        }

        // A value is whole: a comma or the closing bracket of the innermost collection follows.
    Entry:
        var inObject = (open[depth - 1] & 1) != 0;
        pos = SymbolScanner.SkipWhiteSpace(text, pos);
        if ((uint)pos >= (uint)text.Length)
        {
            return null;
        }

        var separator = text[pos];
        if (separator == ',')
        {
            pos = SymbolScanner.SkipWhiteSpace(text, pos + 1);
            if (inObject)
            {
                goto Key;
            }

            goto Value;
        }

        if (separator != (inObject ? '}' : ']'))
        {
            return null;
        }

        pos++;

        // Just after the closing bracket of the innermost collection.
    Close:
        var closed = open[--depth] >> 1;
        layout[(closed * ParsedText.Stride) + 1] = pos - 1;
        layout[(closed * ParsedText.Stride) + 2] = count - closed - 1;
        if (depth > 0)
        {
            goto Entry;
        }

        return SymbolScanner.SkipWhiteSpace(text, pos) == text.Length ? layout.AsSpan(0, count * ParsedText.Stride).ToArray() : null;

        // At the opening quote of a key: the key and its colon start a member whose value follows.
    Key:
        if ((uint)pos >= (uint)text.Length || text[pos] != '"' || !SkipString(text, ref pos))
        {
            return null;
        }

        pos = SymbolScanner.SkipWhiteSpace(text, pos);
        if ((uint)pos >= (uint)text.Length || text[pos] != ':')
        {
            return null;
        }

        pos = SymbolScanner.SkipWhiteSpace(text, pos + 1);
        goto Value;
    }

    // A string at its opening quote; false when it has no end or a bad escape. Kept out of the survey's loop, whose
    // locals would otherwise be pushed out of their registers by the scan.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool SkipString(ReadOnlySpan<char> text, ref int pos)
    {
        var start = pos + 1;
        var end = SymbolScanner.PlainStringEnd(text, start);
        if (end < 0 && !SymbolScanner.TryString(text, start, CharBuffer.ForThisThread, out _, out end))
        {
            return false;
        }

        pos = end + 1;
        return true;
    }

    // A string of checked text at its opening quote, shared through the cache.
    private static string String(ReadOnlySpan<char> text, ref int pos, KeyCache cache)
    {
        var start = pos + 1;
        var end = SymbolScanner.PlainStringEnd(text, start);
        if (end >= 0)
        {
            pos = end + 1;
            return cache.Intern(text.Slice(start, end - start));
        }

        // Escapes are decoded into a buffer of this thread's.
        SymbolScanner.TryString(text, start, CharBuffer.ForThisThread, out var content, out end);
        pos = end + 1;
        return cache.Intern(content);
    }

    private static bool Word(ReadOnlySpan<char> text, ref int pos, string word)
    {
        if (!SymbolScanner.IsWordAt(text, pos, word))
        {
            return false;
        }

        pos += word.Length;
        return true;
    }

    // An exponent without digits, which the lexer takes (and types as 0), is not plain JSON: it is left to the reader.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool SkipNumber(ReadOnlySpan<char> text, ref int pos)
    {
        if (!SymbolScanner.TryReadNumber(text, pos, out var end, out _, out _, out _) || !char.IsAsciiDigit(text[end - 1]))
        {
            return false;
        }

        pos = end;
        return true;
    }

    private static JToken? Number(ReadOnlySpan<char> text, ref int pos)
    {
        if (!SymbolScanner.TryReadNumber(text, pos, out var end, out var kind, out var integer, out var floating))
        {
            return null;
        }

        pos = end;
        return kind switch
        {
            NumberTyping.Kind.Int => new JInt((int)integer),
            NumberTyping.Kind.Long or NumberTyping.Kind.ULong => new JLong(integer),
            NumberTyping.Kind.Float => new JFloat((float)floating),
            _ => new JDouble(floating),
        };
    }
}
