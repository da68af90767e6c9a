using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>Small node builders shared by the tip, panel and dialog templates.</summary>
internal static class UIParts
{
    /// <summary>A node with a centred rectangle of <paramref name="size"/> at <paramref name="position"/>, under <paramref name="parent"/> (detached when null).</summary>
    public static Node Rect(Node? parent, string name, Vector2 size, Vector2 position = default)
    {
        var node = new Node(name);
        var rect = node.AddBehaviour<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        if (parent is not null)
        {
            node.SetParent(parent);
        }
        return node;
    }

    public static Image Picture(Node parent, string name, Vector2 size, Vector2 position, Sprite? sprite, bool catchesPresses = false)
    {
        var image = Rect(parent, name, size, position).AddBehaviour<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = catchesPresses;
        return image;
    }

    public static Text Label(Node parent, string name, Vector2 size, Vector2 position, string value, int fontSize, Color color)
    {
        var text = Rect(parent, name, size, position).AddBehaviour<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A rounded button with a centred label that calls <paramref name="onClick"/>.</summary>
    public static Button Button(Node parent, string label, Vector2 position, Color face, Action onClick)
    {
        var size = new Vector2(320, 120);
        var image = Picture(parent, label, size, position, DialogArt.ButtonFace(size, face), catchesPresses: true);
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = image;
        button.Clicked.AddListener(onClick);
        Label(image.Node, "Label", size, Vector2.Zero, label, 48, Color.White);
        return button;
    }
}
