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
        var input = text;
        if (state != 1 || input is null || end_of_input)
        {
            return false;
        }

        var pos = position;
        while ((uint)pos < (uint)input.Length && IsWhiteSpace(input[pos]))
        {
            pos++;
        }

        position = pos;
        if ((uint)pos >= (uint)input.Length)
        {
            return false;
        }

        var c = input[pos];
        if (c != first && c != second)
        {
            return false;
        }

        position = pos + 1;
        token = c;
        value_in_input = false;
        value_length = 0;
        string_value = null;
        if (c == '"')
        {
            state = 19;
        }

        return true;
    }

    /// <summary>
    /// Just after the opening double quote of text read in place: takes the string's text and its closing quote in
    /// one step when the text has no escape, leaving the closing quote as the symbol and the text readable.
    /// False when an escape or the end of the input comes first; the lexer is then unchanged.
    /// </summary>
    internal bool TryTakeStringText()
    {
        var input = text;
        if (state != 19 || input is null)
        {
            return false;
        }

        var stop = FindStringEnd(input.AsSpan(position));
        if (stop < 0)
        {
            return false;
        }

        value_in_input = true;
        value_start = position;
        value_length = stop;
        string_value = null;
        position += stop + 1;
        state = 1;
        token = '"';
        return true;
    }

    // The position of the closing quote, or -1 when a backslash or the end comes first. Most strings are short,
    // so their first characters are looked at one by one before the vectorised search takes over.
    private static int FindStringEnd(ReadOnlySpan<char> rest)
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

    private static bool IsWhiteSpace(char c) => c == ' ' || (uint)(c - 9) <= 4;
}
