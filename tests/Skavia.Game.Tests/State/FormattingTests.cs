/*
 * Pins the text the player reads for coin amounts and times. Amounts are parsed with the invariant
 * culture, while the formatter writes with the device's current culture, which one test switches
 * and puts back. Times are seconds formatted as a clock reading, either returned as text or
 * written to a label.
 */
using System.Globalization;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.State;

public sealed class FormattingTests
{
    /// <summary>
    /// The unit is picked before rounding, so 999.5 shows as 1000 and 999999 as 1000.00K. Halves
    /// round away from zero: -12.5 gives -13 and 1.005 gives 1.01. The last unit, ae, starts at
    /// 10^26, only a hundred times ad, so the largest decimal shows as 792.28ae.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("999.5", "1000")]
    [InlineData("-12.5", "-13")]
    [InlineData("1000", "1.00K")]
    [InlineData("1234", "1.23K")]
    [InlineData("1235", "1.24K")]
    [InlineData("1005", "1.01K")]
    [InlineData("999999", "1000.00K")]
    [InlineData("1000000", "1.00M")]
    [InlineData("1000000000", "1.00B")]
    [InlineData("1000000000000", "1.00T")]
    [InlineData("1000000000000000", "1.00aa")]
    [InlineData("1000000000000000000", "1.00ab")]
    [InlineData("1000000000000000000000", "1.00ac")]
    [InlineData("1000000000000000000000000", "1.00ad")]
    [InlineData("50000000000000000000000000", "50.00ad")]
    [InlineData("100000000000000000000000000", "1.00ae")]
    [InlineData("79228162514264337593543950335", "792.28ae")]
    public void CoinsShowInTheShortForm(string coin, string shown) =>
        Assert.Equal(shown, Utils.FormatCoinText(decimal.Parse(coin, CultureInfo.InvariantCulture), 2, null, false));

    [Theory]
    [InlineData(true, "13/s")]
    [InlineData(false, "/s13")]
    public void TheJoinedTextGoesAfterOrBefore(bool forward, string shown) =>
        Assert.Equal(shown, Utils.FormatCoinText(12.6m, 2, "/s", forward));

    [Fact]
    public void TheDecimalSeparatorIsTheDevicesOwn()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1,23K", Utils.FormatCoinText(1234m, 2, null, false));
            Assert.Equal("1M", Utils.FormatCoinText(1234567m, 0, null, false));
        }
        finally
        {
            // Restored even when an assertion fails, or later code in the same context would
            // format with a decimal comma.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The format picks fields from a time of day and does not total them: 3725 seconds as mm:ss
    /// reads 02:05, dropping the hour. A null format gives the full date and time.
    /// </summary>
    [Theory]
    [InlineData(59, "mm:ss", "00:59")]
    [InlineData(3600, "HH:mm:ss", "01:00:00")]
    [InlineData(3725, "HH:mm:ss", "01:02:05")]
    [InlineData(3725, "mm:ss", "02:05")]
    [InlineData(0, null, "1970-01-01 00:00:00")]
    public void TimesReadAsAClockOnTheFirstDayOf1970(long seconds, string? format, string shown)
    {
        Assert.Equal(shown, TimeUtil.FormatTime(seconds, format));
        var label = new Text();
        TimeUtil.FormatTime(label, seconds, format);
        Assert.Equal(shown, label.Value);
    }
}
