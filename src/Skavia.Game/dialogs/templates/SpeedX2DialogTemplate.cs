/*
 * Builds the double-speed dialog and gives SpeedX2Dialog the three parts that change: the needle,
 * the timer text and the bar's fill. Bar dimensions and the ruby cost are read from
 * SpeedX2Dialog's constants, so the layout follows them. The buy button comes from the shared
 * ActionButton and is then rearranged to make room for a ruby icon and the cost.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The double-speed dialog's node tree: a dial with its needle, the remaining time under it, the long
/// gauge bar, the offer (240 s for 30 rubies) on the buy button, and the close control.
/// </summary>
internal static class SpeedX2DialogTemplate
{
    private static readonly Vector2 PanelSize = new(1000, 1080);

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("SpeedX2Dialog", PanelSize, TextKeys.SpeedTitle, out var panel);
        var dialog = root.AddBehaviour<SpeedX2Dialog>();
        ProgressDialogFrame.BackButton(panel, PanelSize);
        ProgressDialogFrame.Ink(panel, "Info", new Vector2(900, 60), new Vector2(0, 340), string.Empty, 40).Localize(TextKeys.SpeedInfo);

        var dial = Widgets.Image(panel, "Dial", new Vector2(600, 330), new Vector2(0, 120), ShopArt.GaugeDial());
        dial.RaycastTarget = false;
        var needle = Widgets.Image(dial.Node, "Pointer", new Vector2(44, 260), new Vector2(0, 30), ShopArt.Needle(), new Vector2(0.5f, 0f));
        // Anchored to the dial's bottom centre, the needle has its pivot 30 above that edge and
        // turns about that point; another pivot would make it swing off the dial.
        needle.RectTransform.Pivot = ShopArt.NeedlePivot;
        needle.RaycastTarget = false;
        // A quarter turn lays the upright needle level as its starting position.
        needle.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        dialog.pointer = needle;

        var timer = Widgets.Label(panel, "Timer", new Vector2(400, 90), new Vector2(0, -90), "00:00", 72, DialogArt.Ink);
        dialog.timer = timer;

        // The extra 16 leaves a rim of 8 around a full bar, which is why the fill starts at x = 8.
        var groove = Widgets.Image(panel, "Gauge", new Vector2(SpeedX2Dialog.BarWidth + 16, SpeedX2Dialog.BarHeight + 16), new Vector2(0, -190),
            UiArt.LevelBarBack((int)SpeedX2Dialog.BarWidth + 16, (int)SpeedX2Dialog.BarHeight + 16));
        groove.RaycastTarget = false;
        var bar = Widgets.Image(groove.Node, "Progress", new Vector2(0, SpeedX2Dialog.BarHeight), new Vector2(8, 0),
            ShopArt.BarFill((int)SpeedX2Dialog.BarWidth, (int)SpeedX2Dialog.BarHeight, Palette.Hue(0.55f, 0.75f, 0.98f)), new Vector2(0f, 0.5f));
        // Pinned at its left end, the fill grows to the right as its width rises from 0.
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar.RaycastTarget = false;
        dialog.progress = bar;

        var buy = ProgressDialogFrame.ActionButton(panel, nameof(SpeedX2Dialog.BuySpeedX2), TextKeys.SpeedBuyTime, new Vector2(0, -360), dialog.BuySpeedX2);
        // Relies on ActionButton giving its button a child named "Label" with a Text on it; if
        // that changes, Build fails here with a null reference.
        var label = buy.Node.Find("Label")!.GetBehaviour<Text>()!;
        // Moved left and narrowed to span x = -170 to 50, leaving the right side for the icon at
        // 70 and the cost at 140.
        label.RectTransform.AnchoredPosition = new Vector2(-60, 6);
        label.RectTransform.SizeDelta = new Vector2(220, 110);
        Widgets.Image(buy.Node, "RubyIcon", new Vector2(56, 56), new Vector2(70, 6), UiArt.RubyIcon()).RaycastTarget = false;
        var cost = Widgets.Label(buy.Node, "Cost", new Vector2(90, 80), new Vector2(140, 6), SpeedX2Dialog.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Color.White);
        cost.Effect = TextEffect.Shadow;
        return root;
    }
}
