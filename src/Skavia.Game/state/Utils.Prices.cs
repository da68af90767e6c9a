namespace Skavia;

/// <summary>Price, pay and lap rules of every plane level, all following from its index.</summary>
public static partial class Utils
{
    /// <summary>The coin price the next purchase of <paramref name="index"/> costs.</summary>
    /// <remarks>A stored price that cannot be read falls back to the first price, never to a free plane.</remarks>
    public static decimal GetPrice(int index) =>
        GetInt(PlaneKeys.Bought(index), 0) > 0 ? GetDecimal(PlaneKeys.Price(index), FirstPrice(index)) : FirstPrice(index);

    private static decimal FirstPrice(int index) => index switch
    {
        0 => 100m,
        1 => 151m,
        2 => 4800m,
        _ => decimal.Truncate(4800m * Money.M(MathF.Pow(2.5f, index - 2))),
    };

    /// <summary>Grows the coin price of <paramref name="index"/> by its buy rate after a coin purchase.</summary>
    public static void SetPrice(int index)
    {
        var flag = GetInt(PlaneKeys.Bought(index), 0);
        var price = GetPrice(index);
        var rate = (GameData.Ins ?? throw new InvalidOperationException("No GameData in the scene.")).GetBuyRate(index);
        SetDecimal(PlaneKeys.Price(index), decimal.Truncate(price * Money.M(rate)));
        if (flag == 0)
        {
            SetInt(PlaneKeys.Bought(index), 1);
        }
    }

    public static int GetPriceRuby(int index) => index <= 5 ? 10 : (int)(10f * MathF.Pow(1.2f, index - 5));

    /// <summary>Coins per second of a flying plane, before airline and boost multipliers.</summary>
    public static decimal GetEarning(int index) => 25m * Money.M(MathF.Pow(2f, index));

    /// <summary>Seconds per lap.</summary>
    public static float GetSpeed(int index) => 6f - (0.125f * index);
}
