namespace KivPlugin.Data.Json;

/// <summary>
/// Cuts JSON text into terminal symbols with a 28-state machine (<see cref="LexerState"/>). Symbols are character
/// codes or <see cref="ParserToken"/> values; comments and single-quoted strings are accepted unless switched off.
/// Numbers, words and string bodies are scanned by the <see cref="SymbolScanner"/>.
/// </summary>
public sealed partial class Lexer
{
    private const int ChunkSize = 4096;

    // Text input is read in place; a reader's characters come through the chunk.
    private readonly string? _text;
    private TextReader? _reader;
    private readonly char[] _chunk;
    private int _chunkLength;
    private int _position;
    private LexerState _state = LexerState.BetweenSymbols;
    private int _token;
    private bool _endOfInput;

    // A symbol's text is a slice of the input, unless an escape or a chunk boundary made the lexer collect it
    // into the buffer, which is made on first need; either way it stays readable until the next symbol.
    private readonly CharBuffer _collected = new();
    private bool _valueInInput;
    private int _valueStart;
    private int _valueLength;
    private string? _stringValue;
    private bool _numberIsInteger;

    /// <summary>A lexer over <paramref name="reader"/>.</summary>
    public Lexer(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        _reader = reader;
        _chunk = new char[ChunkSize];
    }

    internal Lexer(string text)
    {
        _text = text;
        _chunk = [];
        _chunkLength = text.Length;
    }

    /// <summary>Accept // and /* */ comments between symbols.</summary>
    public bool AllowComments { get; set; } = true;

    /// <summary>Accept strings in single quotes; they reach the parser like double-quoted ones.</summary>
    public bool AllowSingleQuotedStrings { get; set; } = true;

    /// <summary>The end of the text has been met.</summary>
    public bool EndOfInput => _endOfInput;

    /// <summary>The last symbol: a character code or a <see cref="ParserToken"/> value.</summary>
    public int Token => _token;

    /// <summary>The text of the last symbol (the string contents or the number text).</summary>
    public string StringValue => _stringValue ??= ValueSpan.ToString();

    /// <summary>The text of the last symbol without allocating; valid until the next symbol.</summary>
    internal ReadOnlySpan<char> ValueSpan => _valueInInput
        ? Input.Slice(_valueStart, _valueLength)
        : _collected.Text[.._valueLength];

    /// <summary>The last number had neither a fraction nor an exponent.</summary>
    internal bool NumberIsInteger => _numberIsInteger;

    private ReadOnlySpan<char> Input => _text is null ? _chunk.AsSpan(0, _chunkLength) : _text.AsSpan();

    /// <summary>Moves to the next symbol; false at the end of input. A rejected character raises <see cref="JsonException"/>.</summary>
    public bool NextToken()
    {
        if (_endOfInput)
        {
            return false;
        }

        var input = Input;
        var pos = _position;
        var state = _state;
        _collected.Clear();

        // Where the text of a number begins, and how far a string body has come; a string body always begins a call.
        var numberStart = pos;
        var body = new StringScan(state, pos);
        int c;

        // One pass of the loop runs the current state on the input from pos: a character at a time between symbols
        // and in comments, as far as the symbol goes in numbers, words and strings.
        while (true)
        {
            if (pos == input.Length)
            {
                if (state is >= LexerState.AfterMinus and <= LexerState.ExponentDigits)
                {
                    _collected.Append(input[numberStart..]);
                }
                else if (state is LexerState.InDoubleQuotedString or LexerState.InSingleQuotedString)
                {
                    body.CarryOver(input, _collected);
                }

                if (!Refill())
                {
                    _endOfInput = true;
                    _position = pos;
                    _state = state;
                    return false;
                }

                input = Input;
                pos = 0;
                numberStart = 0;
            }

            switch (state)
            {
                case LexerState.BetweenSymbols:
                    c = input[pos++];
                    if (SymbolScanner.IsWhiteSpace(c))
                    {
                        continue;
                    }

                    switch (c)
                    {
                        case '"':
                            return Symbol(c, pos, LexerState.InDoubleQuotedString);
                        case ',':
                        case ':':
                        case '[':
                        case ']':
                        case '{':
                        case '}':
                            return Symbol(c, pos, LexerState.BetweenSymbols);
                        case '\'' when AllowSingleQuotedStrings:
                            return Symbol('"', pos, LexerState.InSingleQuotedString);
                        case '/' when AllowComments:
                            state = LexerState.AfterSlash;
                            continue;
                    }

                    if (SymbolScanner.TryBeginNumber(c, out state))
                    {
                        numberStart = pos - 1;
                    }
                    else if (!SymbolScanner.TryBeginWord(c, out state))
                    {
                        goto Reject;
                    }

                    continue;

                case >= LexerState.AfterMinus and <= LexerState.ExponentDigits:
                    switch (SymbolScanner.Number(input, ref pos, ref state))
                    {
                        case SymbolScanner.Stop.EndOfInput:
                            continue;
                        case SymbolScanner.Stop.Rejected:
                            c = input[pos];
                            goto Reject;
                    }

                    // The white space that ends a number is consumed with it; a terminator is the next symbol.
                    _numberIsInteger = state is LexerState.IntegerDigits or LexerState.AfterLeadingZero;
                    return TextSymbol(
                        (int)ParserToken.Number,
                        input,
                        numberStart,
                        pos,
                        SymbolScanner.IsWhiteSpace(input[pos]) ? pos + 1 : pos,
                        LexerState.BetweenSymbols);

                case >= LexerState.AfterT and <= LexerState.AfterNul:
                    switch (SymbolScanner.Word(input, ref pos, ref state))
                    {
                        case SymbolScanner.Stop.EndOfInput:
                            continue;
                        case SymbolScanner.Stop.Rejected:
                            c = input[pos];
                            goto Reject;
                    }

                    return Symbol((int)SymbolScanner.WordSymbol(state), pos, LexerState.BetweenSymbols);

                // The escapes inside are the scan's own states; the closing quote stays unread for the closing state.
                case LexerState.InDoubleQuotedString:
                case LexerState.InSingleQuotedString:
                    switch (SymbolScanner.String(input, ref pos, ref body, _collected))
                    {
                        case SymbolScanner.Stop.EndOfInput:
                            continue;
                        case SymbolScanner.Stop.Rejected:
                            c = input[pos];
                            goto Reject;
                    }

                    return TextSymbol(
                        (int)ParserToken.CharSeq,
                        input,
                        body.RunStart,
                        pos,
                        pos,
                        state == LexerState.InDoubleQuotedString ? LexerState.ClosingDoubleQuote : LexerState.ClosingSingleQuote);

                case LexerState.ClosingDoubleQuote:
                    c = input[pos++];
                    if (c != '"')
                    {
                        goto Reject;
                    }

                    return Symbol(c, pos, LexerState.BetweenSymbols);

                // Reported as a double quote.
                case LexerState.ClosingSingleQuote:
                    c = input[pos++];
                    if (c != '\'')
                    {
                        goto Reject;
                    }

                    return Symbol('"', pos, LexerState.BetweenSymbols);

                case LexerState.AfterSlash:
                    c = input[pos++];
                    state = c switch
                    {
                        '*' => LexerState.BlockComment,
                        '/' => LexerState.LineComment,
                        _ => LexerState.BetweenSymbols,
                    };
                    if (state == LexerState.BetweenSymbols)
                    {
                        goto Reject;
                    }

                    continue;

                // Up to and including the line feed.
                case LexerState.LineComment:
                    if (input[pos++] == '\n')
                    {
                        state = LexerState.BetweenSymbols;
                    }

                    continue;

                case LexerState.BlockComment:
                    if (input[pos++] == '*')
                    {
                        state = LexerState.AfterStarInBlockComment;
                    }

                    continue;

                default:
                    state = input[pos++] switch
                    {
                        '*' => LexerState.AfterStarInBlockComment,
                        '/' => LexerState.BetweenSymbols,
                        _ => LexerState.BlockComment,
                    };
                    continue;
            }
        }

    Reject:
        throw new JsonException($"Invalid character '{(char)c}' in input string");
    }

    /// <summary>Drops the source; the lexer reports the end of input from then on.</summary>
    internal void Close()
    {
        _reader = null;
        _endOfInput = true;
    }

    private bool Refill()
    {
        if (_text is not null)
        {
            return false;
        }

        var read = _reader?.Read(_chunk, 0, _chunk.Length) ?? 0;
        if (read == 0)
        {
            return false;
        }

        _chunkLength = read;
        return true;
    }

    // A symbol without text; the lexer goes on at pos in state next.
    private bool Symbol(int symbol, int pos, LexerState next)
    {
        _valueInInput = false;
        _valueLength = 0;
        return Advance(symbol, pos, next);
    }

    // A symbol whose text ends with the run from start to end of the input; what an escape or a chunk boundary made
    // the lexer collect comes first.
    private bool TextSymbol(int symbol, ReadOnlySpan<char> input, int start, int end, int pos, LexerState next)
    {
        if (_collected.Length == 0)
        {
            _valueInInput = true;
            _valueStart = start;
            _valueLength = end - start;
        }
        else
        {
            _collected.Append(input[start..end]);
            _valueInInput = false;
            _valueLength = _collected.Length;
        }

        return Advance(symbol, pos, next);
    }

    private bool Advance(int symbol, int pos, LexerState next)
    {
        _token = symbol;
        _position = pos;
        _state = next;
        _stringValue = null;
        return true;
    }
}
