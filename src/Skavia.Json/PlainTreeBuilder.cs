namespace KivPlugin.Data.Json;

/// <summary>
/// Builds the tree of plain JSON text straight from its characters: objects and arrays, double-quoted strings,
/// numbers, the three words and white space, with nothing after the outermost value. On such text it gives exactly
/// the tree that the <see cref="JsonReader"/>'s tokens give, without their cost per token. On anything else
/// (comments, single quotes, any error, nesting past the reader's limit, a second document) it gives up at once, and
/// the text is read again through the reader, which decides.
/// </summary>
internal ref struct PlainTreeBuilder
{
    private readonly string text;
    private readonly TreeScratch scratch;
    private readonly KeyCache keys;
    private readonly KeyCache values;
    private int position;
    private int depth;

    private PlainTreeBuilder(string text)
    {
        this.text = text;
        scratch = TreeScratch.ForThisThread;
        keys = KeyCache.ForThisThread;
        values = KeyCache.ValuesForThisThread;
    }

    /// <summary>The tree of <paramref name="text"/>, or null when the text is not plain JSON (or is blank).</summary>
    public static JToken? TryBuild(string text)
    {
        var builder = new PlainTreeBuilder(text);
        var start = builder.scratch.Count;
        builder.SkipWhiteSpace();
        var first = builder.Peek();
        var tree = first == '{' || first == '[' ? builder.Value() : null;
        if (tree is not null)
        {
            builder.SkipWhiteSpace();
            if (builder.position != text.Length)
            {
                tree = null;
            }
        }

        // Giving up leaves the entries of the collections still open on the stack.
        if (builder.scratch.Count != start)
        {
            builder.scratch.Pop(start);
        }

        return tree;
    }

    // The value at the current character, which is not white space; null to give up.
    private JToken? Value()
    {
        switch (Peek())
        {
            case '"':
                var content = String(values);
                return content is null ? null : new JString(content);
            case '{':
                return Collection('}');
            case '[':
                return Collection(']');
            case 't':
                return Word("true") ? new JBool(true) : null;
            case 'f':
                return Word("false") ? new JBool(false) : null;
            case 'n':
                return Word("null") ? new JNull() : null;
            default:
                return Number();
        }
    }

    // An object or array at its opening bracket; its entries gather on the scratch stack until it closes.
    private JToken? Collection(char closing)
    {
        if (++depth > JsonReader.MaxDepth)
        {
            return null;
        }

        position++;
        var start = scratch.Count;
        SkipWhiteSpace();
        if (Peek() == closing)
        {
            position++;
        }
        else
        {
            while (true)
            {
                if (!(closing == '}' ? Member() : Element()))
                {
                    return null;
                }

                var separator = TakeSeparator(closing);
                if (separator == closing)
                {
                    break;
                }

                if (separator < 0)
                {
                    return null;
                }
            }
        }

        depth--;
        JToken collection = closing == '}' ? new JObject(scratch.From(start)) : JArray.Parsed(scratch.From(start));
        scratch.Pop(start);
        return collection;
    }

    // A key, its colon and its value, pushed as one entry; false to give up.
    private bool Member()
    {
        var key = Peek() == '"' ? String(keys) : null;
        if (key is null)
        {
            return false;
        }

        SkipWhiteSpace();
        if (Peek() != ':')
        {
            return false;
        }

        position++;
        SkipWhiteSpace();
        var value = Value();
        if (value is null)
        {
            return false;
        }

        scratch.Push(key, value);
        return true;
    }

    private bool Element()
    {
        var element = Value();
        if (element is null)
        {
            return false;
        }

        scratch.Push(element);
        return true;
    }

    // After an entry: skips white space and takes a comma (and the white space after it) or the closing bracket,
    // giving the one it took, or -1 when something else comes.
    private int TakeSeparator(char closing)
    {
        SkipWhiteSpace();
        var next = Peek();
        if (next != closing && next != ',')
        {
            return -1;
        }

        position++;
        if (next == ',')
        {
            SkipWhiteSpace();
        }

        return next;
    }

    // A string at its opening quote, shared through the cache; null when it has no end or a bad escape.
    private string? String(KeyCache cache)
    {
        var rest = text.AsSpan(position + 1);
        var stop = Lexer.FindStringEnd(rest);
        if (stop < 0)
        {
            return EscapedString(cache);
        }

        position += stop + 2;
        return cache.Intern(rest[..stop]);
    }

    // The escapes are decoded as the lexer decodes them, into a buffer of this thread's.
    private string? EscapedString(KeyCache cache)
    {
        var decoded = CharBuffer.ForThisThread;
        decoded.Clear();
        var pos = position + 1;
        while (true)
        {
            var stop = text.AsSpan(pos).IndexOfAny('"', '\\');
            if (stop < 0)
            {
                return null;
            }

            decoded.Append(text.AsSpan(pos, stop));
            pos += stop;
            if (text[pos] == '"')
            {
                position = pos + 1;
                return cache.Intern(decoded.Text);
            }

            if (pos + 1 >= text.Length)
            {
                return null;
            }

            var escape = text[pos + 1];
            pos += 2;
            if (escape == 'u')
            {
                var unit = HexUnit(pos);
                if (unit < 0)
                {
                    return null;
                }

                decoded.Append((char)unit);
                pos += 4;
                continue;
            }

            var unescaped = Lexer.Unescape(escape);
            if (unescaped < 0)
            {
                return null;
            }

            decoded.Append((char)unescaped);
        }
    }

    // Four hexadecimal digits at pos as one UTF-16 unit, or -1.
    private readonly int HexUnit(int pos)
    {
        if (pos + 4 > text.Length)
        {
            return -1;
        }

        var unit = 0;
        for (var i = pos; i < pos + 4; i++)
        {
            var digit = Lexer.HexValue(text[i]);
            if (digit < 0)
            {
                return -1;
            }

            unit = (unit << 4) | digit;
        }

        return unit;
    }

    private bool Word(string word)
    {
        if (!text.AsSpan(position).StartsWith(word, StringComparison.Ordinal))
        {
            return false;
        }

        position += word.Length;
        return true;
    }

    private JToken? Number()
    {
        if (!Lexer.TryScanNumber(text, position, out var end, out var isInteger))
        {
            return null;
        }

        var kind = NumberTyping.Type(text.AsSpan(position, end - position), isInteger, out var integer, out var floating);
        position = end;
        return kind switch
        {
            NumberTyping.Kind.Int => new JInt((int)integer),
            NumberTyping.Kind.Long or NumberTyping.Kind.ULong => new JLong(integer),
            NumberTyping.Kind.Float => new JFloat((float)floating),
            _ => new JDouble(floating),
        };
    }

    private void SkipWhiteSpace()
    {
        var input = text;
        var pos = position;
        while ((uint)pos < (uint)input.Length && Lexer.IsWhiteSpace(input[pos]))
        {
            pos++;
        }

        position = pos;
    }

    // The current character, or -1 at the end of the text.
    private readonly int Peek() => (uint)position < (uint)text.Length ? text[position] : -1;
}
