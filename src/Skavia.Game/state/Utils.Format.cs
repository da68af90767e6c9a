using System.Globalization;

namespace Skavia;

/// <summary>The short form of coin amounts: three digits, two decimals and a magnitude suffix.</summary>
public static partial class Utils
{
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
        var number = ShortNumber(coin, fixNum);
        return connectStr is null ? number : forward ? number + connectStr : connectStr + number;
    }

    private static string ShortNumber(decimal coin, int fixNum)
    {
        var culture = CultureInfo.CurrentCulture;
        foreach (var (threshold, suffix) in Suffixes)
        {
            if (coin >= threshold)
            {
                var q = Math.Round(coin / threshold, fixNum, MidpointRounding.AwayFromZero);
                var pattern = fixNum > 0 ? "0." + new string('0', fixNum) : "0";
                return q.ToString(pattern, culture) + suffix;
            }
        }
        return Math.Round(coin, 0, MidpointRounding.AwayFromZero).ToString("0", culture);
    }
}
