/*
 * Holds ShortFloat.TryParse to the result of float.Parse with the invariant culture. An accepted
 * text must give the same bits, and a text outside its range must be refused, not approximated.
 */
using System.Globalization;
using Xunit;

namespace KivPlugin.Data.Json.Tests;

public class ShortFloatTests
{
    [Theory]
    [InlineData("0.1")]
    [InlineData("-0.0")]
    [InlineData("1677721.6")]
    [InlineData("0.0000000001")]
    [InlineData("1e10")]
    [InlineData("1.5E-7")]
    [InlineData("-3e+2")]
    [InlineData("0.99")]
    public void ShortTextsReadExactlyAsTheFullFloatParser(string text)
    {
        Assert.True(ShortFloat.TryParse(text, out var fast));
        // Comparing bits makes the sign of -0.0 count, which comparing the floats would not.
        Assert.Equal(BitConverter.SingleToInt32Bits(float.Parse(text, CultureInfo.InvariantCulture)), BitConverter.SingleToInt32Bits(fast));
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold. The exponents 11 and -11
    /// lie one step past 1e10 and 0.0000000001, which are accepted above.
    /// </summary>
    [Theory]
    [InlineData("16777217.0")]
    [InlineData("1e11")]
    [InlineData("1e-11")]
    [InlineData("1e+")]
    [InlineData("1e-")]
    [InlineData("1e1000")]
    public void TextsBeyondTheExactRangeAreLeftToTheFullParser(string text)
    {
        Assert.False(ShortFloat.TryParse(text, out _));
    }

    [Fact]
    public void RandomShortTextsMatchTheFullFloatParser()
    {
        var random = new Random(3);
        for (var n = 0; n < 200_000; n++)
        {
            var digits = random.Next(1, 9);
            var mantissa = random.NextInt64((long)Math.Pow(10, digits));
            var point = random.Next(digits + 1);
            var text = mantissa.ToString(CultureInfo.InvariantCulture).PadLeft(digits + 1, '0');
            // With digits 3, mantissa 42 and point 2, "0042" becomes "00.420". The extra zero on
            // each side guarantees a digit before and after the point.
            text = text[..(text.Length - point)] + "." + text[(text.Length - point)..] + "0";
            if (random.Next(3) == 0)
            {
                text += "e" + random.Next(-12, 13).ToString(CultureInfo.InvariantCulture);
            }

            if (random.Next(2) == 0)
            {
                text = "-" + text;
            }

            // Refusing is allowed here; only accepted texts must match.
            if (ShortFloat.TryParse(text, out var fast))
            {
                var full = float.Parse(text, CultureInfo.InvariantCulture);
                Assert.True(BitConverter.SingleToInt32Bits(full) == BitConverter.SingleToInt32Bits(fast), text);
            }
        }
    }
}
