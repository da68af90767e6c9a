namespace KivPlugin.Data.Json;

/// <summary>
/// Reads the common short float texts (up to 2^24 in the digits, a power of ten up to 10^10 either way) with one
/// exact float operation: both operands are exact floats, so the correctly rounded product or quotient is the correctly
/// rounded value of the text. Anything else is left to the full parser.
/// </summary>
internal static class ShortFloat
{
    private const int MaxMantissa = 1 << 24;
    private const int MaxPower = 10;

    private static readonly float[] PowersOfTen = [1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    /// <summary>Parses number text of the form -?digits(.digits)?([eE][+-]?digits)?; false when the fast path does not apply.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out float value)
    {
        value = 0;
        var i = 0;
        var negative = text.Length > 0 && text[0] == '-';
        if (negative)
        {
            i++;
        }

        var mantissa = 0;
        var fractionDigits = 0;
        var inFraction = false;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '.')
            {
                inFraction = true;
                continue;
            }

            if ((uint)(c - '0') > 9)
            {
                break;
            }

            mantissa = mantissa * 10 + (c - '0');
            if (mantissa > MaxMantissa)
            {
                return false;
            }

            if (inFraction)
            {
                fractionDigits++;
            }
        }

        var exponent = 0;
        if (i < text.Length && !TryParseExponent(text[(i + 1)..], out exponent))
        {
            return false;
        }

        return TryCompose(mantissa, exponent - fractionDigits, negative, out value);
    }

    /// <summary>
    /// The float of the decimal digits <paramref name="mantissa"/> times ten to <paramref name="power"/>, with the
    /// sign; false when either is past the exact one-operation range.
    /// </summary>
    public static bool TryCompose(long mantissa, int power, bool negative, out float value)
    {
        value = 0;
        if ((ulong)mantissa > MaxMantissa || power is < -MaxPower or > MaxPower)
        {
            return false;
        }

        var magnitude = power >= 0 ? (int)mantissa * PowersOfTen[power] : (int)mantissa / PowersOfTen[-power];
        value = negative ? -magnitude : magnitude;
        return true;
    }

    // The exponent after 'e' or 'E': an optional sign and one to three digits.
    private static bool TryParseExponent(ReadOnlySpan<char> text, out int exponent)
    {
        exponent = 0;
        var negative = text.Length > 0 && text[0] == '-';
        var digits = text.Length > 0 && (text[0] == '-' || text[0] == '+') ? text[1..] : text;
        if (digits.Length is 0 or > 3)
        {
            return false;
        }

        foreach (var c in digits)
        {
            exponent = exponent * 10 + (c - '0');
        }

        if (negative)
        {
            exponent = -exponent;
        }

        return true;
    }
}
