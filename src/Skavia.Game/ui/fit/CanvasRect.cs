using System.Numerics;

namespace UI;

/// <summary>A rectangle in canvas units relative to the game area's centre, y up.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public static readonly CanvasRect Zero = default;

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>The overlap of both rectangles, or <see cref="Zero"/> when they share no area.</summary>
    public CanvasRect Intersect(CanvasRect other)
    {
        var left = MathF.Max(X, other.X);
        var bottom = MathF.Max(Y, other.Y);
        var right = MathF.Min(X + Width, other.X + other.Width);
        var top = MathF.Min(Y + Height, other.Y + other.Height);
        return right > left && top > bottom ? new CanvasRect(left, bottom, right - left, top - bottom) : Zero;
    }
}
