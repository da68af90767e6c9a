using KivPlugin.Localization;
using Skavia;

/// <summary>
/// The five ruby packs, cheapest first: larger packs give more rubies per unit of money (about 10 %
/// more at each step), so a player who buys more gets a visibly better deal.
/// </summary>
public static class RubyPacks
{
    public static readonly IReadOnlyList<ShopItem> Items = new[]
    {
        new ShopItem("purchase_ruby_1", 100, "$0.99"),
        new ShopItem("purchase_ruby_2", 550, "$4.99"),
        new ShopItem("purchase_ruby_3", 1200, "$9.99"),
        new ShopItem("purchase_ruby_4", 2600, "$19.99"),
        new ShopItem("purchase_ruby_5", 7000, "$49.99"),
    };

    /// <summary>The pack sold under <paramref name="productId"/>, or null.</summary>
    public static ShopItem? Find(string productId) => Items.FirstOrDefault(item => item.ProductId == productId);

    /// <summary>What the store lists for a pack: "550 rubies" in the current language, and its price.</summary>
    public static (string Title, string Price)? Listing(string productId) =>
        Find(productId) is { } item ? (LocalizedUtil.t(TextKeys.RubyPackTitle, item.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)), item.Price) : null;
}
