using Skavia.Engine.UI;

namespace Skavia;

public static partial class Utils
{
    /// <summary>Writes the short form of <paramref name="coin"/> into a label (see <see cref="FormatCoinText"/>).</summary>
    public static void FormatCoin(Text text, decimal coin, int fixNum, string? connectStr, bool forward) =>
        text.Value = FormatCoinText(coin, fixNum, connectStr, forward);
}
