using System.Globalization;
using System.Runtime.CompilerServices;

namespace KivPlugin.Data.Json;

/// <summary>
/// Reads JSON text as a stream of tokens through a table-driven LL(1) parser over the <see cref="Lexer"/>.
/// The outermost value of each document must be an object or an array; several documents may follow one another.
/// Errors raise <see cref="JsonException"/>, after which the reader is not usable.
/// </summary>
public sealed class JsonReader
{
    /// <summary>Deepest nesting of objects and arrays accepted; deeper text is rejected before it can exhaust the stack of a recursive consumer.</summary>
    public const int MaxDepth = 512;

    private const int Epsilon = (int)ParserToken.Epsilon;
    private const int End = (int)ParserToken.End;

    // Input symbols the lexer can report, in the column order of the parse table; declared before the table that uses it.
    private static readonly int[] InputSymbols =
    [
        '"', '[', ']', '{', '}', ',', ':',
        (int)ParserToken.Number, (int)ParserToken.True, (int)ParserToken.False, (int)ParserToken.Null, (int)ParserToken.CharSeq,
    ];

    private const int SymbolCount = ParserToken.Epsilon - ParserToken.None + 1;

    // Input symbol to column: characters by code, grammar symbols by their distance from ParserToken.None.
    private static readonly sbyte[] CharacterColumns = BuildColumns(0, 128);
    private static readonly sbyte[] TokenColumns = BuildColumns((int)ParserToken.None, SymbolCount);

    // One row of InputSymbols.Length entries per grammar symbol; null where the grammar has no rewrite.
    private static readonly int[]?[] ParseTable = BuildParseTable();

    private readonly Lexer _lexer;
    private readonly KeyCache _keys = KeyCache.ForThisThread;
    private readonly KeyCache _values = KeyCache.ValuesForThisThread;
    private int[] _automatonStack = new int[32];
    private int _stackSize;
    private int _currentInput;
    private int _currentSymbol;
    private int _depth;
    private bool _endOfJson;
    private bool _endOfInput;
    private bool _parserReturn;
    private bool _readStarted;
    private JsonToken _token;
    private ValueKind _valueKind;
    private long _numberValue;
    private double _doubleValue;
    private string? _stringValue;

    /// <summary>A reader over <paramref name="json"/>.</summary>
    public JsonReader(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        _lexer = new Lexer(json);
        Push(End);
        Push((int)ParserToken.Text);
    }

    /// <summary>A reader over a caller's source, which <see cref="Close"/> leaves open.</summary>
    public JsonReader(TextReader reader)
    {
        _lexer = new Lexer(reader);
        Push(End);
        Push((int)ParserToken.Text);
    }

    private enum ValueKind
    {
        None,
        Bool,
        Int,
        Long,
        ULong,
        Float,
        Double,
        Text,
    }

    /// <summary>Accept // and /* */ comments (default true).</summary>
    public bool AllowComments
    {
        get => _lexer.AllowComments;
        set => _lexer.AllowComments = value;
    }

    /// <summary>Accept single-quoted strings (default true).</summary>
    public bool AllowSingleQuotedStrings
    {
        get => _lexer.AllowSingleQuotedStrings;
        set => _lexer.AllowSingleQuotedStrings = value;
    }

    /// <summary>For <see cref="JsonMapper"/>: skip members the target type lacks instead of failing (default true).</summary>
    public bool SkipNonMembers { get; set; } = true;

    /// <summary>No more characters.</summary>
    public bool EndOfInput => _endOfInput;

    /// <summary>The last <see cref="Read"/> completed a top-level value.</summary>
    public bool EndOfJson => _endOfJson;

    /// <summary>The token of the last successful <see cref="Read"/>.</summary>
    public JsonToken Token => _token;

    /// <summary>The token's value: key or text, bool, int, long (or ulong for larger integers), float or double.</summary>
    public object? Value => _valueKind switch
    {
        ValueKind.Bool => _numberValue != 0,
        ValueKind.Int => (int)_numberValue,
        ValueKind.Long => _numberValue,
        ValueKind.ULong => unchecked((ulong)_numberValue),
        ValueKind.Float => (float)_doubleValue,
        ValueKind.Double => _doubleValue,
        ValueKind.Text => _stringValue,
        _ => null,
    };

    internal string? StringValue => _stringValue;

    internal bool BoolValue => _numberValue != 0;

    internal int IntValue => (int)_numberValue;

    // An unsigned value beyond the signed range keeps its bit pattern.
    internal long LongValue => _numberValue;

    internal float FloatValue => (float)_doubleValue;

    internal double DoubleValue => _doubleValue;

    /// <summary>Advances to the next token; false when the input is exhausted.</summary>
    public bool Read()
    {
        if (_endOfInput)
        {
            return false;
        }

        if (_endOfJson)
        {
            _endOfJson = false;
            _stackSize = 0;
            Push(End);
            Push((int)ParserToken.Text);
        }

        _parserReturn = false;
        _token = JsonToken.None;
        _valueKind = ValueKind.None;
        _stringValue = null;

        if (!_readStarted)
        {
            _readStarted = true;
            if (!ReadToken())
            {
                return false;
            }
        }

        // The stack lives in locals for the loop and is written back whenever the loop leaves.
        var stack = _automatonStack;
        var size = _stackSize;
        while (true)
        {
            if (_parserReturn)
            {
                if (size > 0 && stack[size - 1] == End)
                {
                    _endOfJson = true;
                }

                _stackSize = size;
                return true;
            }

            _currentSymbol = stack[--size];

            // The most common rewrites are followed here without a trip through the stack: the comma that starts the
            // next element or member, a member name, the colon before its value, and the values that are one symbol or
            // a string. A string (a String, or a Value that a quote rewrites to one) is read through its rewrite (quote,
            // text, quote) directly, so those three symbols never reach the stack.
        Dispatch:
            switch (_currentSymbol)
            {
                case (int)ParserToken.ValueRest or (int)ParserToken.PairRest when _currentInput == ',':
                    stack[size++] = _currentSymbol;
                    if (!(_currentSymbol == (int)ParserToken.PairRest ? TakeOrRead('"') : TakeValueOrRead()))
                    {
                        _stackSize = size;
                        return EndOfText();
                    }

                    _currentSymbol = _currentSymbol == (int)ParserToken.ValueRest ? (int)ParserToken.Value : (int)ParserToken.Pair;
                    goto Dispatch;
                case (int)ParserToken.Pair when _currentInput == '"':
                    if (size + 2 > stack.Length)
                    {
                        Array.Resize(ref _automatonStack, stack.Length * 2);
                        stack = _automatonStack;
                    }

                    _token = JsonToken.PropertyName;
                    stack[size++] = (int)ParserToken.Value;
                    stack[size++] = ':';
                    goto String;
                case (int)ParserToken.String or (int)ParserToken.Value when _currentInput == '"':
                String:
                    if (!ReadString(size > 0 ? stack[size - 1] : End))
                    {
                        _stackSize = size;
                        return EndOfText();
                    }

                    continue;
                case ':' when _currentInput == ':':
                    if (!TakeValueOrRead())
                    {
                        _stackSize = size;
                        return EndOfText();
                    }

                    // A colon comes only from a pair's rewrite, which puts the member's value below it.
                    _currentSymbol = stack[--size];
                    goto Dispatch;
                case (int)ParserToken.Value when _currentInput is >= (int)ParserToken.Number and <= (int)ParserToken.Null:
                    _currentSymbol = _currentInput;
                    break;
            }

            ProcessSymbol();

            if (_currentSymbol == _currentInput)
            {
                // After a value or a closing bracket the next symbol is most often a comma or a closing bracket, after
                // '{' a key.
                var next = !_parserReturn ? ReadToken() : _token switch
                {
                    JsonToken.ArrayStart => TakeValueOrRead(),
                    JsonToken.ObjectStart => TakeOrRead('"'),
                    _ => ReadAfterValue(size > 0 ? stack[size - 1] : End),
                };
                if (!next)
                {
                    _stackSize = size;
                    return EndOfText();
                }

                continue;
            }

            var entry = Lookup(_currentSymbol, _currentInput) ?? throw InvalidToken(_currentInput);
            if (entry.Length == 0)
            {
                continue;
            }

            if (size + entry.Length > stack.Length)
            {
                Array.Resize(ref _automatonStack, Math.Max(stack.Length * 2, size + entry.Length));
                stack = _automatonStack;
            }

            foreach (var symbol in entry)
            {
                stack[size++] = symbol;
            }
        }
    }

    /// <summary>Marks the end of input and of the document and lets go of the source, which stays open.</summary>
    public void Close()
    {
        if (_endOfInput)
        {
            return;
        }

        _endOfInput = true;
        _endOfJson = true;
        _lexer.Close();
    }

    // The input ended after the current symbol: fine only between documents.
    private bool EndOfText() => Top == End ? _parserReturn : throw UnexpectedEnd();

    // Opening quote, text, closing quote, then the symbol after the string; false when the input ends after the
    // string. The lexer reports the three symbols of a string only in this order, so what follows the opening
    // quote can only be the text and the closing quote, or the end of the input. A double-quoted string of text
    // read in place is taken in one step; a key is most often followed by its colon, a value by a comma or the closing bracket of
    // the collection on top of the stack (<paramref name="top"/>).
    private bool ReadString(int top)
    {
        if (_token == JsonToken.None)
        {
            _token = JsonToken.String;
        }

        var isKey = _token == JsonToken.PropertyName;
        if (_lexer.TryTakeStringText(out var content))
        {
            TakeText(isKey, content);
        }
        else
        {
            if (!ReadToken() || _currentInput != (int)ParserToken.CharSeq)
            {
                throw UnexpectedEnd();
            }

            TakeText(isKey, _lexer.ValueSpan);
            if (!ReadToken())
            {
                throw UnexpectedEnd();
            }
        }

        _parserReturn = true;
        return isKey ? TakeOrRead(':') : ReadAfterValue(top);
    }

    private void TakeText(bool isKey, ReadOnlySpan<char> content)
    {
        _valueKind = ValueKind.Text;
        _stringValue = (isKey ? _keys : _values).Intern(content);
    }

    // The next symbol, taken in one or two comparisons when it is one of the expected ones.
    private bool TakeOrRead(char expected, char alternative) => TakenOrRead(_lexer.TryTake(expected, alternative));

    private bool TakeOrRead(char expected) => TakeOrRead(expected, expected);

    // Where a value may begin: its first symbol (or the whole of a number or word) taken without the state machine when it can be.
    private bool TakeValueOrRead() => TakenOrRead(_lexer.TryTakeValueStart());

    // The symbol a lexer shortcut took, or else the next one through the state machine.
    private bool TakenOrRead(bool taken)
    {
        if (taken)
        {
            _currentInput = _lexer.Token;
            return true;
        }

        return ReadToken();
    }

    // After a value the next symbol is a comma or the bracket that closes the collection on top of the stack.
    private bool ReadAfterValue(int top) => TakeOrRead(',', top == (int)ParserToken.PairRest ? '}' : ']');

    private int Top => _stackSize > 0 ? _automatonStack[_stackSize - 1] : (int)ParserToken.None;

    private void Push(int symbol)
    {
        if (_stackSize == _automatonStack.Length)
        {
            Array.Resize(ref _automatonStack, _automatonStack.Length * 2);
        }

        _automatonStack[_stackSize++] = symbol;
    }

    private bool ReadToken()
    {
        if (_endOfInput)
        {
            return false;
        }

        _lexer.NextToken();
        if (_lexer.EndOfInput)
        {
            Close();
            return false;
        }

        _currentInput = _lexer.Token;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ProcessSymbol()
    {
        switch (_currentSymbol)
        {
            case '[':
                Open(JsonToken.ArrayStart);
                break;
            case ']':
                Close(JsonToken.ArrayEnd);
                break;
            case '{':
                Open(JsonToken.ObjectStart);
                break;
            case '}':
                Close(JsonToken.ObjectEnd);
                break;
            case (int)ParserToken.Number:
                TypeNumber(_lexer.ValueSpan, _lexer.NumberIsInteger);
                _parserReturn = true;
                break;
            case (int)ParserToken.True:
            case (int)ParserToken.False:
                _token = JsonToken.Boolean;
                _valueKind = ValueKind.Bool;
                _numberValue = _currentSymbol == (int)ParserToken.True ? 1 : 0;
                _parserReturn = true;
                break;
            case (int)ParserToken.Null:
                _token = JsonToken.Null;
                _parserReturn = true;
                break;
            case (int)ParserToken.Pair:
                _token = JsonToken.PropertyName;
                break;
        }
    }

    private void Open(JsonToken start)
    {
        if (++_depth > MaxDepth)
        {
            throw new JsonException($"Nesting of objects and arrays is deeper than {MaxDepth} levels");
        }

        _token = start;
        _parserReturn = true;
    }

    private void Close(JsonToken end)
    {
        _depth--;
        _token = end;
        _parserReturn = true;
    }

    private void TypeNumber(ReadOnlySpan<char> text, bool integer)
    {
        var kind = NumberTyping.Type(text, integer, out _numberValue, out _doubleValue);
        (_token, _valueKind) = kind switch
        {
            NumberTyping.Kind.Int => (JsonToken.Int, ValueKind.Int),
            NumberTyping.Kind.Long => (JsonToken.Long, ValueKind.Long),
            NumberTyping.Kind.ULong => (JsonToken.Long, ValueKind.ULong),
            NumberTyping.Kind.Float => (JsonToken.Float, ValueKind.Float),
            _ => (JsonToken.Double, ValueKind.Double),
        };
    }

    // Entries are stored reversed, ready to be copied onto the stack; an Epsilon rewrite is the empty entry.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int[]? Lookup(int symbol, int input)
    {
        var row = (uint)(symbol - (int)ParserToken.None);
        var column = InputColumn(input);
        if (row >= SymbolCount || column < 0)
        {
            return null;
        }

        return ParseTable[row * InputSymbols.Length + column];
    }

    // Errors are built outside Read so its loop stays small.
    private static JsonException UnexpectedEnd() => new("Input doesn't evaluate to proper JSON text");

    private static JsonException InvalidToken(int symbol)
    {
        var text = symbol >= (int)ParserToken.None
            ? ((ParserToken)symbol).ToString()
            : symbol.ToString(CultureInfo.InvariantCulture);
        return new JsonException($"Invalid token '{text}' in input string");
    }

    // The column of an input symbol in the order of InputSymbols, or -1 for a symbol the table has no column for.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int InputColumn(int input)
    {
        if ((uint)input < (uint)CharacterColumns.Length)
        {
            return CharacterColumns[input];
        }

        var token = (uint)(input - (int)ParserToken.None);
        return token < (uint)TokenColumns.Length ? TokenColumns[token] : -1;
    }

    private static sbyte[] BuildColumns(int first, int length)
    {
        var columns = new sbyte[length];
        Array.Fill(columns, (sbyte)-1);
        for (var i = 0; i < InputSymbols.Length; i++)
        {
            var offset = InputSymbols[i] - first;
            if ((uint)offset < (uint)length)
            {
                columns[offset] = (sbyte)i;
            }
        }

        return columns;
    }

    private static int[]?[] BuildParseTable()
    {
        var table = new int[]?[SymbolCount * InputSymbols.Length];

        void Rule(ParserToken symbol, int input, params int[] replacement)
        {
            Array.Reverse(replacement);
            table[(symbol - ParserToken.None) * InputSymbols.Length + InputColumn(input)] =
                replacement is [Epsilon] ? [] : replacement;
        }

        const int number = (int)ParserToken.Number, @true = (int)ParserToken.True, @false = (int)ParserToken.False, @null = (int)ParserToken.Null;
        int[] valueStarts = ['"', '[', '{', number, @true, @false, @null];
        const int array = (int)ParserToken.Array, arrayPrime = (int)ParserToken.ArrayPrime;
        const int obj = (int)ParserToken.Object, objectPrime = (int)ParserToken.ObjectPrime;
        const int pair = (int)ParserToken.Pair, pairRest = (int)ParserToken.PairRest;
        const int value = (int)ParserToken.Value, valueRest = (int)ParserToken.ValueRest;
        const int str = (int)ParserToken.String, charSeq = (int)ParserToken.CharSeq;

        Rule(ParserToken.Text, '[', array);
        Rule(ParserToken.Text, '{', obj);

        Rule(ParserToken.Array, '[', '[', arrayPrime);
        foreach (var start in valueStarts)
        {
            Rule(ParserToken.ArrayPrime, start, value, valueRest, ']');
        }

        Rule(ParserToken.ArrayPrime, ']', ']');

        Rule(ParserToken.Object, '{', '{', objectPrime);
        Rule(ParserToken.ObjectPrime, '"', pair, pairRest, '}');
        Rule(ParserToken.ObjectPrime, '}', '}');
        Rule(ParserToken.Pair, '"', str, ':', value);
        Rule(ParserToken.PairRest, ',', ',', pair, pairRest);
        Rule(ParserToken.PairRest, '}', Epsilon);

        Rule(ParserToken.String, '"', '"', charSeq, '"');

        Rule(ParserToken.Value, '"', str);
        Rule(ParserToken.Value, '[', array);
        Rule(ParserToken.Value, '{', obj);
        foreach (var word in (int[])[number, @true, @false, @null])
        {
            Rule(ParserToken.Value, word, word);
        }

        Rule(ParserToken.ValueRest, ',', ',', value, valueRest);
        Rule(ParserToken.ValueRest, ']', Epsilon);
        return table;
    }
}
