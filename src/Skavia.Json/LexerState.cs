namespace KivPlugin.Data.Json;

/// <summary>The 28 states of the <see cref="Lexer"/>, numbered from 1 as in its state table.</summary>
internal enum LexerState
{
    BetweenSymbols = 1,

    // Numbers.
    AfterMinus = 2,
    IntegerDigits = 3,
    AfterLeadingZero = 4,
    AfterPoint = 5,
    FractionDigits = 6,
    AfterExponentMark = 7,
    ExponentDigits = 8,

    // "true", "false" and "null", named after the letters read so far.
    AfterT = 9,
    AfterTr = 10,
    AfterTru = 11,
    AfterF = 12,
    AfterFa = 13,
    AfterFal = 14,
    AfterFals = 15,
    AfterN = 16,
    AfterNu = 17,
    AfterNul = 18,

    // Strings.
    InDoubleQuotedString = 19,
    ClosingDoubleQuote = 20,
    AfterBackslash = 21,
    UnicodeEscape = 22,
    InSingleQuotedString = 23,
    ClosingSingleQuote = 24,

    // Comments.
    AfterSlash = 25,
    LineComment = 26,
    BlockComment = 27,
    AfterStarInBlockComment = 28,
}
