using System.Globalization;

namespace Skavia;

/// <summary>The short form of coin amounts: three digits, two decimals and a magnitude suffix.</summary>
public static partial class Utils
{
    /// <summary>Room for any short form: up to 29 digits, a point, the decimals, a suffix and a short connector.</summary>
    public const int CoinTextLength = 96;

    private static readonly (decimal Threshold, string Suffix)[] Suffixes =
    {
        (1e26m, "ae"), (1e24m, "ad"), (1e21m, "ac"), (1e18m, "ab"), (1e15m, "aa"),
        (1e12m, "T"), (1e9m, "B"), (1e6m, "M"), (1e3m, "K"),
    };

    /// <summary>
    /// The short form of <paramref name="coin"/> with <paramref name="fixNum"/> decimals, halves away
    /// from zero; <paramref name="connectStr"/> goes after the number when <paramref name="forward"/>.
    /// The suffix is chosen before rounding, so 999999 reads 1000.00K.
    /// </summary>
    public static string FormatCoinText(decimal coin, int fixNum, string? connectStr, bool forward)
    {
        Span<char> text = stackalloc char[CoinTextLength];
        return new string(text[..FormatCoinChars(text, coin, fixNum, connectStr, forward)]);
    }

    /// <summary>
    /// Writes the short form of <paramref name="coin"/> (see <see cref="FormatCoinText"/>) into
    /// <paramref name="destination"/> without making a string, and returns its length.
    /// </summary>
    public static int FormatCoinChars(Span<char> destination, decimal coin, int fixNum, string? connectStr, bool forward)
    {
        var length = 0;
        if (connectStr is not null && !forward)
        {
            connectStr.CopyTo(destination);
            length = connectStr.Length;
        }
        length += ShortNumber(destination[length..], coin, fixNum);
        if (connectStr is not null && forward)
        {
            connectStr.CopyTo(destination[length..]);
            length += connectStr.Length;
        }
        return length;
    }

    private static int ShortNumber(Span<char> destination, decimal coin, int fixNum)
    {
        var culture = CultureInfo.CurrentCulture;
        foreach (var (threshold, suffix) in Suffixes)
        {
            if (coin >= threshold)
            {
                var q = Math.Round(coin / threshold, fixNum, MidpointRounding.AwayFromZero);
                Span<char> pattern = stackalloc char[fixNum + 2];
                pattern[0] = '0';
                pattern[1] = '.';
                pattern[2..].Fill('0');
                q.TryFormat(destination, out var written, fixNum > 0 ? pattern : pattern[..1], culture);
                suffix.CopyTo(destination[written..]);
                return written + suffix.Length;
            }
        }
        Math.Round(coin, 0, MidpointRounding.AwayFromZero).TryFormat(destination, out var whole, "0", culture);
        return whole;
    }
}
