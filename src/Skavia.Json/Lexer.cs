namespace KivPlugin.Data.Json;

/// <summary>
/// Cuts JSON text into terminal symbols with a 28-state machine. Symbols are character codes or
/// <see cref="ParserToken"/> values; comments and single-quoted strings are accepted unless switched off.
/// </summary>
public sealed partial class Lexer
{
    private const int ChunkSize = 4096;

    // A letter or comment state that met a character it does not expect.
    private const int Rejected = 0;

    // The symbol that state n returns when it completes one, at entry n - 1; Char stands for the character itself.
    private static readonly int[] fsm_return_table =
    [
        (int)ParserToken.Char, 0, (int)ParserToken.Number, (int)ParserToken.Number, 0,
        (int)ParserToken.Number, 0, (int)ParserToken.Number, 0, 0,
        (int)ParserToken.True, 0, 0, 0, (int)ParserToken.False,
        0, 0, (int)ParserToken.Null, (int)ParserToken.CharSeq, (int)ParserToken.Char,
        0, 0, (int)ParserToken.CharSeq, (int)ParserToken.Char, 0,
        0, 0, 0,
    ];

    // Text input is read in place; a reader's characters come through the chunk.
    private readonly string? text;
    private TextReader? reader;
    private readonly char[] chunk;
    private int chunk_len;
    private int position;
    private int state = 1;
    private int token;
    private bool end_of_input;

    // A symbol's text is a slice of the input, unless an escape or a chunk boundary made the lexer collect it
    // into the buffer, which is made on first need; either way it stays readable until the next symbol.
    private readonly CharBuffer collected = new();
    private bool value_in_input;
    private int value_start;
    private int value_length;
    private string? string_value;
    private bool number_is_integer;

    /// <summary>A lexer over <paramref name="reader"/>.</summary>
    public Lexer(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        this.reader = reader;
        chunk = new char[ChunkSize];
    }

    internal Lexer(string text)
    {
        this.text = text;
        chunk = [];
        chunk_len = text.Length;
    }

    /// <summary>Accept // and /* */ comments between symbols.</summary>
    public bool AllowComments { get; set; } = true;

    /// <summary>Accept strings in single quotes; they reach the parser like double-quoted ones.</summary>
    public bool AllowSingleQuotedStrings { get; set; } = true;

    /// <summary>The end of the text has been met.</summary>
    public bool EndOfInput => end_of_input;

    /// <summary>The last symbol: a character code or a <see cref="ParserToken"/> value.</summary>
    public int Token => token;

    /// <summary>The text of the last symbol (the string contents or the number text).</summary>
    public string StringValue => string_value ??= ValueSpan.ToString();

    /// <summary>The text of the last symbol without allocating; valid until the next symbol.</summary>
    internal ReadOnlySpan<char> ValueSpan => value_in_input
        ? Input.Slice(value_start, value_length)
        : collected.Text[..value_length];

    /// <summary>The last number had neither a fraction nor an exponent.</summary>
    internal bool NumberIsInteger => number_is_integer;

    private ReadOnlySpan<char> Input => text is null ? chunk.AsSpan(0, chunk_len) : text.AsSpan();

    /// <summary>Moves to the next symbol; false at the end of input. A rejected character raises <see cref="JsonException"/>.</summary>
    public bool NextToken()
    {
        if (end_of_input)
        {
            return false;
        }

        var input = Input;
        var pos = position;
        var st = state;
        var sliceStart = pos;
        int c;
        int next;
        var resume = 19;
        var unichar = 0;
        var hexDigits = 0;
        collected.Clear();

        // One pass of the loop reads one character and runs the current state on it. The loops inside the
        // number and string states consume whole runs without leaving their state.
        while (true)
        {
            if (pos == input.Length)
            {
                if (st is >= 2 and <= 8 or 19 or 23)
                {
                    collected.Append(input[sliceStart..]);
                }

                if (!Refill())
                {
                    end_of_input = true;
                    position = pos;
                    state = st;
                    return false;
                }

                input = Input;
                pos = 0;
                sliceStart = 0;
            }

            c = input[pos++];
            switch (st)
            {
                // Between symbols.
                case 1:
                    if (c == ' ' || (uint)(c - 9) <= 4)
                    {
                        continue;
                    }

                    if ((uint)(c - '1') <= 8)
                    {
                        sliceStart = pos - 1;
                        st = 3;
                        continue;
                    }

                    switch (c)
                    {
                        case '"':
                            next = 19;
                            goto Return;
                        case ',':
                        case ':':
                        case '[':
                        case ']':
                        case '{':
                        case '}':
                            next = 1;
                            goto Return;
                        case '-':
                            sliceStart = pos - 1;
                            st = 2;
                            continue;
                        case '0':
                            sliceStart = pos - 1;
                            st = 4;
                            continue;
                        case 'f':
                            st = 12;
                            continue;
                        case 'n':
                            st = 16;
                            continue;
                        case 't':
                            st = 9;
                            continue;
                        case '\'' when AllowSingleQuotedStrings:
                            c = '"';
                            next = 23;
                            goto Return;
                        case '/' when AllowComments:
                            st = 25;
                            continue;
                        default:
                            goto Reject;
                    }

                // After '-'.
                case 2:
                    if ((uint)(c - '1') <= 8)
                    {
                        st = 3;
                        continue;
                    }

                    if (c != '0')
                    {
                        goto Reject;
                    }

                    st = 4;
                    continue;

                // Integer digits.
                case 3:
                    while ((uint)(c - '0') <= 9 && pos < input.Length)
                    {
                        c = input[pos++];
                    }

                    if ((uint)(c - '0') <= 9)
                    {
                        continue;
                    }

                    if (c == '.')
                    {
                        st = 5;
                        continue;
                    }

                    if (c == 'e' || c == 'E')
                    {
                        st = 7;
                        continue;
                    }

                    goto EndOfNumber;

                // After a leading 0.
                case 4:
                    if (c == '.')
                    {
                        st = 5;
                        continue;
                    }

                    if (c == 'e' || c == 'E')
                    {
                        st = 7;
                        continue;
                    }

                    goto EndOfNumber;

                // After '.'.
                case 5:
                    if ((uint)(c - '0') > 9)
                    {
                        goto Reject;
                    }

                    st = 6;
                    continue;

                // Fraction digits.
                case 6:
                    while ((uint)(c - '0') <= 9 && pos < input.Length)
                    {
                        c = input[pos++];
                    }

                    if ((uint)(c - '0') <= 9)
                    {
                        continue;
                    }

                    if (c == 'e' || c == 'E')
                    {
                        st = 7;
                        continue;
                    }

                    goto EndOfNumber;

                // After the exponent mark.
                case 7:
                    if ((uint)(c - '0') > 9 && c != '+' && c != '-')
                    {
                        goto Reject;
                    }

                    st = 8;
                    continue;

                // Exponent digits.
                case 8:
                    while ((uint)(c - '0') <= 9 && pos < input.Length)
                    {
                        c = input[pos++];
                    }

                    if ((uint)(c - '0') <= 9)
                    {
                        continue;
                    }

                    goto EndOfNumber;

                // "true", "false" and "null", letter by letter.
                case 9:
                    st = c == 'r' ? 10 : Rejected;
                    break;
                case 10:
                    st = c == 'u' ? 11 : Rejected;
                    break;
                case 11:
                case 15:
                    if (c != 'e')
                    {
                        goto Reject;
                    }

                    next = 1;
                    goto Return;
                case 12:
                    st = c == 'a' ? 13 : Rejected;
                    break;
                case 13:
                    st = c == 'l' ? 14 : Rejected;
                    break;
                case 14:
                    st = c == 's' ? 15 : Rejected;
                    break;
                case 16:
                    st = c == 'u' ? 17 : Rejected;
                    break;
                case 17:
                    st = c == 'l' ? 18 : Rejected;
                    break;
                case 18:
                    if (c != 'l')
                    {
                        goto Reject;
                    }

                    next = 1;
                    goto Return;

                // Inside a string: the run up to the closing quote or a backslash is taken at once. The closing
                // quote stays unread for the closing state.
                case 19:
                case 23:
                {
                    pos--;
                    var stop = input[pos..].IndexOfAny(st == 19 ? '"' : '\'', '\\');
                    if (stop < 0)
                    {
                        pos = input.Length;
                        continue;
                    }

                    pos += stop;
                    if (input[pos] != '\\')
                    {
                        next = st + 1;
                        goto ReturnText;
                    }

                    collected.Append(input[sliceStart..pos]);
                    pos++;
                    resume = st;
                    st = 21;
                    continue;
                }

                // Closing double quote.
                case 20:
                    if (c != '"')
                    {
                        goto Reject;
                    }

                    next = 1;
                    goto Return;

                // After a backslash.
                case 21:
                {
                    if (c == 'u')
                    {
                        st = 22;
                        unichar = 0;
                        hexDigits = 0;
                        continue;
                    }

                    var unescaped = Unescape(c);
                    if (unescaped < 0)
                    {
                        goto Reject;
                    }

                    collected.Append((char)unescaped);
                    st = resume;
                    sliceStart = pos;
                    continue;
                }

                // Four hexadecimal digits of a \u escape, one UTF-16 unit.
                case 22:
                {
                    var digit = HexValue(c);
                    if (digit < 0)
                    {
                        goto Reject;
                    }

                    unichar = (unichar << 4) | digit;
                    if (++hexDigits < 4)
                    {
                        continue;
                    }

                    collected.Append((char)unichar);
                    st = resume;
                    sliceStart = pos;
                    continue;
                }

                // Closing single quote: reported as a double quote.
                case 24:
                    if (c != '\'')
                    {
                        goto Reject;
                    }

                    c = '"';
                    next = 1;
                    goto Return;

                // After '/'.
                case 25:
                    st = c switch
                    {
                        '*' => 27,
                        '/' => 26,
                        _ => Rejected,
                    };
                    break;

                // Line comment, up to and including the line feed.
                case 26:
                    if (c == '\n')
                    {
                        st = 1;
                    }

                    continue;

                // Block comment, up to a '*'.
                case 27:
                    if (c == '*')
                    {
                        st = 28;
                    }

                    continue;

                // After '*' in a block comment.
                default:
                    st = c switch
                    {
                        '*' => 28,
                        '/' => 1,
                        _ => 27,
                    };
                    continue;
            }

            // The letter states and state 25 land here; a character they do not expect marks the state rejected.
            if (st == Rejected)
            {
                goto Reject;
            }
        }

    // A number ends at white space, which it consumes, or before a terminator, which state 1 reads next.
    EndOfNumber:
        var end = pos - 1;
        if (c == ',' || c == ']' || c == '}')
        {
            pos--;
        }
        else if (c != ' ' && (uint)(c - 9) > 4)
        {
            goto Reject;
        }

        next = 1;
        number_is_integer = st is 3 or 4;
        FinishText(input, sliceStart, end);
        goto Finish;

    ReturnText:
        FinishText(input, sliceStart, pos);
        goto Finish;

    Return:
        value_in_input = false;
        value_length = 0;

    Finish:
        string_value = null;
        var returned = fsm_return_table[st - 1];
        token = returned == (int)ParserToken.Char ? c : returned;
        state = next;
        position = pos;
        return true;

    Reject:
        throw new JsonException($"Invalid character '{(char)c}' in input string");
    }

    /// <summary>Drops the source; the lexer reports the end of input from then on.</summary>
    internal void Close()
    {
        reader = null;
        end_of_input = true;
    }

    /// <summary>The character that a backslash and <paramref name="c"/> stand for, or -1; \u escapes are read apart.</summary>
    internal static int Unescape(int c) => c switch
    {
        '"' or '\'' or '/' or '\\' => c,
        'b' => '\b',
        'f' => '\f',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        _ => -1,
    };

    /// <summary>The value of a hexadecimal digit, or -1.</summary>
    internal static int HexValue(int c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private bool Refill()
    {
        if (text is not null)
        {
            return false;
        }

        var read = reader?.Read(chunk, 0, chunk.Length) ?? 0;
        if (read == 0)
        {
            return false;
        }

        chunk_len = read;
        return true;
    }

    // The text ends at end; what an escape or a chunk boundary made the lexer collect comes first.
    private void FinishText(ReadOnlySpan<char> input, int start, int end)
    {
        if (collected.Length == 0)
        {
            value_in_input = true;
            value_start = start;
            value_length = end - start;
            return;
        }

        collected.Append(input[start..end]);
        value_in_input = false;
        value_length = collected.Length;
    }
}
