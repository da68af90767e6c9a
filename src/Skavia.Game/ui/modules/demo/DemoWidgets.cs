/*
 * Builds UI nodes in code: Button starts from a Panel rectangle and puts two Label texts on it.
 * Label and Button attach their node to the given parent as the last building step, while Panel
 * leaves that to its caller.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace KivUI;

/// <summary>Small node builders for the demonstration screen and its modules.</summary>
internal static class DemoWidgets
{
    public static Node Panel(string name, Vector2 size, Color color)
    {
        var node = new Node(name);
        node.AddBehaviour<RectTransform>().SizeDelta = size;
        node.AddBehaviour<Image>().Color = color;
        return node;
    }

    /// <summary>
    /// The text's rectangle fills the parent, so its size follows the parent; callers shift or
    /// recolour it through the returned Text.
    /// </summary>
    public static Text Label(Node parent, string name, string value, int fontSize)
    {
        var node = new Node(name);
        node.AddBehaviour<RectTransform>().FillParent();
        var text = node.AddBehaviour<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        node.SetParent(parent);
        return text;
    }

    /// <summary>A button named by its label, with a small English hint under it (for fonts without CJK glyphs).</summary>
    public static Button Button(Node parent, string label, string hint, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var node = Panel(label, size, new Color(0.22f, 0.45f, 0.8f));
        node.LocalPosition = new Vector3(position, 0f);
        var button = node.AddBehaviour<Button>();
        // With no handler given, the caller can still add one through the returned button's
        // Clicked.
        if (onClick is not null)
        {
            button.Clicked.AddListener(onClick);
        }
        // Both texts fill the button, so they would overlap unshifted; 14 up and 30 down sets them
        // 44 units apart.
        Label(node, "Label", label, 40).RectTransform.AnchoredPosition = new Vector2(0, 14);
        var caption = Label(node, "Hint", hint, 24);
        caption.RectTransform.AnchoredPosition = new Vector2(0, -30);
        caption.Color = new Color(0.85f, 0.9f, 1f);
        node.SetParent(parent);
        return button;
    }
}
