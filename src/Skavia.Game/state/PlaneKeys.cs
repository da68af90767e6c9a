namespace Skavia;

/// <summary>
/// The store keys of each plane index ("plane_buy_num_3", "plane_price_3"), made once per index, so
/// the price checks that run with every change of the balance build no key text.
/// </summary>
internal static class PlaneKeys
{
    public const string PricePrefix = "plane_price_";

    private static string?[] _bought = Array.Empty<string?>();
    private static string?[] _price = Array.Empty<string?>();

    public static string Bought(int index) => KeyOf(ref _bought, GameValueRanges.PlaneBoughtPrefix, index);

    public static string Price(int index) => KeyOf(ref _price, PricePrefix, index);

    private static string KeyOf(ref string?[] keys, string prefix, int index)
    {
        if (index < 0)
        {
            return prefix + index;
        }
        if (index >= keys.Length)
        {
            Array.Resize(ref keys, Math.Max(index + 1, keys.Length * 2));
        }
        return keys[index] ??= prefix + index;
    }
}
