using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// A drawn widget on a UI rectangle (text, image, raw image). Its colour is multiplied by the
/// opacity of the <see cref="CanvasGroup"/>s above it; with <see cref="RaycastTarget"/> it catches
/// pointer presses, which then go to handlers on its node or the nearest ancestor.
/// Adds a <see cref="RectTransform"/> to its node when it wakes if there is none.
/// </summary>
public abstract class Graphic : Behaviour, IFadeable
{
    private static readonly ImageData WhitePixel = new(1, 1, new byte[] { 255, 255, 255, 255 });
    private static readonly RectangleI WholePixel = new(0, 0, 1, 1);
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's opacity, so fade tweens can drive any graphic.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether pointer presses hit this graphic (and so are kept from what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= Node.GetBehaviour<RectTransform>() ?? Node.AddBehaviour<RectTransform>();

    /// <summary>Multiplier set by a control's press and disabled states.</summary>
    internal Color StateTint { get; set; } = Color.White;

    protected override void Awake() => _ = RectTransform;

    /// <summary>Draws the widget; <paramref name="alpha"/> is the opacity of the groups above it.</summary>
    internal abstract void Draw(IDrawSurface surface, in UIFrame frame, float alpha);

    /// <summary>The colour to draw with: own colour, state tint and group opacity.</summary>
    internal Color EffectiveColor(float alpha)
    {
        var color = Color * StateTint;
        return color with { A = color.A * alpha };
    }

    /// <summary>Draws an image into a local rectangle (y up) of the frame, turned with it.</summary>
    internal static void DrawQuad(IDrawSurface surface, ImageData image, RectangleI source, in UIFrame frame, Vector2 min, Vector2 size, Color tint)
    {
        if (size.X <= 0f || size.Y <= 0f || tint.A <= 0f)
        {
            return;
        }
        var topLeft = frame.ToScreenPoint(new Vector2(min.X, min.Y + size.Y));
        var pixels = new Vector2(size.X * frame.ScaleX, size.Y * frame.ScaleY);
        surface.DrawImage(image, source, topLeft, pixels, Vector2.Zero, frame.RotationClockwise, tint);
    }

    /// <summary>Fills a local rectangle with a flat colour.</summary>
    internal static void DrawFlat(IDrawSurface surface, in UIFrame frame, Vector2 min, Vector2 size, Color tint) =>
        DrawQuad(surface, WhitePixel, WholePixel, frame, min, size, tint);
}
