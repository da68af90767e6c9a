using System.Numerics;

namespace Skavia;

/// <summary>Conversions into Money, the game's decimal coin amount.</summary>
public static class Money
{
    /// <summary>The largest coin amount.</summary>
    public const decimal Max = decimal.MaxValue;

    private const int CacheBits = 9;

    // Each thread its own, so tests running side by side never read a half-written entry.
    [ThreadStatic]
    private static (bool IsSet, int Bits, decimal Value)[]? _converted;

    /// <summary>
    /// M(x): the exact value of a single-precision factor rounded to 7 significant digits, ties to
    /// even, as a decimal (1.1f is 1.1, 244.140625f is 244.1406). Done on the exact binary value
    /// so that no intermediate rounding can move a tie.
    /// </summary>
    public static decimal M(float x)
    {
        if (float.IsNaN(x) || float.IsInfinity(x))
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, "Only finite factors convert to Money.");
        }
        // Laps and purchases convert the same few factors again and again; the exact conversion allocates big
        // integers. Two ways per set, the last one found first, so two factors of one set do not evict each other.
        var bits = BitConverter.SingleToInt32Bits(x);
        var converted = Converted;
        var set = (int)((uint)(bits * -1640531535) >> (32 - CacheBits)) & ~1;
        if (converted[set].IsSet && converted[set].Bits == bits)
        {
            return converted[set].Value;
        }
        (bool IsSet, int Bits, decimal Value) found = converted[set + 1].IsSet && converted[set + 1].Bits == bits ? converted[set + 1] : (true, bits, Convert(x, bits));
        converted[set + 1] = converted[set];
        converted[set] = found;
        return found.Value;
    }

    private static (bool IsSet, int Bits, decimal Value)[] Converted => _converted ??= new (bool, int, decimal)[1 << CacheBits];

    private static decimal Convert(float x, int bits)
    {
        if (x == 0)
        {
            return 0m;
        }
        var exponentBits = (bits >> 23) & 0xFF;
        var mantissa = bits & 0x7FFFFF;
        var exponent = exponentBits == 0 ? -149 : exponentBits - 150;
        if (exponentBits != 0)
        {
            mantissa |= 0x800000;
        }
        // |x| = mantissa × 2^exponent; find k with 10^6 ≤ |x|·10^k < 10^7.
        var k = 6 - (int)Math.Floor(Math.Log10(Math.Abs((double)x)));
        BigInteger quotient;
        while (true)
        {
            quotient = Scaled(mantissa, exponent, k, out var remainderTwice, out var denominator);
            if (quotient >= 10_000_000)
            {
                k--;
                continue;
            }
            if (quotient < 1_000_000)
            {
                k++;
                continue;
            }
            var cmp = remainderTwice.CompareTo(denominator);
            if (cmp > 0 || (cmp == 0 && !quotient.IsEven))
            {
                quotient++;
            }
            break;
        }
        var magnitude = k >= 0 ? (decimal)quotient / Pow10(k) : (decimal)quotient * Pow10(-k);
        return x < 0 ? -magnitude : magnitude;
    }

    private static BigInteger Scaled(int mantissa, int exponent, int k, out BigInteger remainderTwice, out BigInteger denominator)
    {
        var numerator = new BigInteger(mantissa);
        denominator = BigInteger.One;
        if (exponent >= 0)
        {
            numerator <<= exponent;
        }
        else
        {
            denominator <<= -exponent;
        }
        if (k >= 0)
        {
            numerator *= BigInteger.Pow(10, k);
        }
        else
        {
            denominator *= BigInteger.Pow(10, -k);
        }
        var quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
        remainderTwice = remainder * 2;
        return quotient;
    }

    private static decimal Pow10(int n)
    {
        var result = 1m;
        for (var i = 0; i < n; i++)
        {
            result *= 10m;
        }
        return result;
    }
}
