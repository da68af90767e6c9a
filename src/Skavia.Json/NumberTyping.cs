using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>
/// The class a number text reads as. Numbers with a fraction or exponent are floats when they fit, doubles when only a
/// double holds them; integers take the narrowest of int, long and ulong; anything else reads as int 0.
/// </summary>
internal static class NumberTyping
{
    public enum Kind
    {
        Int,
        Long,

        // Beyond the signed range: the value keeps its bit pattern in a long.
        ULong,
        Float,
        Double,
    }

    /// <summary>Types <paramref name="text"/>; an integer kind leaves its value in <paramref name="integer"/>, a floating one in <paramref name="floating"/>.</summary>
    public static Kind Type(ReadOnlySpan<char> text, bool isInteger, out long integer, out double floating)
    {
        integer = 0;
        floating = 0;
        if (!isInteger)
        {
            if (ShortFloat.TryParse(text, out var shortSingle))
            {
                floating = shortSingle;
                return Kind.Float;
            }

            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var single) && float.IsFinite(single))
            {
                floating = single;
                return Kind.Float;
            }

            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var wide) && double.IsFinite(wide))
            {
                floating = wide;
                return Kind.Double;
            }
        }
        else if (TryParseShortInteger(text, out integer))
        {
            return integer == (int)integer ? Kind.Int : Kind.Long;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var int32))
        {
            integer = int32;
            return Kind.Int;
        }

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out integer))
        {
            return Kind.Long;
        }

        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var uint64))
        {
            integer = unchecked((long)uint64);
            return Kind.ULong;
        }

        integer = 0;
        return Kind.Int;
    }

    // Only '-'? digits arrive here; up to eighteen digits always fit a long.
    private static bool TryParseShortInteger(ReadOnlySpan<char> text, out long value)
    {
        var negative = text.Length > 0 && text[0] == '-';
        var digits = negative ? text[1..] : text;
        value = 0;
        if (digits.Length is 0 or > 18)
        {
            return false;
        }

        foreach (var c in digits)
        {
            value = value * 10 + (c - '0');
        }

        if (negative)
        {
            value = -value;
        }

        return true;
    }
}
