using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A smooth curve through waypoints in order (centripetal Catmull-Rom, which neither loops nor overshoots
/// at sharp or uneven corners), measured by arc length so that positions are spread at constant pace.
/// An open path runs from the first waypoint to the last; a closed one returns to the first.
/// Immutable; the length table is built once here.
/// </summary>
public sealed class WaypointPath
{
    private const int SamplesPerSegment = 24;
    private const float MinKnotStep = 1e-4f;
    private const int EvenSamples = 1024;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    // Points at equal distances along the curve: a move reads two of them instead of solving the curve.
    private readonly Vector3[] _even;

    public WaypointPath(IReadOnlyList<Vector3> waypoints, bool closed = false)
    {
        if (waypoints.Count < 2)
        {
            throw new ArgumentException("A path needs at least two waypoints.", nameof(waypoints));
        }
        _points = new Vector3[waypoints.Count];
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = waypoints[i];
        }
        IsClosed = closed;
        SegmentCount = closed ? _points.Length : _points.Length - 1;
        _distances = MeasureSamples();
        Length = _distances[^1];
        _even = SampleEvenly(Math.Max(EvenSamples, _distances.Length));
    }

    public IReadOnlyList<Vector3> Waypoints => _points;

    public bool IsClosed { get; }

    /// <summary>Length of the curve in world units.</summary>
    public float Length { get; }

    private int SegmentCount { get; }

    /// <summary>The point <paramref name="distance"/> units along the curve from the first waypoint (clamped to the curve).</summary>
    public Vector3 PointAt(float distance)
    {
        var position = Math.Clamp(distance / Length, 0f, 1f) * (_even.Length - 1);
        var index = Math.Min((int)position, _even.Length - 2);
        return Vector3.Lerp(_even[index], _even[index + 1], position - index);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/> along the curve.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var position = Math.Clamp(distance / Length, 0f, 1f) * (_even.Length - 1);
        var index = Math.Min((int)position, _even.Length - 2);
        var delta = _even[index + 1] - _even[index];
        var size = delta.Length();
        return size > 0f ? delta / size : Vector3.Zero;
    }

    /// <summary>Spline parameter (segment index plus fraction) at an arc length, from the sample table.</summary>
    private float ParameterAt(float distance)
    {
        if (distance <= 0f)
        {
            return 0f;
        }
        if (distance >= Length)
        {
            return SegmentCount;
        }
        var low = 0;
        var high = _distances.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (_distances[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        var span = _distances[high] - _distances[low];
        var fraction = span > 0f ? (distance - _distances[low]) / span : 0f;
        return (low + fraction) / SamplesPerSegment;
    }

    private Vector3[] SampleEvenly(int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = Evaluate(ParameterAt(Length * i / (count - 1)));
        }
        return points;
    }

    private float[] MeasureSamples()
    {
        var distances = new float[(SegmentCount * SamplesPerSegment) + 1];
        var previous = Evaluate(0f);
        for (var i = 1; i < distances.Length; i++)
        {
            var point = Evaluate(i / (float)SamplesPerSegment);
            distances[i] = distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
        return distances;
    }

    private Vector3 Evaluate(float parameter)
    {
        var segment = Math.Clamp((int)parameter, 0, SegmentCount - 1);
        var u = Math.Clamp(parameter - segment, 0f, 1f);
        return CentripetalCatmullRom(Control(segment - 1), Control(segment), Control(segment + 1), Control(segment + 2), u);
    }

    /// <summary>Waypoint by index; an open path's ends are extended in a straight line so its end segments stay smooth.</summary>
    private Vector3 Control(int index)
    {
        var count = _points.Length;
        if (IsClosed)
        {
            return _points[((index % count) + count) % count];
        }
        if (index < 0)
        {
            return (2f * _points[0]) - _points[1];
        }
        if (index >= count)
        {
            return (2f * _points[count - 1]) - _points[count - 2];
        }
        return _points[index];
    }

    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var t1 = KnotStep(p0, p1);
        var t2 = t1 + KnotStep(p1, p2);
        var t3 = t2 + KnotStep(p2, p3);
        var t = t1 + ((t2 - t1) * u);
        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static float KnotStep(Vector3 a, Vector3 b) => Math.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinKnotStep);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (a * ((tb - t) / (tb - ta))) + (b * ((t - ta) / (tb - ta)));
}
