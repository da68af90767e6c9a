using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skavia;

/// <summary>Signed distance functions (negative inside) for <see cref="Painter"/>, in pixels.</summary>
public static class Shapes
{
    /// <summary>Beyond this many pixels from a shape its distance may be underestimated.</summary>
    public const float FarDistance = 16f;

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse; the distance underestimates away from the round end, which the painter allows.</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Func<Vector2, float> RoundedRect(Vector2 centre, Vector2 halfSize, float radius) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick each side.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var e = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (e * t)) - radius;
    };

    /// <summary>
    /// A convex or concave polygon through the points in order. Far from its bounding box the
    /// distance to the box is returned instead, a cheap underestimate that no fill or glow notices.
    /// </summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        var centre = (min + max) / 2f;
        var box = RoundedRect(centre, (max - min) / 2f, 0f);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var far = box(p);
            return far > FarDistance ? far : PolygonDistance(points, p);
        };
    }

    /// <summary>A polygon given by its right half (x ≥ 0 around <paramref name="axisX"/>), mirrored to the left.</summary>
    public static Func<Vector2, float> MirroredPolygon(float axisX, params Vector2[] rightHalf)
    {
        var points = new Vector2[rightHalf.Length * 2];
        for (var i = 0; i < rightHalf.Length; i++)
        {
            points[i] = rightHalf[i] with { X = axisX + rightHalf[i].X };
            points[points.Length - 1 - i] = rightHalf[i] with { X = axisX - rightHalf[i].X };
        }
        return Polygon(points);
    }

    /// <summary>A star with <paramref name="points"/> tips, pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (MathF.PI * i / points) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return Polygon(corners);
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var d = float.MaxValue;
        foreach (var part in parts)
        {
            d = MathF.Min(d, part(p));
        }
        return d;
    };

    /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), -b(p));

    /// <summary>The part the two shapes share.</summary>
    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), b(p));

    /// <summary>The shape grown outwards by <paramref name="amount"/> pixels (negative shrinks it).</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float amount) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => shape(p) - amount;

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public static Func<Vector2, float> Move(Func<Vector2, float> shape, Vector2 offset) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => shape(p - offset);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PolygonDistance(Vector2[] points, Vector2 p)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f);
            d = MathF.Min(d, Vector2.DistanceSquared(p, a + (e * t)));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }
        d = MathF.Sqrt(d);
        return inside ? -d : d;
    }
}
