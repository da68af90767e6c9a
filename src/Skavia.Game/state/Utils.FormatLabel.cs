using Skavia.Engine.UI;

namespace Skavia;

public static partial class Utils
{
    /// <summary>Writes the short form of <paramref name="coin"/> into a label (see <see cref="FormatCoinText"/>).</summary>
    public static void FormatCoin(Text text, decimal coin, int fixNum, string? connectStr, bool forward)
    {
        // Formatted on the stack: a label that changes with every paid lap makes no string.
        Span<char> chars = stackalloc char[CoinTextLength];
        text.SetValue(chars[..FormatCoinChars(chars, coin, fixNum, connectStr, forward)]);
    }
}
