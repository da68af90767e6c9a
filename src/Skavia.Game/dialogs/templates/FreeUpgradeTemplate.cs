/*
 * Builds the node tree of the free-upgrade dialog and gives FreeUpgrade the pictures, level texts
 * and offers it works with. The planes and levels are left empty here. All three offers are built
 * on one spot and none is hidden, so the dialog has to pick the one to show. The frame's round
 * close button is not added; declining calls CloseDialog.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The free-upgrade dialog's node tree: the plane as it is, an arrow, the plane it becomes in golden
/// rays with both levels written under them, the three offers on one spot (free, video, rubies), and "No thanks" under them.
/// </summary>
internal static class FreeUpgradeTemplate
{
    private static readonly Vector2 PanelSize = new(880, 1060);
    private static readonly Vector2 OfferSpot = new(0, -300);
    private static readonly Vector2 DeclineSpot = new(0, -440);
    /// <summary>
    /// Half the distance between the planes: each plane and its level share x = -220 or 220, so
    /// they stay lined up when this changes.
    /// </summary>
    private const float Side = 220f;
    private const float Row = 90f;

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("FreeUpgrade", PanelSize, TextKeys.FreeUpgradeTitle, out var panel);
        var dialog = root.AddBehaviour<FreeUpgrade>();
        ProgressDialogFrame.Ink(panel, "Note", new Vector2(780, 60), new Vector2(0, 290), string.Empty, 40).Localize(TextKeys.FreeUpgradeNote);
        // The rays come before the new plane, so its picture is drawn over them; at 440 wide
        // around x = 220 they just reach the panel's right edge.
        ProgressDialogFrame.Rays(panel, new Vector2(Side, Row), 440);
        dialog.oldPlane = ProgressDialogFrame.Picture(panel, "OldPlane", new Vector2(240, 240), new Vector2(-Side, Row));
        dialog.newPlane = ProgressDialogFrame.Picture(panel, "NewPlane", new Vector2(320, 320), new Vector2(Side, Row));
        var arrow = Widgets.Label(panel, "Arrow", new Vector2(140, 140), new Vector2(0, Row), "→", 120, Palette.Gold);
        arrow.Effect = TextEffect.Outline;
        arrow.EffectColor = Palette.Outline;
        dialog.oldLevel = ProgressDialogFrame.Ink(panel, "OldLevel", new Vector2(260, 70), new Vector2(-Side, -100), string.Empty, 48);
        dialog.newLevel = ProgressDialogFrame.Ink(panel, "NewLevel", new Vector2(260, 70), new Vector2(Side, -100), string.Empty, 54);
        dialog.receiveButton = RewardOfferButtons.Free(panel, nameof(FreeUpgrade.ReceiveClick), TextKeys.FreeUpgradeAnswer, OfferSpot, dialog.ReceiveClick);
        dialog.adButton = RewardOfferButtons.Video(panel, nameof(FreeUpgrade.AdButtonClick), TextKeys.FreeUpgradeAnswer, OfferSpot, dialog.AdButtonClick);
        // The returned button node is not kept: the price is its child, so the button can be
        // reached as the parent of rubyText.
        RewardOfferButtons.Ruby(panel, nameof(FreeUpgrade.RubyClick), OfferSpot, dialog.RubyClick, out var price);
        dialog.rubyText = price;
        DeclineButton.Build(panel, DeclineSpot, dialog.CloseDialog);
        return root;
    }
}
