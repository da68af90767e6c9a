namespace KivPlugin.Data.Json;

/// <summary>
/// Cuts JSON text into terminal symbols with a 28-state machine. Symbols are character codes or
/// <see cref="ParserToken"/> values; comments and single-quoted strings are accepted unless switched off.
/// </summary>
public sealed class Lexer
{
    private const int DefaultChunkSize = 4096;

    // State n is handled by entry n - 1; both tables are shared by every lexer. Function pointers keep the
    // per-symbol dispatch a plain indirect call, which matters since every symbol passes through it.
    private static readonly unsafe delegate*<FsmContext, bool>[] fsm_handler_table =
    [
        &State1, &State2, &State3, &State4, &State5, &State6, &State7, &State8, &State9, &State10,
        &State11, &State12, &State13, &State14, &State15, &State16, &State17, &State18, &State19, &State20,
        &State21, &State22, &State23, &State24, &State25, &State26, &State27, &State28,
    ];

    private static readonly int[] fsm_return_table =
    [
        (int)ParserToken.Char, 0, (int)ParserToken.Number, (int)ParserToken.Number, 0,
        (int)ParserToken.Number, 0, (int)ParserToken.Number, 0, 0,
        (int)ParserToken.True, 0, 0, 0, (int)ParserToken.False,
        0, 0, (int)ParserToken.Null, (int)ParserToken.CharSeq, (int)ParserToken.Char,
        0, 0, (int)ParserToken.CharSeq, (int)ParserToken.Char, 0,
        0, 0, 0,
    ];

    private readonly FsmContext fsm_context;
    private TextReader? reader;
    private readonly char[] chunk;
    private int chunk_pos;
    private int chunk_len;
    private int input_char;
    private int state = 1;
    private int token;
    private int unichar;
    private bool end_of_input;

    // The symbol being collected and the text of the last symbol trade buffers on every return, so the last
    // text stays readable without copying until the next symbol completes. Flipping an index instead of swapping
    // the two references keeps the per-symbol return free of heap reference writes.
    private readonly char[][] buffers = [new char[128], new char[128]];
    private int collecting;
    private int string_length;
    private int value_length;
    private string? string_value;

    /// <summary>A lexer over <paramref name="reader"/>.</summary>
    public Lexer(TextReader reader) : this(reader, DefaultChunkSize)
    {
    }

    internal Lexer(TextReader reader, int chunkSize)
    {
        ArgumentNullException.ThrowIfNull(reader);
        this.reader = reader;
        chunk = new char[Math.Clamp(chunkSize, 16, DefaultChunkSize)];
        fsm_context = new FsmContext(this);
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
    public string StringValue => string_value ??= new string(buffers[collecting ^ 1], 0, value_length);

    /// <summary>The text of the last symbol without allocating; valid until the next symbol.</summary>
    internal ReadOnlySpan<char> ValueSpan => buffers[collecting ^ 1].AsSpan(0, value_length);

    /// <summary>Moves to the next symbol; false at the end of input. A rejected character raises <see cref="JsonException"/>.</summary>
    public unsafe bool NextToken()
    {
        var ctx = fsm_context;
        ctx.Return = false;
        while (!end_of_input)
        {
            if (!fsm_handler_table[state - 1](ctx))
            {
                throw InvalidCharacter((char)input_char);
            }

            if (end_of_input)
            {
                break;
            }

            if (ctx.Return)
            {
                collecting ^= 1;
                value_length = string_length;
                string_length = 0;
                string_value = null;
                token = fsm_return_table[state - 1];
                if (token == (int)ParserToken.Char)
                {
                    token = input_char;
                }

                state = ctx.NextState;
                return true;
            }

            state = ctx.NextState;
        }

        return false;
    }

    private static JsonException InvalidCharacter(char c) => new($"Invalid character '{c}' in input string");

    /// <summary>Drops the source; the lexer reports the end of input from then on.</summary>
    internal void Close()
    {
        reader = null;
        end_of_input = true;
    }

    private static bool IsWhiteSpace(int c) => c == ' ' || (c >= 9 && c <= 13);

    private static bool IsTerminator(int c) => c == ',' || c == ']' || c == '}';

    private static bool IsDigit(int c) => (uint)(c - '0') <= 9;

    // Reads the next character into input_char; false (with end_of_input set) at the end of the text.
    private bool Next()
    {
        if (chunk_pos == chunk_len && !Refill())
        {
            end_of_input = true;
            input_char = -1;
            return false;
        }

        input_char = chunk[chunk_pos++];
        return true;
    }

    // Collects a run of digits straight from the chunk and reads the character after it, like Next().
    private bool NextAfterDigits()
    {
        while (true)
        {
            var run = chunk.AsSpan(chunk_pos, chunk_len - chunk_pos);
            var stop = run.IndexOfAnyExceptInRange('0', '9');
            if (stop >= 0)
            {
                Collect(run[..stop]);
                chunk_pos += stop + 1;
                input_char = run[stop];
                return true;
            }

            Collect(run);
            chunk_pos = chunk_len;
            if (!Refill())
            {
                end_of_input = true;
                input_char = -1;
                return false;
            }
        }
    }

    private bool Refill()
    {
        chunk_len = reader?.Read(chunk, 0, chunk.Length) ?? 0;
        chunk_pos = 0;
        return chunk_len > 0;
    }

    // Only the character just read is ever pushed back, and it is still in the chunk.
    private void PushBack() => chunk_pos--;

    private void Collect(int c)
    {
        var buffer = buffers[collecting];
        if (string_length == buffer.Length)
        {
            buffer = Grow(string_length + 1);
        }

        buffer[string_length++] = (char)c;
    }

    private void Collect(ReadOnlySpan<char> run)
    {
        var buffer = buffers[collecting];
        if (string_length + run.Length > buffer.Length)
        {
            buffer = Grow(string_length + run.Length);
        }

        run.CopyTo(buffer.AsSpan(string_length));
        string_length += run.Length;
    }

    private char[] Grow(int needed)
    {
        ref var buffer = ref buffers[collecting];
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, needed));
        return buffer;
    }

    private static bool Finish(FsmContext ctx, int nextState)
    {
        ctx.Return = true;
        ctx.NextState = nextState;
        return true;
    }

    private static bool Goto(FsmContext ctx, int nextState)
    {
        ctx.NextState = nextState;
        return true;
    }

    private static bool CollectAndGoto(FsmContext ctx, int nextState)
    {
        ctx.L.Collect(ctx.L.input_char);
        ctx.NextState = nextState;
        return true;
    }

    // Between symbols.
    private static bool State1(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.Next())
        {
            var c = l.input_char;
            if (IsWhiteSpace(c))
            {
                continue;
            }

            if (c >= '1' && c <= '9')
            {
                return CollectAndGoto(ctx, 3);
            }

            switch (c)
            {
                case '"':
                    return Finish(ctx, 19);
                case ',':
                case ':':
                case '[':
                case ']':
                case '{':
                case '}':
                    return Finish(ctx, 1);
                case '-':
                    return CollectAndGoto(ctx, 2);
                case '0':
                    return CollectAndGoto(ctx, 4);
                case 'f':
                    return Goto(ctx, 12);
                case 'n':
                    return Goto(ctx, 16);
                case 't':
                    return Goto(ctx, 9);
                case '\'':
                    if (!l.AllowSingleQuotedStrings)
                    {
                        return false;
                    }

                    l.input_char = '"';
                    return Finish(ctx, 23);
                case '/':
                    return l.AllowComments && Goto(ctx, 25);
                default:
                    return false;
            }
        }

        return true;
    }

    // After '-'.
    private static bool State2(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.Next())
        {
            return true;
        }

        if (l.input_char >= '1' && l.input_char <= '9')
        {
            return CollectAndGoto(ctx, 3);
        }

        return l.input_char == '0' && CollectAndGoto(ctx, 4);
    }

    // Integer digits.
    private static bool State3(FsmContext ctx)
    {
        var l = ctx.L;
        return !l.NextAfterDigits() || EndOfNumberPart(ctx, l.input_char, allowFraction: true, allowExponent: true);
    }

    // After a leading 0.
    private static bool State4(FsmContext ctx)
    {
        var l = ctx.L;
        return !l.Next() || EndOfNumberPart(ctx, l.input_char, allowFraction: true, allowExponent: true);
    }

    // After '.'.
    private static bool State5(FsmContext ctx)
    {
        var l = ctx.L;
        return !l.Next() || (IsDigit(l.input_char) && CollectAndGoto(ctx, 6));
    }

    // Fraction digits.
    private static bool State6(FsmContext ctx)
    {
        var l = ctx.L;
        return !l.NextAfterDigits() || EndOfNumberPart(ctx, l.input_char, allowFraction: false, allowExponent: true);
    }

    // After the exponent mark.
    private static bool State7(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.Next())
        {
            return true;
        }

        var c = l.input_char;
        return (IsDigit(c) || c == '+' || c == '-') && CollectAndGoto(ctx, 8);
    }

    // Exponent digits.
    private static bool State8(FsmContext ctx)
    {
        var l = ctx.L;
        return !l.NextAfterDigits() || EndOfNumberPart(ctx, l.input_char, allowFraction: false, allowExponent: false);
    }

    // A number ends at white space or a terminator; '.' and the exponent mark continue it where allowed.
    private static bool EndOfNumberPart(FsmContext ctx, int c, bool allowFraction, bool allowExponent)
    {
        if (IsWhiteSpace(c))
        {
            return Finish(ctx, 1);
        }

        if (IsTerminator(c))
        {
            ctx.L.PushBack();
            return Finish(ctx, 1);
        }

        if (allowFraction && c == '.')
        {
            return CollectAndGoto(ctx, 5);
        }

        return allowExponent && (c == 'e' || c == 'E') && CollectAndGoto(ctx, 7);
    }

    private static bool Letter(FsmContext ctx, char expected, int nextState, bool finish)
    {
        var l = ctx.L;
        if (!l.Next())
        {
            return true;
        }

        if (l.input_char != expected)
        {
            return false;
        }

        return finish ? Finish(ctx, nextState) : Goto(ctx, nextState);
    }

    private static bool State9(FsmContext ctx) => Letter(ctx, 'r', 10, false);

    private static bool State10(FsmContext ctx) => Letter(ctx, 'u', 11, false);

    private static bool State11(FsmContext ctx) => Letter(ctx, 'e', 1, true);

    private static bool State12(FsmContext ctx) => Letter(ctx, 'a', 13, false);

    private static bool State13(FsmContext ctx) => Letter(ctx, 'l', 14, false);

    private static bool State14(FsmContext ctx) => Letter(ctx, 's', 15, false);

    private static bool State15(FsmContext ctx) => Letter(ctx, 'e', 1, true);

    private static bool State16(FsmContext ctx) => Letter(ctx, 'u', 17, false);

    private static bool State17(FsmContext ctx) => Letter(ctx, 'l', 18, false);

    private static bool State18(FsmContext ctx) => Letter(ctx, 'l', 1, true);

    // Inside a double-quoted string.
    private static bool State19(FsmContext ctx) => InString(ctx, '"', 19, 20);

    // Closing double quote.
    private static bool State20(FsmContext ctx) => Letter(ctx, '"', 1, true);

    // Collects plain runs straight from the chunk; stops before the closing quote or after a backslash.
    private static bool InString(FsmContext ctx, char quote, int self, int closing)
    {
        var l = ctx.L;
        while (true)
        {
            if (l.chunk_pos == l.chunk_len && !l.Refill())
            {
                l.end_of_input = true;
                l.input_char = -1;
                return true;
            }

            var run = l.chunk.AsSpan(l.chunk_pos, l.chunk_len - l.chunk_pos);
            var stop = run.IndexOfAny(quote, '\\');
            if (stop < 0)
            {
                l.Collect(run);
                l.chunk_pos = l.chunk_len;
                continue;
            }

            l.Collect(run[..stop]);
            l.chunk_pos += stop + 1;
            l.input_char = run[stop];
            if (l.input_char == quote)
            {
                l.PushBack();
                return Finish(ctx, closing);
            }

            ctx.StateStack = self;
            return Goto(ctx, 21);
        }
    }

    // After a backslash.
    private static bool State21(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.Next())
        {
            return true;
        }

        int unit;
        switch (l.input_char)
        {
            case 'u':
                return Goto(ctx, 22);
            case '"':
            case '\'':
            case '/':
            case '\\':
                unit = l.input_char;
                break;
            case 'b':
                unit = '\b';
                break;
            case 'f':
                unit = '\f';
                break;
            case 'n':
                unit = '\n';
                break;
            case 'r':
                unit = '\r';
                break;
            case 't':
                unit = '\t';
                break;
            default:
                return false;
        }

        l.Collect(unit);
        return Goto(ctx, ctx.StateStack);
    }

    // Four hexadecimal digits of a \u escape, one UTF-16 unit.
    private static bool State22(FsmContext ctx)
    {
        var l = ctx.L;
        l.unichar = 0;
        for (var i = 0; i < 4; i++)
        {
            if (!l.Next())
            {
                return true;
            }

            var digit = HexValue(l.input_char);
            if (digit < 0)
            {
                return false;
            }

            l.unichar = (l.unichar << 4) | digit;
        }

        l.Collect(l.unichar);
        return Goto(ctx, ctx.StateStack);
    }

    private static int HexValue(int c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    // Inside a single-quoted string.
    private static bool State23(FsmContext ctx) => InString(ctx, '\'', 23, 24);

    // Closing single quote: reported as a double quote.
    private static bool State24(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.Next())
        {
            return true;
        }

        if (l.input_char != '\'')
        {
            return false;
        }

        l.input_char = '"';
        return Finish(ctx, 1);
    }

    // After '/'.
    private static bool State25(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.Next())
        {
            return true;
        }

        return l.input_char switch
        {
            '*' => Goto(ctx, 27),
            '/' => Goto(ctx, 26),
            _ => false,
        };
    }

    // Line comment, up to and including the line feed.
    private static bool State26(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.Next())
        {
            if (l.input_char == '\n')
            {
                return Goto(ctx, 1);
            }
        }

        return true;
    }

    // Block comment, up to a '*'.
    private static bool State27(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.Next())
        {
            if (l.input_char == '*')
            {
                return Goto(ctx, 28);
            }
        }

        return true;
    }

    // After '*' in a block comment.
    private static bool State28(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.Next())
        {
            switch (l.input_char)
            {
                case '*':
                    continue;
                case '/':
                    return Goto(ctx, 1);
                default:
                    return Goto(ctx, 27);
            }
        }

        return true;
    }
}
