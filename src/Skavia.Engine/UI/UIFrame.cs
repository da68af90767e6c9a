using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// A node's UI rectangle and where it lands on screen: <see cref="Min"/> and <see cref="Size"/> in the
/// node's own units relative to its pivot (y up), and the matrix taking those units to screen pixels.
/// </summary>
internal readonly struct UIFrame
{
    private static readonly Vector2 CentreAnchor = new(0.5f, 0.5f);

    public UIFrame(Matrix3x2 toScreen, Vector2 min, Vector2 size)
    {
        ToScreen = toScreen;
        Min = min;
        Size = size;
    }

    public Matrix3x2 ToScreen { get; }

    public Vector2 Min { get; }

    public Vector2 Size { get; }

    public Vector2 Max => Min + Size;

    /// <summary>Screen pixels per local unit across.</summary>
    public float ScaleX => new Vector2(ToScreen.M11, ToScreen.M12).Length();

    /// <summary>Screen pixels per local unit up.</summary>
    public float ScaleY => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    /// <summary>Clockwise turn on screen, in degrees.</summary>
    public float RotationClockwise => MathF.Atan2(ToScreen.M12, ToScreen.M11) * 180f / MathF.PI;

    public static UIFrame ForCanvas(Canvas canvas)
    {
        var scale = canvas.ScaleFactor;
        var size = canvas.Size;
        var toScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);
        return new UIFrame(toScreen, -size / 2f, size);
    }

    /// <summary>The frame of any node, walking up to its root canvas (a node outside a canvas sits on a zero-sized parent).</summary>
    public static UIFrame Of(Node node)
    {
        var canvas = node.GetBehaviour<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            return ForCanvas(canvas);
        }
        var parent = node.Parent is null ? new UIFrame(Matrix3x2.Identity, Vector2.Zero, Vector2.Zero) : Of(node.Parent);
        return parent.Child(node, node.GetBehaviour<RectTransform>());
    }

    /// <summary>
    /// The frame of a child node. A node without a <see cref="RectTransform"/> passes this rectangle
    /// through, moved, scaled and turned by its local transform.
    /// </summary>
    public UIFrame Child(Node node, RectTransform? rect)
    {
        var anchorMin = rect?.AnchorMin ?? CentreAnchor;
        var anchorMax = rect?.AnchorMax ?? CentreAnchor;
        var pivot = rect?.Pivot ?? CentreAnchor;
        Vector2 size;
        Vector2 pivotAt;
        Vector2 min;
        var offset = new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        if (rect is null)
        {
            size = Size;
            min = Min;
            pivotAt = offset;
        }
        else
        {
            size = (Size * (anchorMax - anchorMin)) + rect.SizeDelta;
            pivotAt = Min + (Size * (anchorMin + ((anchorMax - anchorMin) * pivot))) + offset;
            min = -pivot * size;
        }
        var local = Matrix3x2.CreateScale(node.LocalScale.X, node.LocalScale.Y)
            * Matrix3x2.CreateRotation(node.LocalRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotAt);
        return new UIFrame(local * ToScreen, min, size);
    }

    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    public bool Contains(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse))
        {
            return false;
        }
        var local = Vector2.Transform(screen, inverse);
        var max = Max;
        return local.X >= Min.X && local.X <= max.X && local.Y >= Min.Y && local.Y <= max.Y;
    }

    /// <summary>Screen corners: bottom left, top left, top right, bottom right.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        var max = Max;
        corners[0] = ToScreenPoint(Min);
        corners[1] = ToScreenPoint(new Vector2(Min.X, max.Y));
        corners[2] = ToScreenPoint(max);
        corners[3] = ToScreenPoint(new Vector2(max.X, Min.Y));
    }

    public UIRect ScreenBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCorners(corners);
        var min = corners[0];
        var max = corners[0];
        for (var i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
