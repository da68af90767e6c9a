using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The common frame of the level-up, new-plane and career dialogs: a module root filling the stack,
/// a game panel that pops in with a title on its header, and the helpers their contents share.
/// </summary>
internal static class ProgressDialogFrame
{
    public const float HeaderHeight = 120f;

    /// <summary>A module root named <paramref name="name"/> holding a panel of <paramref name="size"/> titled with the text of <paramref name="titleKey"/>.</summary>
    public static Node Build(string name, Vector2 size, string titleKey, out Node panel)
    {
        var root = new Node(name);
        root.AddBehaviour<RectTransform>().FillParent();
        panel = Widgets.Image(root, "Panel", size, Vector2.Zero, UiArt.Panel((int)size.X, (int)size.Y)).Node;
        panel.AddBehaviour<PopIn>();
        var caption = Widgets.Label(panel, "Title", new Vector2(size.X - 160, HeaderHeight - 10), new Vector2(0, (size.Y / 2f) - 8 - (HeaderHeight / 2f)),
            string.Empty, 60, Color.White).Localize(titleKey);
        caption.Effect = TextEffect.Shadow;
        return root;
    }

    /// <summary>A candy button labelled with the text of <paramref name="captionKey"/>, its node named after the operation it calls.</summary>
    public static Button ActionButton(Node parent, string operation, string captionKey, Vector2 position, Action onClick)
    {
        var size = new Vector2(400, 140);
        var button = Widgets.Button(parent, operation, size, position, UiArt.ButtonGreen((int)size.X, (int)size.Y), onClick);
        var label = Widgets.Label(button.Node, "Label", size - new Vector2(20, 30), new Vector2(0, 6), string.Empty, 58, Color.White).Localize(captionKey);
        label.Effect = TextEffect.Shadow;
        return button;
    }

    /// <summary>The round close control in the panel's upper right corner; it goes back through the module stack.</summary>
    public static void BackButton(Node panel, Vector2 panelSize)
    {
        var button = Widgets.Button(panel, "Back", new Vector2(100, 100), new Vector2((panelSize.X / 2f) - 60, (panelSize.Y / 2f) - 68),
            UiArt.ButtonRound(Palette.BoxRed), null);
        Widgets.Label(button.Node, "Cross", new Vector2(90, 90), new Vector2(0, 4), "×", 72, Color.White).Effect = TextEffect.Shadow;
        button.Node.AddBehaviour<UI.MenuBackBtn>();
    }

    /// <summary>Slowly turning golden rays, drawn behind what a dialog celebrates.</summary>
    public static void Rays(Node parent, Vector2 position, float size)
    {
        var rays = Widgets.Image(parent, "Rays", new Vector2(size, size), position, UiArt.Rays());
        rays.RaycastTarget = false;
        rays.Node.AddBehaviour<Spin>().degreesPerSecond = 24f;
    }

    /// <summary>A still picture that keeps its proportions and lets presses through to what lies below.</summary>
    public static Image Picture(Node parent, string name, Vector2 size, Vector2 position, Sprite? sprite = null)
    {
        var image = Widgets.Image(parent, name, size, position, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Ink(Node parent, string name, Vector2 size, Vector2 position, string value, int fontSize) =>
        Widgets.Label(parent, name, size, position, value, fontSize, DialogArt.Ink);
}
