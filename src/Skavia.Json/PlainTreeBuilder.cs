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
/// The whole text is read in one loop without recursion: its place is a local that stays in a register, and the
/// collections it is inside are noted on the thread's scratch; only strings, numbers and finished collections call out.
/// </remarks>
internal static class PlainTreeBuilder
{
    /// <summary>The tree of <paramref name="text"/>, or null when the text is not plain JSON (or is blank).</summary>
    public static JToken? TryBuild(string text)
    {
        var scratch = TreeScratch.ForThisThread;
        var start = scratch.Count;
        var tree = Build(text, scratch);

        // Giving up leaves the entries of the collections still open on the stack.
        if (scratch.Count != start)
        {
            scratch.Pop(start);
        }

        return tree;
    }

    private static JToken? Build(ReadOnlySpan<char> text, TreeScratch scratch)
    {
        var keys = KeyCache.ForThisThread;
        var values = KeyCache.ValuesForThisThread;

        // For each open collection: twice the scratch count where its entries begin, plus one for an object.
        var open = scratch.OpenCollections;
        var depth = 0;
        var pos = SymbolScanner.SkipWhiteSpace(text, 0);
        if (pos == text.Length || (text[pos] != '{' && text[pos] != '['))
        {
            return null;
        }

        JToken value;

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

                    var isObject = text[pos] == '{';
                    open[depth++] = (scratch.Count << 1) | (isObject ? 1 : 0);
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
                {
                    var content = String(text, ref pos, values);
                    if (content is null)
                    {
                        return null;
                    }

                    value = new JString(content);
                    break;
                }

            case 't':
                if (!Word(text, ref pos, SymbolScanner.True))
                {
                    return null;
                }

                value = new JBool(true);
                break;
            case 'f':
                if (!Word(text, ref pos, SymbolScanner.False))
                {
                    return null;
                }

                value = new JBool(false);
                break;
            case 'n':
                if (!Word(text, ref pos, SymbolScanner.Null))
                {
                    return null;
                }

                value = new JNull();
                break;
            default:
                {
                    var number = Number(text, ref pos);
                    if (number is null)
                    {
                        return null;
                    }

                    value = number;
                    break;
                }
        }

        // A value is whole: it is the next entry of the innermost collection, which a comma or its closing bracket follows.
    Entry:
        var inObject = (open[depth - 1] & 1) != 0;
        if (inObject)
        {
            scratch.CompleteMember(value);
        }
        else
        {
            scratch.Push(value);
        }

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
        var frame = open[--depth];
        var first = frame >> 1;
        var entries = scratch.From(first);
        value = (frame & 1) != 0 ? new JObject(entries) : JArray.Parsed(entries);
        scratch.Pop(first);
        if (depth > 0)
        {
            goto Entry;
        }

        return SymbolScanner.SkipWhiteSpace(text, pos) == text.Length ? value : null;

        // At the opening quote of a key: the key and its colon start a member whose value follows.
    Key:
        if ((uint)pos >= (uint)text.Length || text[pos] != '"')
        {
            return null;
        }

        var key = String(text, ref pos, keys);
        if (key is null)
        {
            return null;
        }

        pos = SymbolScanner.SkipWhiteSpace(text, pos);
        if ((uint)pos >= (uint)text.Length || text[pos] != ':')
        {
            return null;
        }

        pos = SymbolScanner.SkipWhiteSpace(text, pos + 1);
        scratch.BeginMember(key);
        goto Value;
    }

    // A string at its opening quote, shared through the cache; null when it has no end or a bad escape. Kept out of
    // the loop, whose locals would otherwise be pushed out of their registers by the scan and the cache lookup.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? String(ReadOnlySpan<char> text, ref int pos, KeyCache cache)
    {
        var start = pos + 1;
        var end = SymbolScanner.PlainStringEnd(text, start);
        if (end >= 0)
        {
            pos = end + 1;
            return cache.Intern(text.Slice(start, end - start));
        }

        // Escapes are decoded into a buffer of this thread's.
        if (!SymbolScanner.TryString(text, start, CharBuffer.ForThisThread, out var content, out end))
        {
            return null;
        }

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
    private static JToken? Number(ReadOnlySpan<char> text, ref int pos)
    {
        if (!SymbolScanner.TryReadNumber(text, pos, out var end, out var kind, out var integer, out var floating)
            || !char.IsAsciiDigit(text[end - 1]))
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
