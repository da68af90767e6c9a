using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>Small builders for the demonstration screen's widgets: a node, its rectangle and its graphic in one call.</summary>
public static class DemoWidgets
{
    /// <summary>An image of <paramref name="size"/> canvas units centred at <paramref name="position"/> in its parent.</summary>
    public static Image Picture(string name, Node parent, Sprite? sprite, Vector2 size, Vector2 position)
    {
        var node = new Node(name) { LocalPosition = new Vector3(position, 0) };
        var image = node.AddBehaviour<Image>();
        image.Sprite = sprite;
        image.RectTransform.SizeDelta = size;
        node.SetParent(parent);
        return image;
    }

    /// <summary>A label in a rectangle of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static Text Label(string name, Node parent, string value, int fontSize, Color color, Vector2 size, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var node = new Node(name) { LocalPosition = new Vector3(position, 0) };
        var text = node.AddBehaviour<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RectTransform.SizeDelta = size;
        node.SetParent(parent);
        return text;
    }

    /// <summary>An empty rectangle that groups other widgets.</summary>
    public static Node Group(string name, Node parent, Vector2 size, Vector2 position)
    {
        var node = new Node(name) { LocalPosition = new Vector3(position, 0) };
        node.AddBehaviour<RectTransform>().SizeDelta = size;
        node.SetParent(parent);
        return node;
    }
}
