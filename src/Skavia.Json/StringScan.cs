namespace KivPlugin.Data.Json;

/// <summary>
/// Where the scan of one string body stands: in the body of a double- or single-quoted string, just after a backslash,
/// or inside a \u escape with the digits read so far; and where the run of plain characters not yet collected began.
/// </summary>
internal struct StringScan(LexerState body, int runStart)
{
    /// <summary><see cref="LexerState.InDoubleQuotedString"/> or <see cref="LexerState.InSingleQuotedString"/>: where an escape returns to.</summary>
    public readonly LexerState Body = body;

    /// <summary>The body, <see cref="LexerState.AfterBackslash"/> or <see cref="LexerState.UnicodeEscape"/>.</summary>
    public LexerState State = body;

    public int RunStart = runStart;

    /// <summary>The UTF-16 unit of a \u escape, from the <see cref="HexDigits"/> digits read so far.</summary>
    public int Unit;

    public int HexDigits;

    public readonly char Quote => Body == LexerState.InSingleQuotedString ? '\'' : '"';

    /// <summary>Before the input moves on to its next chunk: the run read so far is collected, and the next run starts at the chunk's beginning.</summary>
    public void CarryOver(ReadOnlySpan<char> input, CharBuffer collected)
    {
        if (State == Body)
        {
            collected.Append(input[RunStart..]);
        }

        RunStart = 0;
    }
}
