using System.Numerics;

/// <summary>
/// The run track's geometry, local to the run-track manager's node: a vertical stadium whose
/// centreline has straight sides at x = ±<see cref="HalfWidth"/> and round caps, laps running
/// anticlockwise from the bottom centre, with the goal on the bottom-left cap just before the end.
/// </summary>
public static class TrackLayout
{
    public const float HalfWidth = 0.85f;
    public const float HalfHeight = 3.6f;
    public const float RoadWidth = 0.45f;

    /// <summary>Where the board puts the run-track manager's node.</summary>
    public static readonly Vector3 Origin = new(2.35f, -0.3f, 0);

    /// <summary>Where a lap starts and ends.</summary>
    public static Vector3 Start => new(0, -HalfHeight, 0);

    /// <summary>The goal region's centre, on the bottom cap at 225°.</summary>
    public static Vector3 Goal => CapPoint(-(HalfHeight - HalfWidth), MathF.PI * 1.25f);

    /// <summary>Waypoints of one lap, from the start round to just before it (the path closes the loop).</summary>
    /// <remarks>Built in arrays: a list or a query of vectors is compiled at every start instead of being precompiled.</remarks>
    public static Vector3[] Waypoints(Vector3 origin)
    {
        var straight = HalfHeight - HalfWidth;
        var points = new Vector3[1 + 4 + 6 + 8 + 6 + 4];
        var count = 0;
        AddArc(points, ref count, -straight, 1.5f * MathF.PI, 2f * MathF.PI, 4);
        AddLine(points, ref count, new Vector3(HalfWidth, -straight, 0), new Vector3(HalfWidth, straight, 0), 6);
        AddArc(points, ref count, straight, 0f, MathF.PI, 8);
        AddLine(points, ref count, new Vector3(-HalfWidth, straight, 0), new Vector3(-HalfWidth, -straight, 0), 6);
        AddArc(points, ref count, -straight, MathF.PI, 1.5f * MathF.PI, 4);
        // The last point is the start again, which the closed path returns to by itself.
        var lap = new Vector3[count - 1];
        for (var i = 0; i < lap.Length; i++)
        {
            lap[i] = points[i] + origin;
        }
        return lap;
    }

    private static Vector3 CapPoint(float centreY, float angle) =>
        new(HalfWidth * MathF.Cos(angle), centreY + (HalfWidth * MathF.Sin(angle)), 0);

    private static void AddArc(Vector3[] points, ref int count, float centreY, float from, float to, int steps)
    {
        for (var i = count == 0 ? 0 : 1; i <= steps; i++)
        {
            points[count++] = CapPoint(centreY, from + ((to - from) * i / steps));
        }
    }

    private static void AddLine(Vector3[] points, ref int count, Vector3 from, Vector3 to, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            points[count++] = Vector3.Lerp(from, to, i / (float)steps);
        }
    }
}
