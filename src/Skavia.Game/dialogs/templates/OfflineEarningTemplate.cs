using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The offline earnings dialog's node tree: the coins earned while away on a tile in golden rays, the
/// claim button, and the two offers (a video for twice, rubies for three times).
/// </summary>
internal static class OfflineEarningTemplate
{
    private static readonly Vector2 PanelSize = new(880, 1060);
    private static readonly Vector2 OfferSize = new(360, 150);

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("OfflineEarning", PanelSize, TextKeys.OfflineTitle, out var panel);
        var dialog = root.AddBehaviour<OfflineEarning>();
        ProgressDialogFrame.Ink(panel, "Note", new Vector2(780, 60), new Vector2(0, 330), string.Empty, 38).Localize(TextKeys.OfflineNote);
        ProgressDialogFrame.Rays(panel, new Vector2(0, 140), 420);
        var coin = Widgets.Image(panel, "Coin", new Vector2(200, 200), new Vector2(0, 160), UiArt.CoinIcon());
        coin.RaycastTarget = false;
        dialog.valueTxt = ProgressDialogFrame.Ink(panel, "ValueTxt", new Vector2(700, 100), new Vector2(0, 0), string.Empty, 80);
        var ad = Offer(panel, nameof(OfflineEarning.AdClick), new Vector2(-200, -170), UiArt.ButtonBlue((int)OfferSize.X, (int)OfferSize.Y), "x2", dialog.AdClick);
        Widgets.Label(ad, "Hint", new Vector2(340, 40), new Vector2(0, -50), string.Empty, 30, Color.White).Localize(TextKeys.OfflineWatchVideo);
        var ruby = Offer(panel, nameof(OfflineEarning.RubyClick), new Vector2(200, -170), UiArt.ButtonGreen((int)OfferSize.X, (int)OfferSize.Y), "x3", dialog.RubyClick);
        var icon = Widgets.Image(ruby, "Ruby", new Vector2(50, 50), new Vector2(-30, -48), UiArt.RubyIcon());
        icon.RaycastTarget = false;
        dialog.rubyText = Widgets.Label(ruby, "RubyText", new Vector2(80, 44), new Vector2(30, -48), "10", 34, Color.White);
        ProgressDialogFrame.ActionButton(panel, nameof(OfflineEarning.ClaimClick), TextKeys.Claim, new Vector2(0, -390), dialog.ClaimClick);
        return root;
    }

    private static Node Offer(Node panel, string operation, Vector2 position, Sprite face, string caption, Action onClick)
    {
        var button = Widgets.Button(panel, operation, OfferSize, position, face, onClick);
        Widgets.Label(button.Node, "Label", new Vector2(300, 80), new Vector2(0, 20), caption, 64, Color.White).Effect = TextEffect.Shadow;
        return button.Node;
    }
}
