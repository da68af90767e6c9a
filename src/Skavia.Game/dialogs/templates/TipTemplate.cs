using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The tip's node tree: white text on a dark translucent pill, readable over any background. It takes
/// no presses, so the board and dialogs below stay usable while it shows.
/// </summary>
internal static class TipTemplate
{
    public static readonly Vector2 Size = new(960, 140);

    public static Node Build()
    {
        var root = Widgets.Rect(null, "CommonTip", Size, Vector2.Zero);
        var group = root.AddBehaviour<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        Widgets.Image(root, "Background", Size, Vector2.Zero, DialogArt.TipBackground(Size)).RaycastTarget = false;
        var content = Widgets.Label(root, "Content", Size - new Vector2(80, 0), Vector2.Zero, string.Empty, 46, DialogArt.TipText);
        content.Effect = TextEffect.Shadow;
        // A long tip (the longer languages above all) shrinks to stay on its pill.
        content.ShrinkToFit = true;
        var tip = root.AddBehaviour<CommonTip>();
        tip.CanvasGroup = group;
        tip.Content = content;
        return root;
    }
}
