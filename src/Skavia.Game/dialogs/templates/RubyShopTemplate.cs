/*
 * Lays out one card for each entry of RubyPacks.Items and a free-video card beneath them, and
 * wires the buttons to the RubyShop behaviour. Amount and price texts are created empty and handed
 * to that behaviour through its lists and fields. Card makes the part both kinds share, and Build
 * adds the button on the right.
 */
using System.Globalization;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The ruby shop's node tree: five pack cards (gems, "+amount", a price button "BuyRuby0" … "BuyRuby4"),
/// then the free-video card with its reward, and the close control.
/// </summary>
internal static class RubyShopTemplate
{
    private static readonly Vector2 PanelSize = new(1000, 1560);
    private static readonly Vector2 RowSize = new(900, 190);
    private static readonly Vector2 BuySize = new(250, 120);
    /// <summary>
    /// Card height 190 plus a gap of 16.
    /// </summary>
    private const float RowPitch = 206f;

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("ShopRuby", PanelSize, TextKeys.RubyShopTitle, out var panel);
        var shop = root.AddBehaviour<RubyShop>();
        ProgressDialogFrame.BackButton(panel, PanelSize);
        // Centre of the first card, measured from the panel's middle: 780 up to the top edge, less
        // the header, a 40 margin and half a card (95).
        var top = (PanelSize.Y / 2f) - ProgressDialogFrame.HeaderHeight - 40 - (RowSize.Y / 2f);
        for (var i = 0; i < RubyPacks.Items.Count; i++)
        {
            // The click handler runs after the loop has ended, when i equals the pack count, so it
            // must capture a copy made in this pass.
            var index = i;
            // items, valueTexts and priceTexts each grow by one per pass, so the same index means
            // the same pack in all three and in BuyRuby.
            shop.items.Add(RubyPacks.Items[i]);
            var card = Card(panel, "Pack" + i.ToString(CultureInfo.InvariantCulture), top - (i * RowPitch), ShopArt.RubyPack(i), out var amount);
            shop.valueTexts.Add(amount);
            var buy = Widgets.Button(card, "BuyRuby" + i.ToString(CultureInfo.InvariantCulture), BuySize, new Vector2(300, 0),
                UiArt.ButtonGreen((int)BuySize.X, (int)BuySize.Y), () => shop.BuyRuby(index));
            var price = Widgets.Label(buy.Node, "Price", BuySize - new Vector2(20, 30), new Vector2(0, 6), string.Empty, 46, Color.White);
            price.Effect = TextEffect.Shadow;
            shop.priceTexts.Add(price);
        }
        // Takes the slot after the last pack and drops 10 more, which leaves a gap of 26 instead
        // of 16 to set the offer apart.
        var ad = Card(panel, "AdOffer", top - (RubyPacks.Items.Count * RowPitch) - 10, UiArt.RubyIcon(), out var reward);
        shop.rewardValueText = reward;
        var watch = Widgets.Button(ad, nameof(RubyShop.WatchAdClick), BuySize, new Vector2(300, 0), UiArt.ButtonBlue((int)BuySize.X, (int)BuySize.Y), shop.WatchAdClick);
        var caption = Widgets.Label(watch.Node, "Caption", BuySize - new Vector2(20, 30), new Vector2(0, 6), string.Empty, 46, Color.White).Localize(TextKeys.RubyShopFree);
        caption.Effect = TextEffect.Shadow;
        // Has the same size and position as the caption, so the two are readable only one at a
        // time; AdButton receives both.
        var rest = Widgets.Label(watch.Node, "Time", BuySize - new Vector2(20, 30), new Vector2(0, 6), string.Empty, 46, Color.White);
        rest.Effect = TextEffect.Shadow;
        shop.adButton = watch.Node.AddBehaviour<AdButton>();
        shop.adButton.free = caption.Node;
        shop.adButton.time = rest;
        ProgressDialogFrame.Ink(ad, "AdText", new Vector2(300, 50), new Vector2(-10, -40), string.Empty, 32).Localize(TextKeys.RubyShopWatchVideo).Alignment = TextAnchor.MiddleLeft;
        return root;
    }

    /// <summary>A card with its picture at the left and a big "+amount" label; returns the card.</summary>
    private static Node Card(Node panel, string name, float y, Sprite picture, out Text amount)
    {
        var card = Widgets.Image(panel, name, RowSize, new Vector2(0, y), ShopArt.RowCard((int)RowSize.X, (int)RowSize.Y));
        card.RaycastTarget = false;
        ProgressDialogFrame.Picture(card.Node, "Picture", new Vector2(180, 150), new Vector2(-330, 0), picture);
        // The box runs from x = -160 to 140, between the picture's right edge at -240 and the
        // button's left edge at 175. The ad text has the same width and x, so both lines start at
        // the same left edge.
        amount = Widgets.Label(card.Node, "Amount", new Vector2(300, 80), new Vector2(-10, 10), string.Empty, 60, Palette.Ruby);
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.Effect = TextEffect.Outline;
        amount.EffectColor = Palette.Outline;
        return card.Node;
    }
}
