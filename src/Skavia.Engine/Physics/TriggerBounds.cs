using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A trigger shape placed in world space: a circle (centre, radius) or an axis-aligned box (centre,
/// half extents). Shapes that only touch at the edge count as overlapping.
/// </summary>
public readonly struct TriggerBounds
{
    private TriggerBounds(TriggerShape shape, Vector2 centre, Vector2 halfExtents)
    {
        Shape = shape;
        Centre = centre;
        HalfExtents = halfExtents;
    }

    public TriggerShape Shape { get; }

    public Vector2 Centre { get; }

    /// <summary>Half width and half height of a box; both equal the radius for a circle.</summary>
    public Vector2 HalfExtents { get; }

    public static TriggerBounds Circle(Vector2 centre, float radius) =>
        new(TriggerShape.Circle, centre, new Vector2(radius, radius));

    public static TriggerBounds Box(Vector2 centre, Vector2 halfExtents) =>
        new(TriggerShape.Box, centre, halfExtents);

    public bool Overlaps(in TriggerBounds other)
    {
        if (Shape == TriggerShape.Circle && other.Shape == TriggerShape.Circle)
        {
            var reach = HalfExtents.X + other.HalfExtents.X;
            return Vector2.DistanceSquared(Centre, other.Centre) <= reach * reach;
        }
        if (Shape == TriggerShape.Box && other.Shape == TriggerShape.Box)
        {
            var gap = Vector2.Abs(Centre - other.Centre);
            var reach = HalfExtents + other.HalfExtents;
            return gap.X <= reach.X && gap.Y <= reach.Y;
        }
        return Shape == TriggerShape.Circle ? CircleMeetsBox(this, other) : CircleMeetsBox(other, this);
    }

    private static bool CircleMeetsBox(in TriggerBounds circle, in TriggerBounds box)
    {
        var nearest = Vector2.Clamp(circle.Centre, box.Centre - box.HalfExtents, box.Centre + box.HalfExtents);
        var radius = circle.HalfExtents.X;
        return Vector2.DistanceSquared(circle.Centre, nearest) <= radius * radius;
    }
}
