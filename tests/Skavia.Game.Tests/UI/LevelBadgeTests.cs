/*
 * Checks the level badge that a plane carries as a child node: its sprite, opacity, drawing order
 * and position, and when it is hidden. Planes are spawned through the home and brought into a
 * state by calls or pointer input, and a frame is run before the badge is read, so that it can
 * catch up with its plane.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.UI;

public sealed class LevelBadgeTests
{
    private const float Dt = 0.02f;

    private readonly GameFixture _game = new();

    public enum PlaneState
    {
        Parked,
        Flying,
        Dragged,
    }

    [Theory]
    [InlineData(PlaneState.Parked, 4)]
    [InlineData(PlaneState.Flying, 4)]
    [InlineData(PlaneState.Dragged, 12)]
    public void TheBadgeShowsTheLevelOpaqueAboveItsPlaneAndGoesWhereThePlaneGoes(PlaneState state, int level)
    {
        var plane = Spawn(level, 0);
        var picture = plane.Node.GetBehaviour<SpriteRenderer>()!;
        _game.Host.Step(Dt);
        switch (state)
        {
            case PlaneState.Flying:
                plane.StartFly();
                break;
            case PlaneState.Dragged:
                var from = _game.ScreenOfPlace(0);
                _game.Host.Input.PointerMove(from);
                _game.Host.Input.PointerDown(from);
                _game.Host.Step(Dt);
                // This move is only queued here; the shared step after the switch delivers it.
                _game.Host.Input.PointerMove(from + new Vector2(60, -90));
                break;
        }
        _game.Host.Step(Dt);

        var badge = BadgeOf(plane);
        // The level is padded to two digits: 4 gives badge_level04 and 12 gives badge_level12.
        Assert.Equal($"badge_level{level:00}", badge.Sprite!.Name);
        Assert.True(badge.Enabled);
        Assert.Equal(1f, badge.Color.A);
        Assert.True(badge.SortingOrder > picture.SortingOrder);
        // A flying plane is drawn half transparent, and the badge must not take that over.
        Assert.Equal(state == PlaneState.Flying ? 0.5f : 1f, picture.Color.A);
        // The offset grows with the plane's world scale, so it also holds for a dragged plane,
        // which is enlarged.
        var expected = plane.Node.Position + (LevelBadge.Offset * plane.Node.LossyScale.X);
        Assert.True(Vector3.Distance(expected, badge.Node.Position) < 1e-4f, $"the badge is at {badge.Node.Position}, its plane at {plane.Node.Position}");
    }

    [Fact]
    public void NoBadgeDriftsDuringAMergeAndTheResultWearsTheNextLevel()
    {
        var moved = Spawn(3, 0);
        Spawn(3, 1);
        _game.Host.Step(Dt);

        _game.Host.Drag(_game.ScreenOfPlace(0), _game.ScreenOfPlace(1), dt: Dt);
        _game.Host.Step(Dt);

        Assert.False(BadgeOf(moved).Enabled);
        // Empty places give null, which OfType drops, and planes being destroyed are skipped; the
        // planes left must hide their badges while the merge plays.
        Assert.All(_game.Parking.places.Select(p => p.GetPlane()).OfType<Plane>().Where(p => !p.Node.IsDestroying), p => Assert.False(BadgeOf(p).Enabled));
        // 0.6 s at 0.02 is 30 frames, after which the merged plane stands on the place dropped on.
        _game.Host.Run(0.6f, Dt);
        var result = _game.Parking.GetPlace(1)!.GetPlane()!;
        Assert.Equal("badge_level04", BadgeOf(result).Sprite!.Name);
        Assert.True(BadgeOf(result).Enabled);
    }

    [Fact]
    public void AnUpgradedPlaneWearsItsNewLevel()
    {
        var plane = Spawn(2, 0);
        _game.Host.Step(Dt);

        // The argument is a number of levels to add, not the level to reach: 2 + 3 = 5.
        plane.UpgradeLevel(3);
        _game.Host.Run(0.5f, Dt);

        Assert.Equal(5, plane.level);
        Assert.Equal("badge_level05", BadgeOf(plane).Sprite!.Name);
    }

    /// <summary>
    /// SpawnAPlane counts levels from 0, so level 4 is passed as 3 and wears badge_level04.
    /// </summary>
    private Plane Spawn(int level, int place) => _game.Home.SpawnAPlane(level - 1, _game.Parking.GetPlace(place)!, false);

    private static SpriteRenderer BadgeOf(Plane plane) => plane.Node.FindChild(LevelBadge.NodeName)!.GetBehaviour<SpriteRenderer>()!;
}
