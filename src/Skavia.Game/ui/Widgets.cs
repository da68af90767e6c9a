using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia;

/// <summary>
/// The helpers every screen builds its widgets with (the HUD, the dialogs, the demonstration screens).
/// Arguments always come in one order: parent (null leaves the node detached), name, size, position,
/// then what the widget shows. Sizes and positions are in canvas units, y up; the position is the
/// offset of the widget's centre from its anchor point in the parent, the parent's centre unless
/// <c>anchor</c> names another (0..1 from the parent's bottom left).
/// </summary>
public static class Widgets
{
    /// <summary>An empty rectangle, for grouping other widgets.</summary>
    public static Node Rect(Node? parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var node = new Node(name);
        var rect = node.AddBehaviour<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        if (parent is not null)
        {
            node.SetParent(parent);
        }
        return node;
    }

    /// <summary>A picture (a plain white rectangle when <paramref name="sprite"/> is null); like every image it catches presses until told otherwise.</summary>
    public static Image Image(Node? parent, string name, Vector2 size, Vector2 position, Sprite? sprite, Vector2? anchor = null)
    {
        var image = Rect(parent, name, size, position, anchor).AddBehaviour<Image>();
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(Node? parent, string name, Vector2 size, Vector2 position, string value, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var text = Rect(parent, name, size, position, anchor).AddBehaviour<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A button on a picture that catches presses and gives the press feedback every button has (its
    /// <see cref="UIButtonScale"/> shrinks it while held); a click calls <paramref name="onClick"/>.
    /// </summary>
    public static Button Button(Node? parent, string name, Vector2 size, Vector2 position, Sprite? sprite, Action? onClick, Vector2? anchor = null)
    {
        var image = Image(parent, name, size, position, sprite, anchor);
        var button = image.Node.AddBehaviour<Button>();
        button.Transition = SelectionTransition.None;
        button.TargetGraphic = image;
        image.Node.AddBehaviour<UIButtonScale>();
        if (onClick is not null)
        {
            button.Clicked.AddListener(onClick);
        }
        return button;
    }
}
