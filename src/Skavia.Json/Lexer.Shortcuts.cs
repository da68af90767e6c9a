namespace KivPlugin.Data.Json;

public sealed partial class Lexer
{
    /// <summary>
    /// Between symbols of text read in place: skips white space and takes <paramref name="first"/> or
    /// <paramref name="second"/> (structural characters) when one of them comes next, with the same symbol and next
    /// state that <see cref="NextToken"/> would give. False when something else comes next; the lexer is then where
    /// <see cref="NextToken"/> continues as before.
    /// </summary>
    internal bool TryTake(char first, char second)
    {
        if (!TrySkipToSymbol(out var input, out var pos))
        {
            return false;
        }

        var c = input[pos];
        return (c == first || c == second) && TakeCharacter(pos, c);
    }

    /// <summary>
    /// Between symbols of text read in place, where a value may begin: skips white space and takes the value's first
    /// symbol when it is a quote or an opening bracket, or the whole value when it is a number or a literal word,
    /// with the same symbol, text and next state that <see cref="NextToken"/> would give. False for anything else,
    /// and for a number that the end of the input cuts off; the lexer is then where <see cref="NextToken"/> continues.
    /// </summary>
    internal bool TryTakeValueStart()
    {
        if (!TrySkipToSymbol(out var input, out var pos))
        {
            return false;
        }

        var c = input[pos];
        switch (c)
        {
            case '"':
            case '[':
            case '{':
                return TakeCharacter(pos, c);
            case 't':
                return TakeWord(input, pos, "true", (int)ParserToken.True);
            case 'f':
                return TakeWord(input, pos, "false", (int)ParserToken.False);
            case 'n':
                return TakeWord(input, pos, "null", (int)ParserToken.Null);
            default:
                return (c == '-' || (uint)(c - '0') <= 9) && TakeNumber(input, pos);
        }
    }

    private bool TakeWord(string input, int pos, string word, int symbol)
    {
        if (!input.AsSpan(pos).StartsWith(word, StringComparison.Ordinal))
        {
            return false;
        }

        return TakeSymbol(pos + word.Length, symbol);
    }

    // A structural character as its own symbol; after an opening quote the string's text comes next.
    private bool TakeCharacter(int pos, char c)
    {
        if (c == '"')
        {
            state = 19;
        }

        return TakeSymbol(pos + 1, c);
    }

    // A symbol without text, ending before end.
    private bool TakeSymbol(int end, int symbol)
    {
        position = end;
        token = symbol;
        value_in_input = false;
        value_length = 0;
        string_value = null;
        return true;
    }

    private bool TakeNumber(string input, int start)
    {
        if (!TryScanNumber(input, start, out var end, out var integer))
        {
            return false;
        }

        position = IsWhiteSpace(input[end]) ? end + 1 : end;
        token = (int)ParserToken.Number;
        number_is_integer = integer;
        value_in_input = true;
        value_start = start;
        value_length = end - start;
        string_value = null;
        return true;
    }

    /// <summary>
    /// A number at <paramref name="start"/>: '-'? ('0' | [1-9][0-9]*) ('.' [0-9]+)? ([eE] [+-]? [0-9]+)?, ending at
    /// <paramref name="end"/> before white space or a comma or closing bracket. False for anything else, which is
    /// left to the state machine and its errors, and for a number that the end of the input cuts off.
    /// </summary>
    internal static bool TryScanNumber(string input, int start, out int end, out bool integer)
    {
        var pos = start;
        end = start;
        integer = true;
        if ((uint)pos < (uint)input.Length && input[pos] == '-')
        {
            pos++;
        }

        if ((uint)pos >= (uint)input.Length)
        {
            return false;
        }

        if (input[pos] == '0')
        {
            pos++;
        }
        else if (!SkipDigits(input, ref pos))
        {
            return false;
        }

        if ((uint)pos < (uint)input.Length && input[pos] == '.')
        {
            pos++;
            integer = false;
            if (!SkipDigits(input, ref pos))
            {
                return false;
            }
        }

        if ((uint)pos < (uint)input.Length && (input[pos] | 0x20) == 'e')
        {
            pos++;
            integer = false;
            if ((uint)pos < (uint)input.Length && input[pos] is '+' or '-')
            {
                pos++;
            }

            if (!SkipDigits(input, ref pos))
            {
                return false;
            }
        }

        if ((uint)pos >= (uint)input.Length)
        {
            return false;
        }

        var c = input[pos];
        end = pos;
        return IsWhiteSpace(c) || c == ',' || c == ']' || c == '}';
    }

    // One or more digits; false when there is none.
    private static bool SkipDigits(string input, ref int pos)
    {
        var first = pos;
        while ((uint)pos < (uint)input.Length && (uint)(input[pos] - '0') <= 9)
        {
            pos++;
        }

        return pos > first;
    }

    // Between symbols of text read in place: skips white space up to the next symbol's first character; false
    // when the lexer is elsewhere or the text ends first.
    private bool TrySkipToSymbol(out string input, out int pos)
    {
        input = text ?? string.Empty;
        pos = position;
        if (state != 1 || text is null || end_of_input)
        {
            return false;
        }

        while ((uint)pos < (uint)input.Length && IsWhiteSpace(input[pos]))
        {
            pos++;
        }

        position = pos;
        return (uint)pos < (uint)input.Length;
    }

    /// <summary>
    /// Just after the opening double quote of text read in place: takes the string's text and its closing quote in
    /// one step when the text has no escape, leaving the closing quote as the symbol and the text readable (and in
    /// <paramref name="content"/>). False when an escape or the end of the input comes first; the lexer is then unchanged.
    /// </summary>
    internal bool TryTakeStringText(out ReadOnlySpan<char> content)
    {
        var input = text;
        content = default;
        if (state != 19 || input is null)
        {
            return false;
        }

        var rest = input.AsSpan(position);
        var stop = FindStringEnd(rest);
        if (stop < 0)
        {
            return false;
        }

        content = rest[..stop];
        value_in_input = true;
        value_start = position;
        value_length = stop;
        string_value = null;
        position += stop + 1;
        state = 1;
        token = '"';
        return true;
    }

    /// <summary>The position of the closing quote, or -1 when a backslash or the end comes first.</summary>
    // Most strings are short, so their first characters are looked at one by one before the vectorised search takes over.
    internal static int FindStringEnd(ReadOnlySpan<char> rest)
    {
        const int ShortRun = 16;
        var head = Math.Min(rest.Length, ShortRun);
        for (var i = 0; i < head; i++)
        {
            var c = rest[i];
            if (c == '"')
            {
                return i;
            }

            if (c == '\\')
            {
                return -1;
            }
        }

        if (head == rest.Length)
        {
            return -1;
        }

        var stop = rest[head..].IndexOfAny('"', '\\');
        return stop >= 0 && rest[head + stop] == '"' ? head + stop : -1;
    }

    internal static bool IsWhiteSpace(char c) => c == ' ' || (uint)(c - 9) <= 4;
}
