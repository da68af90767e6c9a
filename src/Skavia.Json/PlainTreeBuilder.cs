namespace KivPlugin.Data.Json;

/// <summary>
/// Builds the tree of plain JSON text straight from its characters: objects and arrays, double-quoted strings,
/// numbers, the three words and white space, with nothing after the outermost value. Its strings, numbers and words
/// are scanned by the lexer's own <see cref="SymbolScanner"/>, so on such text it gives exactly the tree that the
/// <see cref="JsonReader"/>'s tokens give, without their cost per token. On anything else (comments, single quotes,
/// any error, nesting past the reader's limit, a second document) it gives up at once, and the text is read again
/// through the reader, which decides.
/// </summary>
internal ref struct PlainTreeBuilder
{
    private readonly string _text;
    private readonly TreeScratch _scratch;
    private readonly KeyCache _keys;
    private readonly KeyCache _values;
    private int _position;
    private int _depth;

    private PlainTreeBuilder(string text)
    {
        _text = text;
        _scratch = TreeScratch.ForThisThread;
        _keys = KeyCache.ForThisThread;
        _values = KeyCache.ValuesForThisThread;
    }

    /// <summary>The tree of <paramref name="text"/>, or null when the text is not plain JSON (or is blank).</summary>
    public static JToken? TryBuild(string text)
    {
        var builder = new PlainTreeBuilder(text);
        var start = builder._scratch.Count;
        builder.SkipWhiteSpace();
        var first = builder.Peek();
        var tree = first == '{' || first == '[' ? builder.Value() : null;
        if (tree is not null)
        {
            builder.SkipWhiteSpace();
            if (builder._position != text.Length)
            {
                tree = null;
            }
        }

        // Giving up leaves the entries of the collections still open on the stack.
        if (builder._scratch.Count != start)
        {
            builder._scratch.Pop(start);
        }

        return tree;
    }

    // The value at the current character, which is not white space; null to give up.
    private JToken? Value()
    {
        switch (Peek())
        {
            case '"':
                var content = String(_values);
                return content is null ? null : new JString(content);
            case '{':
                return Collection('}');
            case '[':
                return Collection(']');
            case 't':
                return Word(SymbolScanner.True) ? new JBool(true) : null;
            case 'f':
                return Word(SymbolScanner.False) ? new JBool(false) : null;
            case 'n':
                return Word(SymbolScanner.Null) ? new JNull() : null;
            default:
                return Number();
        }
    }

    // An object or array at its opening bracket; its entries gather on the scratch stack until it closes.
    private JToken? Collection(char closing)
    {
        if (++_depth > JsonReader.MaxDepth)
        {
            return null;
        }

        _position++;
        var start = _scratch.Count;
        SkipWhiteSpace();
        if (Peek() == closing)
        {
            _position++;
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

        _depth--;
        JToken collection = closing == '}' ? new JObject(_scratch.From(start)) : JArray.Parsed(_scratch.From(start));
        _scratch.Pop(start);
        return collection;
    }

    // A key, its colon and its value, pushed as one entry; false to give up.
    private bool Member()
    {
        var key = Peek() == '"' ? String(_keys) : null;
        if (key is null)
        {
            return false;
        }

        SkipWhiteSpace();
        if (Peek() != ':')
        {
            return false;
        }

        _position++;
        SkipWhiteSpace();
        var value = Value();
        if (value is null)
        {
            return false;
        }

        _scratch.Push(key, value);
        return true;
    }

    private bool Element()
    {
        var element = Value();
        if (element is null)
        {
            return false;
        }

        _scratch.Push(element);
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

        _position++;
        if (next == ',')
        {
            SkipWhiteSpace();
        }

        return next;
    }

    // A string at its opening quote, shared through the cache; null when it has no end or a bad escape.
    private string? String(KeyCache cache)
    {
        var start = _position + 1;
        var end = SymbolScanner.PlainStringEnd(_text, start);
        if (end >= 0)
        {
            _position = end + 1;
            return cache.Intern(_text.AsSpan(start, end - start));
        }

        // Escapes are decoded into a buffer of this thread's.
        if (!SymbolScanner.TryString(_text, start, CharBuffer.ForThisThread, out var content, out end))
        {
            return null;
        }

        _position = end + 1;
        return cache.Intern(content);
    }

    private bool Word(string word)
    {
        if (!SymbolScanner.IsWordAt(_text, _position, word))
        {
            return false;
        }

        _position += word.Length;
        return true;
    }

    // An exponent without digits, which the lexer takes (and types as 0), is not plain JSON: it is left to the reader.
    private JToken? Number()
    {
        if (!SymbolScanner.TryNumber(_text, _position, out var end, out var isInteger) || !char.IsAsciiDigit(_text[end - 1]))
        {
            return null;
        }

        var kind = NumberTyping.Type(_text.AsSpan(_position, end - _position), isInteger, out var integer, out var floating);
        _position = end;
        return kind switch
        {
            NumberTyping.Kind.Int => new JInt((int)integer),
            NumberTyping.Kind.Long or NumberTyping.Kind.ULong => new JLong(integer),
            NumberTyping.Kind.Float => new JFloat((float)floating),
            _ => new JDouble(floating),
        };
    }

    private void SkipWhiteSpace() => _position = SymbolScanner.SkipWhiteSpace(_text, _position);

    // The current character, or -1 at the end of the text.
    private readonly int Peek() => (uint)_position < (uint)_text.Length ? _text[_position] : -1;
}
