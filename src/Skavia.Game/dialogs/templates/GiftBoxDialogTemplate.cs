using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The senior gift box dialog's node tree: the reward's picture (the senior box or the boost's
/// lightning) in golden rays, a line about it, the three offers on one spot (free, video, rubies), and "No thanks" under them.
/// </summary>
internal static class GiftBoxDialogTemplate
{
    private static readonly Vector2 PanelSize = new(880, 1060);
    private static readonly Vector2 OfferSpot = new(0, -300);
    private static readonly Vector2 DeclineSpot = new(0, -440);
    private static readonly Vector2 Stage = new(0, 90);

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("GiftBoxDialog", PanelSize, TextKeys.GiftBoxPlanesTitle, out var panel);
        var dialog = root.AddBehaviour<GiftBoxDialog>();
        dialog.title = panel.Find("Title")!.GetBehaviour<Text>();
        ProgressDialogFrame.Rays(panel, Stage, 520);
        dialog.box = ProgressDialogFrame.Picture(panel, "Box", new Vector2(330, 330), Stage, BoardArt.GiftBox(senior: true)).Node;
        dialog.speedX2 = ProgressDialogFrame.Picture(panel, "SpeedX2", new Vector2(300, 300), Stage, UiArt.SpeedIcon()).Node;
        dialog.note = ProgressDialogFrame.Ink(panel, "Note", new Vector2(800, 70), new Vector2(0, -140), string.Empty, 40);
        dialog.receiveButton = RewardOfferButtons.Free(panel, nameof(GiftBoxDialog.ReceiveClick), TextKeys.GiftBoxAnswer, OfferSpot, dialog.ReceiveClick);
        dialog.adButton = RewardOfferButtons.Video(panel, nameof(GiftBoxDialog.AdClick), TextKeys.GiftBoxAnswer, OfferSpot, dialog.AdClick);
        dialog.rubyButton = RewardOfferButtons.Ruby(panel, nameof(GiftBoxDialog.RubyClick), OfferSpot, dialog.RubyClick, out var price);
        dialog.rubyText = price;
        DeclineButton.Build(panel, DeclineSpot, dialog.CloseDialog);
        return root;
    }
}
