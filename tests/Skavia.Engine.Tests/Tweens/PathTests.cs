/*
 * Tests waypoint paths in two ways: by asking a path for points at given distances along it, and
 * by moving a node along it frame by frame on a headless host. The movement tests compare the
 * node's successive positions with an even pace, and its rotation with the direction of travel.
 * Angles are compared through Normalise, so that a full turn does not count as a difference.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

public sealed class PathTests
{
    private readonly HeadlessHost _host = new();

    // An oval-ish track with uneven spacing between waypoints, as drawn by hand.
    private static readonly Vector3[] Track =
    [
        new(0, -3, 0), new(2.5f, -2.6f, 0), new(4, -1, 0), new(4.2f, 0.2f, 0), new(3, 2.5f, 0),
        new(0, 3, 0), new(-1, 2.9f, 0), new(-4, 1, 0), new(-3.5f, -2, 0),
    ];

    /// <summary>
    /// Samples 4001 points evenly by distance and returns the smallest gap. On a track about 20
    /// units long the samples lie some 0.005 apart, fine enough for the 0.01 limit used by the
    /// caller.
    /// </summary>
    private static float DistanceToCurve(WaypointPath path, Vector3 point)
    {
        var best = float.MaxValue;
        for (var i = 0; i <= 4000; i++)
        {
            best = Math.Min(best, Vector3.Distance(path.PointAt(path.Length * i / 4000f), point));
        }
        return best;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCurvePassesEveryWaypointInOrderFromTheFirst(bool closed)
    {
        var path = new WaypointPath(Track, closed);

        Assert.Equal(Track[0], path.PointAt(0f));
        Assert.Equal(closed ? Track[0] : Track[^1], path.PointAt(path.Length));
        foreach (var waypoint in Track)
        {
            Assert.True(DistanceToCurve(path, waypoint) < 0.01f, $"{waypoint} is off the curve");
        }
    }

    [Fact]
    public void TwoWaypointsMakeAStraightLine()
    {
        // The offset is (3, 4), so the length is 5, and half of it lands on the midpoint (2.5, 3).
        var path = new WaypointPath([new Vector3(1, 1, 0), new Vector3(4, 5, 0)]);
        Assert.Equal(5f, path.Length, 1e-3f);
        var middle = path.PointAt(2.5f);
        Assert.Equal(2.5f, middle.X, 1e-3f);
        Assert.Equal(3f, middle.Y, 1e-3f);
    }

    [Fact]
    public void AMoveAlongThePathKeepsAConstantPace()
    {
        var path = new WaypointPath(Track);
        var plane = new Node("copy");
        plane.SetParent(null);
        plane.MoveAlong(path, 6f).SetEase(Ease.Linear);
        const float dt = 1f / 60f;
        var expectedStep = path.Length / 6f * dt;

        // Starts the move and brings the node onto the path before the first distance is measured.
        _host.Step(dt);
        var previous = plane.Position;
        // The move takes 360 frames (6 s at 60 per second). Measuring 340 after the first one ends
        // before the node arrives and stops.
        for (var frame = 0; frame < 340; frame++)
        {
            _host.Step(dt);
            var step = Vector3.Distance(previous, plane.Position);
            Assert.InRange(step, expectedStep * 0.97f, expectedStep * 1.03f);
            previous = plane.Position;
        }
    }

    /// <summary>
    /// The expected rotation is the heading minus the front angle: travel along +Y has heading 90,
    /// which gives 90 with a front of 0, and 0 with a front of 90. Downward travel with a front of
    /// 90 gives −180, which equals 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(0f, 1f, 90f, 0f)]
    [InlineData(0f, -1f, 90f, 180f)]
    public void FacingTurnsTheFrontAlongTheDirectionOfTravel(float dx, float dy, float frontAngle, float expectedRotation)
    {
        var plane = new Node("copy");
        plane.SetParent(null);
        var path = new WaypointPath([Vector3.Zero, new Vector3(dx, dy, 0) * 4f]);
        plane.MoveAlong(path, 1f).FaceTravel(frontAngle);
        // Stops halfway through the one-second move, while the node is still travelling.
        _host.Run(0.5f, 0.05f);

        var delta = MathF.Abs(Normalise(plane.LocalRotation - expectedRotation));
        Assert.True(delta < 0.5f, $"rotation {plane.LocalRotation}, expected {expectedRotation}");
    }

    [Fact]
    public void FacingOnACurveFollowsTheTangent()
    {
        var plane = new Node("copy");
        plane.SetParent(null);
        var path = new WaypointPath(Track, closed: true);
        plane.MoveAlong(path, 4f).SetEase(Ease.Linear).FaceTravel();

        for (var frame = 0; frame < 200; frame++)
        {
            var before = plane.Position;
            _host.Step(1f / 60f);
            var moved = plane.Position - before;
            // The first step includes the jump from the node's old place to the start of the path,
            // so it gives no direction of travel.
            if (frame == 0)
            {
                continue;
            }
            // This is the direction of the straight line between two frames, while the node faces
            // along the curve itself, so a few degrees of difference are allowed.
            var heading = MathF.Atan2(moved.Y, moved.X) * 180f / MathF.PI;
            Assert.True(MathF.Abs(Normalise(plane.LocalRotation - heading)) < 3f, $"frame {frame}: {plane.LocalRotation} vs {heading}");
        }
    }

    [Fact]
    public void APathNeedsTwoWaypoints()
    {
        Assert.Throws<ArgumentException>(() => new WaypointPath([Vector3.Zero]));
    }

    /// <summary>
    /// Brings an angle into −180 to 180. The remainder keeps the sign of its input and lies within
    /// one turn, so a single shift is enough: 350 becomes −10 and −190 becomes 170.
    /// </summary>
    private static float Normalise(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped switch
        {
            > 180f => wrapped - 360f,
            < -180f => wrapped + 360f,
            _ => wrapped,
        };
    }
}
