using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>The general number format: 7 significant digits for a float, 15 for a double, scientific outside exponents −4 to precision − 1.</summary>
internal static class NumberText
{
    /// <summary>Room for the longest general-format text of either width.</summary>
    public const int MaxLength = 32;

    public static string General(float value, IFormatProvider provider) => value.ToString("G7", provider);

    public static string General(double value, IFormatProvider provider) => value.ToString("G15", provider);

    /// <summary>Invariant general format into <paramref name="destination"/>, with ".0" appended when the text has neither '.' nor 'E'.</summary>
    public static int FormatJson(float value, Span<char> destination)
    {
        value.TryFormat(destination, out var written, "G7", CultureInfo.InvariantCulture);
        return AppendPointZero(destination, written);
    }

    /// <inheritdoc cref="FormatJson(float, Span{char})"/>
    public static int FormatJson(double value, Span<char> destination)
    {
        value.TryFormat(destination, out var written, "G15", CultureInfo.InvariantCulture);
        return AppendPointZero(destination, written);
    }

    private static int AppendPointZero(Span<char> text, int length)
    {
        if (text[..length].IndexOfAny('.', 'E') >= 0)
        {
            return length;
        }

        text[length] = '.';
        text[length + 1] = '0';
        return length + 2;
    }
}
