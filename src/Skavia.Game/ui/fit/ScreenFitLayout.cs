using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// Builds the nodes a <see cref="ScreenFit"/> sizes on a root canvas: the centred game area with its
/// safe area, and the four bars, drawn in the colour the window is cleared with, so they merge with
/// whatever the world leaves uncovered. The bars come first among the root's children, so dialogs draw above them.
/// </summary>
public static class ScreenFitLayout
{
    public const string GameAreaName = "GameArea";

    public const string SafeAreaName = "SafeArea";

    public static readonly Color BarColour = Palette.SkyBottom;

    public static ScreenFit Build(Node root)
    {
        var canvas = root.GetBehaviour<Canvas>() ?? throw new InvalidOperationException($"'{root.Name}' has no canvas to fit.");
        var fit = root.AddBehaviour<ScreenFit>();
        fit.Canvas = canvas;
        fit.LeftEdge = Bar(root, "LeftEdge", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        fit.RightEdge = Bar(root, "RightEdge", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        fit.TopEdge = Bar(root, "TopEdge", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        fit.BottomEdge = Bar(root, "BottomEdge", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        fit.GameArea = Widgets.Rect(root, GameAreaName, canvas.ReferenceResolution, Vector2.Zero).GetBehaviour<RectTransform>()!;
        fit.SafeArea = Widgets.Rect(fit.GameArea.Node, SafeAreaName, canvas.ReferenceResolution, Vector2.Zero).GetBehaviour<RectTransform>()!;
        return fit;
    }

    private static RectTransform Bar(Node root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var image = Widgets.Image(root, name, Vector2.Zero, Vector2.Zero, null);
        image.Color = BarColour;
        image.RaycastTarget = false;
        var rect = image.Node.GetBehaviour<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        image.Node.SetActive(false);
        return rect;
    }
}
