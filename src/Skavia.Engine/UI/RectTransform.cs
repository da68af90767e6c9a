using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// Gives a node a UI rectangle inside its parent's. Anchors (0..1 of the parent, from its bottom
/// left) pick the parent region the rectangle follows; <see cref="SizeDelta"/> is added to that
/// region's size; the pivot (0..1 of this rectangle) is the point that sits at the anchored position.
/// The anchored position IS the node's <see cref="Node.LocalPosition"/> (x, y): the offset of the pivot
/// from the anchor point, in canvas units, y up. So tweens of the local position, scale and
/// rotation move the widget; with centred anchors and pivots it is the plain local position.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Added to the anchored region's size: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => new(Node.LocalPosition.X, Node.LocalPosition.Y);
        set => Node.LocalPosition = new Vector3(value, Node.LocalPosition.Z);
    }

    /// <summary>Bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - Pivot);
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * Pivot;
        }
    }

    /// <summary>The rectangle's current size in canvas units (follows the parent when anchors are apart).</summary>
    public Vector2 Size => UIFrame.Of(Node).Size;

    /// <summary>The root canvas this rectangle is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var node = Node; node is not null; node = node.Parent)
            {
                found = node.GetBehaviour<Canvas>() ?? found;
            }
            return found;
        }
    }

    /// <summary>Anchors to the parent's corners with zero offsets, so the rectangle covers the parent.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => UIFrame.Of(Node).GetCorners(corners);

    /// <summary>The screen-pixel bounds of the (possibly turned) rectangle.</summary>
    public UIRect ScreenRect => UIFrame.Of(Node).ScreenBounds();

    public bool ContainsScreenPoint(Vector2 screen) => UIFrame.Of(Node).Contains(screen);
}
