using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The three ways the reward dialogs hand something over, drawn alike in each: a green button for
/// free, a blue one for a video, a green one with the ruby price. Each node is named after the
/// operation it calls; the dialog shows only the one it offers, so they share one spot. A pair offered
/// side by side (the offline earnings) is smaller and captioned with what it multiplies by.
/// </summary>
internal static class RewardOfferButtons
{
    private static readonly Vector2 Size = new(460, 150);
    private static readonly Vector2 PairSize = new(360, 150);

    public static Node Free(Node panel, string operation, string captionKey, Vector2 position, Action onClick)
    {
        var button = Widgets.Button(panel, operation, Size, position, UiArt.ButtonGreen((int)Size.X, (int)Size.Y), onClick);
        Caption(button.Node, captionKey, new Vector2(0, 6));
        return button.Node;
    }

    public static Node Video(Node panel, string operation, string captionKey, Vector2 position, Action onClick)
    {
        var button = Widgets.Button(panel, operation, Size, position, UiArt.ButtonBlue((int)Size.X, (int)Size.Y), onClick);
        Caption(button.Node, captionKey, new Vector2(0, 22));
        Widgets.Label(button.Node, "Hint", new Vector2(400, 40), new Vector2(0, -40), string.Empty, 30, Color.White).Localize(TextKeys.OfflineWatchVideo);
        return button.Node;
    }

    /// <summary>A ruby button; <paramref name="price"/> is its child, so the price's parent is the button.</summary>
    public static Node Ruby(Node panel, string operation, Vector2 position, Action onClick, out Text price)
    {
        var button = Widgets.Button(panel, operation, Size, position, UiArt.ButtonGreen((int)Size.X, (int)Size.Y), onClick);
        Widgets.Image(button.Node, "Ruby", new Vector2(80, 80), new Vector2(-60, 6), UiArt.RubyIcon()).RaycastTarget = false;
        price = Widgets.Label(button.Node, "RubyText", new Vector2(150, 100), new Vector2(50, 6), string.Empty, 64, Color.White);
        price.Effect = TextEffect.Shadow;
        return button.Node;
    }

    /// <summary>The video half of a pair, captioned <paramref name="times"/> ("x2").</summary>
    public static Node PairedVideo(Node panel, string operation, string times, Vector2 position, Action onClick)
    {
        var button = Widgets.Button(panel, operation, PairSize, position, UiArt.ButtonBlue((int)PairSize.X, (int)PairSize.Y), onClick);
        PairCaption(button.Node, times);
        Widgets.Label(button.Node, "Hint", new Vector2(340, 40), new Vector2(0, -50), string.Empty, 30, Color.White).Localize(TextKeys.OfflineWatchVideo);
        return button.Node;
    }

    /// <summary>The ruby half of a pair, captioned <paramref name="times"/> ("x3"), with the ruby price under the caption.</summary>
    public static Node PairedRuby(Node panel, string operation, string times, Vector2 position, Action onClick, out Text price)
    {
        var button = Widgets.Button(panel, operation, PairSize, position, UiArt.ButtonGreen((int)PairSize.X, (int)PairSize.Y), onClick);
        PairCaption(button.Node, times);
        Widgets.Image(button.Node, "Ruby", new Vector2(50, 50), new Vector2(-30, -48), UiArt.RubyIcon()).RaycastTarget = false;
        price = Widgets.Label(button.Node, "RubyText", new Vector2(80, 44), new Vector2(30, -48), string.Empty, 34, Color.White);
        return button.Node;
    }

    private static void PairCaption(Node button, string times) =>
        Widgets.Label(button, "Label", new Vector2(300, 80), new Vector2(0, 20), times, 64, Color.White).Effect = TextEffect.Shadow;

    private static void Caption(Node button, string captionKey, Vector2 position)
    {
        var label = Widgets.Label(button, "Label", new Vector2(420, 90), position, string.Empty, 58, Color.White).Localize(captionKey);
        label.Effect = TextEffect.Shadow;
    }
}
