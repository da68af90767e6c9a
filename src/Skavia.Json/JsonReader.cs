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
    private static readonly sbyte[] character_columns = BuildColumns(0, 128);
    private static readonly sbyte[] token_columns = BuildColumns((int)ParserToken.None, SymbolCount);

    // One row of InputSymbols.Length entries per grammar symbol; null where the grammar has no rewrite.
    private static readonly int[]?[] parse_table = BuildParseTable();

    private readonly Lexer lexer;
    private readonly KeyCache keys = KeyCache.ForThisThread;
    private readonly KeyCache values = KeyCache.ValuesForThisThread;
    private int[] automaton_stack = new int[32];
    private int stack_size;
    private int current_input;
    private int current_symbol;
    private int depth;
    private bool end_of_json;
    private bool end_of_input;
    private bool parser_return;
    private bool read_started;
    private JsonToken token;
    private ValueKind value_kind;
    private long number_value;
    private double double_value;
    private string? string_value;

    /// <summary>A reader over <paramref name="json"/>.</summary>
    public JsonReader(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        lexer = new Lexer(json);
        Push(End);
        Push((int)ParserToken.Text);
    }

    /// <summary>A reader over a caller's source, which <see cref="Close"/> leaves open.</summary>
    public JsonReader(TextReader reader)
    {
        lexer = new Lexer(reader);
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
        get => lexer.AllowComments;
        set => lexer.AllowComments = value;
    }

    /// <summary>Accept single-quoted strings (default true).</summary>
    public bool AllowSingleQuotedStrings
    {
        get => lexer.AllowSingleQuotedStrings;
        set => lexer.AllowSingleQuotedStrings = value;
    }

    /// <summary>For <see cref="JsonMapper"/>: skip members the target type lacks instead of failing (default true).</summary>
    public bool SkipNonMembers { get; set; } = true;

    /// <summary>No more characters.</summary>
    public bool EndOfInput => end_of_input;

    /// <summary>The last <see cref="Read"/> completed a top-level value.</summary>
    public bool EndOfJson => end_of_json;

    /// <summary>The token of the last successful <see cref="Read"/>.</summary>
    public JsonToken Token => token;

    /// <summary>The token's value: key or text, bool, int, long (or ulong for larger integers), float or double.</summary>
    public object? Value => value_kind switch
    {
        ValueKind.Bool => number_value != 0,
        ValueKind.Int => (int)number_value,
        ValueKind.Long => number_value,
        ValueKind.ULong => unchecked((ulong)number_value),
        ValueKind.Float => (float)double_value,
        ValueKind.Double => double_value,
        ValueKind.Text => string_value,
        _ => null,
    };

    internal string? StringValue => string_value;

    internal bool BoolValue => number_value != 0;

    internal int IntValue => (int)number_value;

    // An unsigned value beyond the signed range keeps its bit pattern.
    internal long LongValue => number_value;

    internal float FloatValue => (float)double_value;

    internal double DoubleValue => double_value;

    /// <summary>Advances to the next token; false when the input is exhausted.</summary>
    public bool Read()
    {
        if (end_of_input)
        {
            return false;
        }

        if (end_of_json)
        {
            end_of_json = false;
            stack_size = 0;
            Push(End);
            Push((int)ParserToken.Text);
        }

        parser_return = false;
        token = JsonToken.None;
        value_kind = ValueKind.None;
        string_value = null;

        if (!read_started)
        {
            read_started = true;
            if (!ReadToken())
            {
                return false;
            }
        }

        // The stack lives in locals for the loop and is written back whenever the loop leaves.
        var stack = automaton_stack;
        var size = stack_size;
        while (true)
        {
            if (parser_return)
            {
                if (size > 0 && stack[size - 1] == End)
                {
                    end_of_json = true;
                }

                stack_size = size;
                return true;
            }

            current_symbol = stack[--size];

        // The most common rewrites are followed here without a trip through the stack: the comma that starts the
        // next element or member, a member name, the colon before its value, and the values that are one symbol or
        // a string. A string (a String, or a Value that a quote rewrites to one) is read through its rewrite (quote,
        // text, quote) directly, so those three symbols never reach the stack.
        Dispatch:
            switch (current_symbol)
            {
                case (int)ParserToken.ValueRest or (int)ParserToken.PairRest when current_input == ',':
                    stack[size++] = current_symbol;
                    if (!(current_symbol == (int)ParserToken.PairRest ? TakeOrRead('"') : TakeValueOrRead()))
                    {
                        stack_size = size;
                        return EndOfText();
                    }

                    current_symbol = current_symbol == (int)ParserToken.ValueRest ? (int)ParserToken.Value : (int)ParserToken.Pair;
                    goto Dispatch;
                case (int)ParserToken.Pair when current_input == '"':
                    if (size + 2 > stack.Length)
                    {
                        Array.Resize(ref automaton_stack, stack.Length * 2);
                        stack = automaton_stack;
                    }

                    token = JsonToken.PropertyName;
                    stack[size++] = (int)ParserToken.Value;
                    stack[size++] = ':';
                    goto String;
                case (int)ParserToken.String or (int)ParserToken.Value when current_input == '"':
                String:
                    if (!ReadString(size > 0 ? stack[size - 1] : End))
                    {
                        stack_size = size;
                        return EndOfText();
                    }

                    continue;
                case ':' when current_input == ':':
                    if (!TakeValueOrRead())
                    {
                        stack_size = size;
                        return EndOfText();
                    }

                    // A colon comes only from a pair's rewrite, which puts the member's value below it.
                    current_symbol = stack[--size];
                    goto Dispatch;
                case (int)ParserToken.Value when current_input is >= (int)ParserToken.Number and <= (int)ParserToken.Null:
                    current_symbol = current_input;
                    break;
            }

            ProcessSymbol();

            if (current_symbol == current_input)
            {
                // After a value or a closing bracket the next symbol is most often a comma or a closing bracket, after
                // '{' a key.
                var next = !parser_return ? ReadToken() : token switch
                {
                    JsonToken.ArrayStart => TakeValueOrRead(),
                    JsonToken.ObjectStart => TakeOrRead('"'),
                    _ => ReadAfterValue(size > 0 ? stack[size - 1] : End),
                };
                if (!next)
                {
                    stack_size = size;
                    return EndOfText();
                }

                continue;
            }

            var entry = Lookup(current_symbol, current_input) ?? throw InvalidToken(current_input);
            if (entry.Length == 0)
            {
                continue;
            }

            if (size + entry.Length > stack.Length)
            {
                Array.Resize(ref automaton_stack, Math.Max(stack.Length * 2, size + entry.Length));
                stack = automaton_stack;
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
        if (end_of_input)
        {
            return;
        }

        end_of_input = true;
        end_of_json = true;
        lexer.Close();
    }

    // The input ended after the current symbol: fine only between documents.
    private bool EndOfText() => Top == End ? parser_return : throw UnexpectedEnd();

    // Opening quote, text, closing quote, then the symbol after the string; false when the input ends after the
    // string. The lexer reports the three symbols of a string only in this order, so what follows the opening
    // quote can only be the text and the closing quote, or the end of the input. A string without escapes is
    // taken in one step; a key is most often followed by its colon, a value by a comma or the closing bracket of
    // the collection on top of the stack (<paramref name="top"/>).
    private bool ReadString(int top)
    {
        if (token == JsonToken.None)
        {
            token = JsonToken.String;
        }

        var isKey = token == JsonToken.PropertyName;
        if (lexer.TryTakeStringText(out var content))
        {
            TakeText(isKey, content);
        }
        else
        {
            if (!ReadToken() || current_input != (int)ParserToken.CharSeq)
            {
                throw UnexpectedEnd();
            }

            TakeText(isKey, lexer.ValueSpan);
            if (!ReadToken())
            {
                throw UnexpectedEnd();
            }
        }

        parser_return = true;
        return isKey ? TakeOrRead(':') : ReadAfterValue(top);
    }

    private void TakeText(bool isKey, ReadOnlySpan<char> content)
    {
        value_kind = ValueKind.Text;
        string_value = (isKey ? keys : values).Intern(content);
    }

    // The next symbol, taken in one or two comparisons when it is one of the expected ones.
    private bool TakeOrRead(char expected, char alternative) => TakenOrRead(lexer.TryTake(expected, alternative));

    private bool TakeOrRead(char expected) => TakeOrRead(expected, expected);

    // Where a value may begin: its first symbol (or the whole of a number or word) taken without the state machine when it can be.
    private bool TakeValueOrRead() => TakenOrRead(lexer.TryTakeValueStart());

    // The symbol a lexer shortcut took, or else the next one through the state machine.
    private bool TakenOrRead(bool taken)
    {
        if (taken)
        {
            current_input = lexer.Token;
            return true;
        }

        return ReadToken();
    }

    // After a value the next symbol is a comma or the bracket that closes the collection on top of the stack.
    private bool ReadAfterValue(int top) => TakeOrRead(',', top == (int)ParserToken.PairRest ? '}' : ']');

    private int Top => stack_size > 0 ? automaton_stack[stack_size - 1] : (int)ParserToken.None;

    private void Push(int symbol)
    {
        if (stack_size == automaton_stack.Length)
        {
            Array.Resize(ref automaton_stack, automaton_stack.Length * 2);
        }

        automaton_stack[stack_size++] = symbol;
    }

    private bool ReadToken()
    {
        if (end_of_input)
        {
            return false;
        }

        lexer.NextToken();
        if (lexer.EndOfInput)
        {
            Close();
            return false;
        }

        current_input = lexer.Token;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ProcessSymbol()
    {
        switch (current_symbol)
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
                TypeNumber(lexer.ValueSpan, lexer.NumberIsInteger);
                parser_return = true;
                break;
            case (int)ParserToken.True:
            case (int)ParserToken.False:
                token = JsonToken.Boolean;
                value_kind = ValueKind.Bool;
                number_value = current_symbol == (int)ParserToken.True ? 1 : 0;
                parser_return = true;
                break;
            case (int)ParserToken.Null:
                token = JsonToken.Null;
                parser_return = true;
                break;
            case (int)ParserToken.Pair:
                token = JsonToken.PropertyName;
                break;
        }
    }

    private void Open(JsonToken start)
    {
        if (++depth > MaxDepth)
        {
            throw new JsonException($"Nesting of objects and arrays is deeper than {MaxDepth} levels");
        }

        token = start;
        parser_return = true;
    }

    private void Close(JsonToken end)
    {
        depth--;
        token = end;
        parser_return = true;
    }

    private void TypeNumber(ReadOnlySpan<char> text, bool integer)
    {
        var kind = NumberTyping.Type(text, integer, out number_value, out double_value);
        (token, value_kind) = kind switch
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

        return parse_table[row * InputSymbols.Length + column];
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
        if ((uint)input < (uint)character_columns.Length)
        {
            return character_columns[input];
        }

        var token = (uint)(input - (int)ParserToken.None);
        return token < (uint)token_columns.Length ? token_columns[token] : -1;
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
