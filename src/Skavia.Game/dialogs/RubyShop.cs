using System.Globalization;
using KivPlugin.Data.Json;
using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The ruby shop: five packs sold through <see cref="Purchaser"/>, and the ruby ad's reward. A pack
/// is credited when its purchase succeeds, even if the shop was closed meanwhile.
/// </summary>
public sealed class RubyShop : UIBehaviour
{
    public const string ModuleName = "UI/ShopRuby";

    public List<ShopItem> items = new();

    public List<Text> priceTexts = new();

    public List<Text> valueTexts = new();

    public Text? rewardValueText;

    /// <summary>The video offer's button: free, or resting with its countdown.</summary>
    public AdButton? adButton;

    public static void Show() =>
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName });

    public override void OnUIShow(object[] args)
    {
        for (var i = 0; i < priceTexts.Count; i++)
        {
            priceTexts[i].Value = items[i].Price;
            valueTexts[i].Value = "+" + items[i].Amount.ToString(CultureInfo.InvariantCulture);
        }
        if (rewardValueText is not null)
        {
            rewardValueText.Value = "+" + (ConfigController.instance?.config.rewardedVideoAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void BuyRuby(int index)
    {
        var purchaser = Purchaser.Ins ?? throw new InvalidOperationException("No purchaser is running.");
        var item = items[index];
        purchaser._callback = outcome => Credit(item, outcome);
        purchaser.BuyProductID(item.ProductId);
    }

    public void WatchAdClick() => adButton?.AdBtnClick();

    private static void Credit(ShopItem item, JObject? outcome)
    {
        if (outcome is null)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipPurchaserFail));
            return;
        }
        CurrencyController.ChangeRuby(item.Amount);
        CommonTip.Show(LocalizedUtil.t(TextKeys.TipPurchaserSucceed));
    }
}
