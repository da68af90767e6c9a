using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>Small helpers that build UI nodes in code: a rectangle, an image, a label, a button.</summary>
public static class UiBuild
{
    /// <summary>A node with a rectangle anchored at <paramref name="anchor"/> of its parent (0..1, y up), sized in canvas units.</summary>
    public static Node Rect(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var node = new Node(name);
        var rect = node.AddBehaviour<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        node.SetParent(parent);
        return node;
    }

    public static Image Image(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite, Color? color = null)
    {
        var node = Rect(name, parent, anchor, size, position);
        var image = node.AddBehaviour<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text Label(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position, int fontSize, string value = "", TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var node = Rect(name, parent, anchor, size, position);
        var text = node.AddBehaviour<Text>();
        text.FontSize = fontSize;
        text.Value = value;
        text.Alignment = alignment;
        text.Color = Color.White;
        text.Effect = TextEffect.Shadow;
        return text;
    }

    /// <summary>A button on an image that shrinks a little while pressed.</summary>
    public static Button Button(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite, Color? color = null)
    {
        var image = Image(name, parent, anchor, size, position, sprite, color);
        var button = image.Node.AddBehaviour<Button>();
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = 0.92f;
        button.TargetGraphic = image;
        return button;
    }
}
