using System.Collections;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// Sizes the game's UI area for the screen's shape; one sits on the UI root. Beyond the tallest
/// supported aspect (<see cref="Tall"/>) the game area stops growing in height and bars fill the top
/// and bottom; beyond the widest (<see cref="Wide"/>) bars fill the sides. The optional
/// <see cref="SafeArea"/> is fitted into the screen's safe area and scaled down when that is smaller
/// than the reference resolution. It refits when the root's size changes to a screen size it has not
/// handled last, and once a frame after it is enabled.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    public Canvas? Canvas;

    /// <summary>The tallest supported aspect, as width and height.</summary>
    public Vector2 Tall = new(1125, 2436);

    /// <summary>The widest supported aspect, as width and height.</summary>
    public Vector2 Wide = new(3, 4);

    /// <summary>Respect the safe area's bottom inset.</summary>
    public bool BottomMargin = true;

    public RectTransform? GameArea;

    public RectTransform? SafeArea;

    public RectTransform? LeftEdge;

    public RectTransform? RightEdge;

    public RectTransform? TopEdge;

    public RectTransform? BottomEdge;

    /// <summary>The screen size last handled, in pixels.</summary>
    public Vector2 lastSize;

    private Vector2 _rootSize;

    public static ScreenFit? Ins { get; private set; }

    /// <summary>Called when the UI root's size changed: fits the areas unless this screen size was handled last.</summary>
    public void OnRectTransformDimensionsChange()
    {
        if (!CanFit())
        {
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen == lastSize)
        {
            return;
        }
        lastSize = screen;
        Debug.Log($"ScreenFit: {Screen.Width} x {Screen.Height}");
        Fit(screen);
    }

    /// <summary>Notices a change of the root's size before anything reads the fitted areas this frame.</summary>
    public void FollowRoot()
    {
        if (Canvas is null || Canvas.Size == _rootSize)
        {
            return;
        }
        _rootSize = Canvas.Size;
        OnRectTransformDimensionsChange();
    }

    /// <summary>
    /// The device's safe area in canvas units about the screen's centre (which is the game area's),
    /// clipped to <paramref name="gameRect"/>; the zero rectangle when the two do not overlap.
    /// </summary>
    /// <param name="scale">Canvas units per screen pixel.</param>
    public CanvasRect GetSafeAreaRect(float scale, CanvasRect gameRect)
    {
        var safe = Screen.SafeArea;
        Debug.Log($"SafeArea: {safe}");
        if (!BottomMargin && safe.Y > 0)
        {
            safe = new ScreenArea(safe.X, 0, safe.Width, safe.Top);
        }
        var half = new Vector2(Screen.Width, Screen.Height) / 2f;
        var inCanvas = new CanvasRect((safe.X - half.X) * scale, (safe.Y - half.Y) * scale, safe.Width * scale, safe.Height * scale);
        return inCanvas.Intersect(gameRect);
    }

    protected override void Awake() => Ins = this;

    protected override void OnEnable() => StartRoutine(FitNextFrame());

    protected override void Update() => FollowRoot();

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    private IEnumerator FitNextFrame()
    {
        yield return Wait.Frame;
        OnRectTransformDimensionsChange();
    }

    private bool CanFit()
    {
        if (Canvas is null || GameArea is null || LeftEdge is null || RightEdge is null || TopEdge is null || BottomEdge is null)
        {
            return false;
        }
        if (Tall.Y / Tall.X < Wide.Y / Wide.X)
        {
            Debug.LogError("ScreenFit: Tall rate < Wide rate!");
            return false;
        }
        return true;
    }

    private void Fit(Vector2 screen)
    {
        var reference = Canvas!.ReferenceResolution;
        foreach (var edge in new[] { LeftEdge!, RightEdge!, TopEdge!, BottomEdge! })
        {
            edge.Node.SetActive(false);
        }
        var screenRatio = screen.Y / screen.X;
        var tallRatio = Tall.Y / Tall.X;
        var wideRatio = Wide.Y / Wide.X;
        float scale;
        Vector2 gameSize;
        if (screenRatio > reference.Y / reference.X)
        {
            scale = reference.X / screen.X;
            var canvasSize = new Vector2(reference.X, screen.Y * scale);
            gameSize = canvasSize;
            if (screenRatio >= tallRatio)
            {
                var bar = MathF.Ceiling((canvasSize.Y - (tallRatio * reference.X)) * 0.5f);
                ShowBar(TopEdge!, TopEdge!.SizeDelta with { Y = bar });
                ShowBar(BottomEdge!, BottomEdge!.SizeDelta with { Y = bar });
                gameSize = new Vector2(reference.X, tallRatio * reference.X);
            }
        }
        else
        {
            scale = reference.Y / screen.Y;
            var canvasSize = new Vector2(screen.X * scale, reference.Y);
            gameSize = canvasSize;
            if (screenRatio < wideRatio)
            {
                var bar = MathF.Ceiling((canvasSize.X - (reference.Y / wideRatio)) * 0.5f);
                ShowBar(LeftEdge!, LeftEdge!.SizeDelta with { X = bar });
                ShowBar(RightEdge!, RightEdge!.SizeDelta with { X = bar });
                gameSize = new Vector2(reference.Y / wideRatio, reference.Y);
            }
        }
        GameArea!.SizeDelta = gameSize;
        if (SafeArea is not null)
        {
            FitSafeArea(GetSafeAreaRect(scale, new CanvasRect(-gameSize.X / 2f, -gameSize.Y / 2f, gameSize.X, gameSize.Y)), reference);
        }
    }

    private static void ShowBar(RectTransform edge, Vector2 size)
    {
        edge.SizeDelta = size;
        edge.Node.SetActive(true);
    }

    /// <summary>Covers <paramref name="safe"/> exactly with a node that holds at least the reference resolution.</summary>
    private void FitSafeArea(CanvasRect safe, Vector2 reference)
    {
        // A safe area outside the game area leaves nothing to fit into; the node keeps its last fit.
        if (safe == CanvasRect.Zero)
        {
            return;
        }
        SafeArea!.AnchoredPosition = safe.Centre;
        if (safe.Width >= reference.X && safe.Height >= reference.Y)
        {
            SafeArea.Node.LocalScale = new Vector3(1f, 1f, 0f);
            SafeArea.SizeDelta = safe.Size;
            return;
        }
        var rw = safe.Width / reference.X;
        var rh = safe.Height / reference.Y;
        if (rw < rh)
        {
            SafeArea.Node.LocalScale = new Vector3(rw, rw, 0f);
            SafeArea.SizeDelta = new Vector2(reference.X, safe.Height / rw);
        }
        else
        {
            SafeArea.Node.LocalScale = new Vector3(rh, rh, 0f);
            SafeArea.SizeDelta = new Vector2(safe.Width / rh, reference.Y);
        }
    }
}
