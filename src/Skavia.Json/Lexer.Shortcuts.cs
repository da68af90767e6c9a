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
    /// and for a number or word that is rejected or cut off by the end of the input; the lexer is then where
    /// <see cref="NextToken"/> continues.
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
                return TakeWord(input, pos, SymbolScanner.True, ParserToken.True);
            case 'f':
                return TakeWord(input, pos, SymbolScanner.False, ParserToken.False);
            case 'n':
                return TakeWord(input, pos, SymbolScanner.Null, ParserToken.Null);
            default:
                return TakeNumber(input, pos);
        }
    }

    /// <summary>
    /// Just after the opening double quote of text read in place: takes the string's text and its closing quote in
    /// one step, leaving the closing quote as the symbol and the text readable (and in <paramref name="content"/>).
    /// False when a bad escape or the end of the input comes first; the lexer is then where
    /// <see cref="NextToken"/> continues.
    /// </summary>
    internal bool TryTakeStringText(out ReadOnlySpan<char> content)
    {
        content = default;
        var input = _text;
        if (_state != LexerState.InDoubleQuotedString || input is null)
        {
            return false;
        }

        var pos = _position;
        var body = new StringScan(LexerState.InDoubleQuotedString, pos);
        _collected.Clear();
        if (SymbolScanner.String(input, ref pos, ref body, _collected) != SymbolScanner.Stop.Complete)
        {
            return false;
        }

        TextSymbol('"', input, body.RunStart, pos, pos + 1, LexerState.BetweenSymbols);
        content = ValueSpan;
        return true;
    }

    private bool TakeWord(string input, int pos, string word, ParserToken symbol) =>
        SymbolScanner.IsWordAt(input, pos, word) && Symbol((int)symbol, pos + word.Length, LexerState.BetweenSymbols);

    // A structural character as its own symbol; after an opening quote the string's text comes next.
    private bool TakeCharacter(int pos, char c) =>
        Symbol(c, pos + 1, c == '"' ? LexerState.InDoubleQuotedString : LexerState.BetweenSymbols);

    // The white space that ends a number is consumed with it, as the state machine does.
    private bool TakeNumber(string input, int start)
    {
        if (!SymbolScanner.TryNumber(input, start, out var end, out var integer))
        {
            return false;
        }

        _collected.Clear();
        _numberIsInteger = integer;
        return TextSymbol(
            (int)ParserToken.Number,
            input,
            start,
            end,
            SymbolScanner.IsWhiteSpace(input[end]) ? end + 1 : end,
            LexerState.BetweenSymbols);
    }

    // Between symbols of text read in place: skips white space up to the next symbol's first character; false
    // when the lexer is elsewhere or the text ends first.
    private bool TrySkipToSymbol(out string input, out int pos)
    {
        input = _text ?? string.Empty;
        pos = _position;
        if (_state != LexerState.BetweenSymbols || _text is null || _endOfInput)
        {
            return false;
        }

        pos = SymbolScanner.SkipWhiteSpace(input, pos);
        _position = pos;
        return pos < input.Length;
    }
}
