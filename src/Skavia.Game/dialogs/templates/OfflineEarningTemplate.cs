using System.Globalization;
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

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("OfflineEarning", PanelSize, TextKeys.OfflineTitle, out var panel);
        var dialog = root.AddBehaviour<OfflineEarning>();
        ProgressDialogFrame.Ink(panel, "Note", new Vector2(780, 60), new Vector2(0, 330), string.Empty, 38).Localize(TextKeys.OfflineNote);
        ProgressDialogFrame.Rays(panel, new Vector2(0, 140), 420);
        var coin = Widgets.Image(panel, "Coin", new Vector2(200, 200), new Vector2(0, 160), UiArt.CoinIcon());
        coin.RaycastTarget = false;
        dialog.valueTxt = ProgressDialogFrame.Ink(panel, "ValueTxt", new Vector2(700, 100), new Vector2(0, 0), string.Empty, 80);
        RewardOfferButtons.PairedVideo(panel, nameof(OfflineEarning.AdClick), "x2", new Vector2(-200, -170), dialog.AdClick);
        RewardOfferButtons.PairedRuby(panel, nameof(OfflineEarning.RubyClick), "x3", new Vector2(200, -170), dialog.RubyClick, out var price);
        price.Value = OfflineEarning.RubyCost.ToString(CultureInfo.InvariantCulture);
        dialog.rubyText = price;
        ProgressDialogFrame.ActionButton(panel, nameof(OfflineEarning.ClaimClick), TextKeys.Claim, new Vector2(0, -390), dialog.ClaimClick);
        return root;
    }
}
