using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace KivPlugin.Data.Json;

/// <summary>
/// The one grammar of the symbols that carry text: numbers, the words true, false and null, and string bodies with
/// their escapes, each scanned through the <see cref="LexerState"/>s that take it. A scan runs from the state it is
/// given and stops where the symbol ends, at a character the symbol cannot take, or at the end of the input, from
/// where the lexer goes on in the same state over its next chunk. The lexer's state machine, its shortcuts and the
/// plain tree builder all scan with these; text read in place is scanned whole by <see cref="TryNumber"/> (or read
/// and typed at once by <see cref="TryReadNumber"/>), <see cref="IsWordAt"/>, <see cref="PlainStringEnd"/> and
/// <see cref="TryString"/>.
/// </summary>
internal static class SymbolScanner
{
    public enum Stop
    {
        // The symbol is whole.
        Complete,

        // The character at the position is not allowed there.
        Rejected,

        // The input ran out first.
        EndOfInput,
    }

    public const string True = "true";
    public const string False = "false";
    public const string Null = "null";

    // The most digits a number read in one pass may have: eighteen always fit a long.
    private const int MaxShortDigits = 18;

    public static bool IsWhiteSpace(int c) => c == ' ' || (uint)(c - 9) <= 4;

    /// <summary>The position of the first character at or after <paramref name="pos"/> that is not white space.</summary>
    /// <remarks>Compact text has none between its symbols, so that one look is made where the caller is.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SkipWhiteSpace(ReadOnlySpan<char> text, int pos) =>
        (uint)pos < (uint)text.Length && IsWhiteSpace(text[pos]) ? SkipWhiteSpaceRun(text, pos + 1) : pos;

    /// <summary>The number state after its first character <paramref name="c"/>; false when no number starts so.</summary>
    public static bool TryBeginNumber(int c, out LexerState state)
    {
        state = c switch
        {
            '-' => LexerState.AfterMinus,
            '0' => LexerState.AfterLeadingZero,
            >= '1' and <= '9' => LexerState.IntegerDigits,
            _ => LexerState.BetweenSymbols,
        };
        return state != LexerState.BetweenSymbols;
    }

    /// <summary>The word state after its first letter <paramref name="c"/>; false when no word starts so.</summary>
    public static bool TryBeginWord(int c, out LexerState state)
    {
        state = c switch
        {
            't' => LexerState.AfterT,
            'f' => LexerState.AfterF,
            'n' => LexerState.AfterN,
            _ => LexerState.BetweenSymbols,
        };
        return state != LexerState.BetweenSymbols;
    }

    /// <summary>
    /// Runs a number on from <paramref name="state"/>. When it is complete, <paramref name="pos"/> is at the white space
    /// or terminator (',', ']', '}') after it, unread, and <paramref name="state"/> is where the number ended: an
    /// integer ends in <see cref="LexerState.IntegerDigits"/> or <see cref="LexerState.AfterLeadingZero"/>.
    /// </summary>
    public static Stop Number(ReadOnlySpan<char> input, ref int pos, ref LexerState state)
    {
        // Worked on in locals, which the loop keeps in registers.
        var at = pos;
        var current = state;
        var stop = Stop.EndOfInput;
        while (at < input.Length)
        {
            var c = input[at];
            switch (current)
            {
                case LexerState.AfterMinus:
                    if (!IsDigit(c))
                    {
                        stop = Stop.Rejected;
                        goto Done;
                    }

                    current = c == '0' ? LexerState.AfterLeadingZero : LexerState.IntegerDigits;
                    break;
                case LexerState.AfterPoint:
                    if (!IsDigit(c))
                    {
                        stop = Stop.Rejected;
                        goto Done;
                    }

                    current = LexerState.FractionDigits;
                    break;
                case LexerState.AfterExponentMark:
                    if (!IsDigit(c) && c != '+' && c != '-')
                    {
                        stop = Stop.Rejected;
                        goto Done;
                    }

                    current = LexerState.ExponentDigits;
                    break;
                case LexerState.IntegerDigits or LexerState.FractionDigits or LexerState.ExponentDigits when IsDigit(c):
                    at = SkipDigits(input, at + 1);
                    continue;

                // After a leading zero, or a run of digits: what may follow the digits read so far.
                default:
                    if (c == '.' && current is LexerState.IntegerDigits or LexerState.AfterLeadingZero)
                    {
                        current = LexerState.AfterPoint;
                        break;
                    }

                    if ((c | 0x20) == 'e' && current != LexerState.ExponentDigits)
                    {
                        current = LexerState.AfterExponentMark;
                        break;
                    }

                    stop = IsWhiteSpace(c) || c == ',' || c == ']' || c == '}' ? Stop.Complete : Stop.Rejected;
                    goto Done;
            }

            at++;
        }

    Done:
        pos = at;
        state = current;
        return stop;
    }

    /// <summary>
    /// Runs a word on from <paramref name="state"/>, letter by letter. When it is complete, <paramref name="pos"/> is
    /// just after its last letter (what follows is the next symbol's) and <see cref="WordSymbol"/> tells which word it was.
    /// </summary>
    public static Stop Word(ReadOnlySpan<char> input, ref int pos, ref LexerState state)
    {
        var (word, first) = WordOf(state);
        var next = state - first + 1;
        var at = pos;
        var stop = Stop.Complete;
        for (; next < word.Length; next++, at++)
        {
            if (at == input.Length)
            {
                stop = Stop.EndOfInput;
                break;
            }

            if (input[at] != word[next])
            {
                stop = Stop.Rejected;
                break;
            }
        }

        // After k letters the state is the k-th of the word's; the last letter leaves it where it is.
        pos = at;
        state = first + (Math.Min(next, word.Length - 1) - 1);
        return stop;
    }

    /// <summary>The symbol of the word that <paramref name="state"/> is one of the states of.</summary>
    public static ParserToken WordSymbol(LexerState state) => state switch
    {
        <= LexerState.AfterTru => ParserToken.True,
        <= LexerState.AfterFals => ParserToken.False,
        _ => ParserToken.Null,
    };

    /// <summary>
    /// Runs a string body on from where <paramref name="scan"/> stands. Runs of plain characters stay in the input
    /// until an escape: then the run before it and the character it stands for go into <paramref name="collected"/>,
    /// and so does every run after it. When the body is complete, <paramref name="pos"/> is at the closing quote,
    /// unread, and the last run, from <see cref="StringScan.RunStart"/>, is not collected. Control characters and line
    /// breaks are plain characters; a \u escape gives one UTF-16 unit.
    /// </summary>
    public static Stop String(ReadOnlySpan<char> input, ref int pos, ref StringScan scan, CharBuffer collected)
    {
        // Worked on in locals, which the loop keeps in registers.
        var at = pos;
        var current = scan;
        var stop = Stop.EndOfInput;
        while (at < input.Length)
        {
            switch (current.State)
            {
                case LexerState.AfterBackslash:
                    {
                        var c = input[at];
                        if (c == 'u')
                        {
                            // With all four digits in this chunk they are read at once; a bad digit is still found one by one.
                            var unit = at + 4 < input.Length
                                ? (HexValue(input[at + 1]) << 12) | (HexValue(input[at + 2]) << 8) | (HexValue(input[at + 3]) << 4) | HexValue(input[at + 4])
                                : -1;
                            if (unit >= 0)
                            {
                                collected.Append((char)unit);
                                current.State = current.Body;
                                current.RunStart = at += 5;
                                continue;
                            }

                            current.State = LexerState.UnicodeEscape;
                            current.Unit = 0;
                            current.HexDigits = 0;
                            at++;
                            goto case LexerState.UnicodeEscape;
                        }

                        var unescaped = Unescape(c);
                        if (unescaped < 0)
                        {
                            stop = Stop.Rejected;
                            goto Done;
                        }

                        collected.Append((char)unescaped);
                        current.State = current.Body;
                        current.RunStart = ++at;
                        continue;
                    }

                case LexerState.UnicodeEscape:
                    {
                        for (; current.HexDigits < 4; current.HexDigits++, at++)
                        {
                            if (at == input.Length)
                            {
                                goto Done;
                            }

                            var digit = HexValue(input[at]);
                            if (digit < 0)
                            {
                                stop = Stop.Rejected;
                                goto Done;
                            }

                            current.Unit = (current.Unit << 4) | digit;
                        }

                        collected.Append((char)current.Unit);
                        current.State = current.Body;
                        current.RunStart = at;
                        continue;
                    }

                default:
                    {
                        var found = IndexOfQuoteOrBackslash(input[at..], current.Quote);
                        if (found < 0)
                        {
                            at = input.Length;
                            goto Done;
                        }

                        at += found;
                        if (input[at] != '\\')
                        {
                            stop = Stop.Complete;
                            goto Done;
                        }

                        if (at > current.RunStart)
                        {
                            collected.Append(input[current.RunStart..at]);
                        }

                        current.State = LexerState.AfterBackslash;
                        at++;
                        continue;
                    }
            }
        }

    Done:
        pos = at;
        scan = current;
        return stop;
    }

    /// <summary>
    /// A whole number at <paramref name="start"/> of text read in place, ending at <paramref name="end"/> before white
    /// space or a terminator. False where the lexer would reject it or the text ends first.
    /// </summary>
    public static bool TryNumber(ReadOnlySpan<char> text, int start, out int end, out bool integer)
    {
        end = start;
        integer = false;
        if ((uint)start >= (uint)text.Length || !TryBeginNumber(text[start], out var state))
        {
            return false;
        }

        end = start + 1;
        if (Number(text, ref end, ref state) != Stop.Complete)
        {
            return false;
        }

        integer = state is LexerState.IntegerDigits or LexerState.AfterLeadingZero;
        return true;
    }

    /// <summary>
    /// A whole number at <paramref name="start"/> of text read in place, scanned and typed: the same end as
    /// <see cref="TryNumber"/> and the same kind and value as <see cref="NumberTyping.Type"/> give. The common short
    /// integers and decimals are read in one pass; every other number is scanned by the states and then typed.
    /// </summary>
    public static bool TryReadNumber(
        ReadOnlySpan<char> text, int start, out int end, out NumberTyping.Kind kind, out long integer, out double floating)
    {
        floating = 0;
        var at = start;
        var negative = (uint)at < (uint)text.Length && text[at] == '-';
        if (negative)
        {
            at++;
        }

        var digitsStart = at;
        var digits = 0L;
        at = AccumulateDigits(text, at, ref digits);
        var integerDigits = at - digitsStart;
        if (integerDigits is > 0 and <= MaxShortDigits
            && (integerDigits == 1 || text[digitsStart] != '0')
            && (uint)at < (uint)text.Length)
        {
            var point = text[at] == '.';
            var fractionDigits = 0;
            if (point)
            {
                var fractionStart = at + 1;
                at = AccumulateDigits(text, fractionStart, ref digits);
                fractionDigits = at - fractionStart;
            }

            if ((uint)at < (uint)text.Length && EndsNumber(text[at]))
            {
                end = at;
                if (!point)
                {
                    integer = negative ? -digits : digits;
                    kind = integer == (int)integer ? NumberTyping.Kind.Int : NumberTyping.Kind.Long;
                    return true;
                }

                if (fractionDigits > 0
                    && integerDigits + fractionDigits <= MaxShortDigits
                    && ShortFloat.TryCompose(digits, -fractionDigits, negative, out var single))
                {
                    integer = 0;
                    floating = single;
                    kind = NumberTyping.Kind.Float;
                    return true;
                }
            }
        }

        integer = 0;
        kind = NumberTyping.Kind.Int;
        if (!TryNumber(text, start, out end, out var isInteger))
        {
            return false;
        }

        kind = NumberTyping.Type(text[start..end], isInteger, out integer, out floating);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="word"/> (<see cref="True"/>, <see cref="False"/> or <see cref="Null"/>) stands whole at
    /// <paramref name="start"/> of text read in place, as the word states would take it.
    /// </summary>
    public static bool IsWordAt(ReadOnlySpan<char> text, int start, string word) =>
        (uint)start <= (uint)text.Length && text[start..].StartsWith(word);

    /// <summary>
    /// Where the double-quoted string body at <paramref name="start"/>, just after the opening quote, of text read in
    /// place ends, when it has no escape: the position of its closing quote. -1 when an escape or the end of the text
    /// comes first, for <see cref="TryString"/> to scan.
    /// </summary>
    public static int PlainStringEnd(ReadOnlySpan<char> text, int start)
    {
        var stop = IndexOfQuoteOrBackslash(text[start..], '"');
        return stop >= 0 && text[start + stop] == '"' ? start + stop : -1;
    }

    /// <summary>
    /// A whole double-quoted string body at <paramref name="start"/>, just after the opening quote, of text read in
    /// place: <paramref name="content"/> is a slice of the text, or of <paramref name="collected"/> (emptied first)
    /// when it had escapes, and <paramref name="end"/> is at the closing quote. False for a bad escape or no end.
    /// </summary>
    public static bool TryString(
        ReadOnlySpan<char> text, int start, CharBuffer collected, out ReadOnlySpan<char> content, out int end)
    {
        var scan = new StringScan(LexerState.InDoubleQuotedString, start);
        end = start;
        collected.Clear();
        if (String(text, ref end, ref scan, collected) != Stop.Complete)
        {
            content = default;
            return false;
        }

        content = collected.WithLastRun(text[scan.RunStart..end]);
        return true;
    }

    // The word of a word state and the state of its first letter; a word's states follow one another letter by letter.
    private static (string Word, LexerState First) WordOf(LexerState state) => state switch
    {
        <= LexerState.AfterTru => (True, LexerState.AfterT),
        <= LexerState.AfterFals => (False, LexerState.AfterF),
        _ => (Null, LexerState.AfterN),
    };

    private static bool IsDigit(int c) => (uint)(c - '0') <= 9;

    private static int SkipWhiteSpaceRun(ReadOnlySpan<char> text, int pos)
    {
        while ((uint)pos < (uint)text.Length && IsWhiteSpace(text[pos]))
        {
            pos++;
        }

        return pos;
    }

    // What a number ends at: white space or a terminator.
    private static bool EndsNumber(char c) => c == ',' || c == '}' || c == ']' || IsWhiteSpace(c);

    // Reads a run of digits on into the decimal value; past the short limit the value is never used.
    private static int AccumulateDigits(ReadOnlySpan<char> text, int pos, ref long value)
    {
        var accumulated = value;
        while ((uint)pos < (uint)text.Length)
        {
            var digit = (uint)(text[pos] - '0');
            if (digit > 9)
            {
                break;
            }

            accumulated = unchecked((accumulated * 10) + digit);
            pos++;
        }

        value = accumulated;
        return pos;
    }

    private static int SkipDigits(ReadOnlySpan<char> input, int pos)
    {
        while (pos < input.Length && IsDigit(input[pos]))
        {
            pos++;
        }

        return pos;
    }

    // Most strings are short: their first sixteen characters are compared eight at a time in registers, before the
    // library's search, whose setup costs more than such a string, takes over.
    private static int IndexOfQuoteOrBackslash(ReadOnlySpan<char> rest, char quote)
    {
        const int ShortRun = 16;
        var block = Vector128<ushort>.Count;
        if (!Vector128.IsHardwareAccelerated || rest.Length < ShortRun)
        {
            return rest.IndexOfAny(quote, '\\');
        }

        ref var first = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(rest));
        var quotes = Vector128.Create((ushort)quote);
        var backslashes = Vector128.Create((ushort)'\\');
        for (var offset = 0; offset < ShortRun; offset += block)
        {
            var characters = Vector128.LoadUnsafe(ref first, (nuint)offset);
            var found = (Vector128.Equals(characters, quotes) | Vector128.Equals(characters, backslashes)).ExtractMostSignificantBits();
            if (found != 0)
            {
                return offset + BitOperations.TrailingZeroCount(found);
            }
        }

        var stop = rest[ShortRun..].IndexOfAny(quote, '\\');
        return stop < 0 ? -1 : ShortRun + stop;
    }

    // The character that a backslash and c stand for, or -1; \u escapes are read apart.
    private static int Unescape(int c) => c switch
    {
        '"' or '\'' or '/' or '\\' => c,
        'b' => '\b',
        'f' => '\f',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        _ => -1,
    };

    private static int HexValue(int c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
