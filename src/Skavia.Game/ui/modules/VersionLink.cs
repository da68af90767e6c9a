using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>The version label in the game area's lower left corner; tapping it opens the game's page.</summary>
public static class VersionLink
{
    public static readonly Vector2 Size = new(420, 40);

    /// <summary>A see-through button named after the page it opens, holding the label, which it returns.</summary>
    public static Text Build(Node parent, Action openGamePage)
    {
        var button = Widgets.Button(parent, nameof(ModMenu.OpenGamePage), Size, new Vector2(220, 30), null, openGamePage, Vector2.Zero);
        button.TargetGraphic!.Color = Color.White.WithAlpha(0f);
        var label = Widgets.Label(button.Node, "VersionLabel", Size, Vector2.Zero, string.Empty, 26, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        return label;
    }
}
