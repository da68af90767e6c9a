using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// Keeps a rectangle on another canvas (a scene's HUD) where the UI root's <see cref="ScreenFit"/>
/// put its safe area (or its game area when it has none), so screens laid out for the reference
/// resolution stay inside the fitted part of the window. It follows the fit before its own frame's
/// layout is read, so a resized window never shows the old placement.
/// </summary>
public sealed class FittedArea : Behaviour
{
    private RectTransform? _rect;

    /// <summary>Adds the area "GameArea" to <paramref name="canvas"/>; lay the screen out inside it.</summary>
    public static Node Build(Node canvas)
    {
        var root = canvas.GetBehaviour<Canvas>()?.ReferenceResolution ?? new Vector2(1080, 1920);
        var area = Widgets.Rect(canvas, ScreenFitLayout.GameAreaName, root, Vector2.Zero);
        area.AddBehaviour<FittedArea>();
        return area;
    }

    protected override void Awake()
    {
        _rect = Node.GetBehaviour<RectTransform>();
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        var fit = ScreenFit.Ins;
        if (fit is null || _rect is null)
        {
            return;
        }
        fit.FollowRoot();
        var source = fit.SafeArea ?? fit.GameArea;
        if (source is null)
        {
            return;
        }
        var scale = source.Node.LocalScale;
        _rect.SizeDelta = source.SizeDelta;
        _rect.AnchoredPosition = source.AnchoredPosition;
        Node.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }
}
