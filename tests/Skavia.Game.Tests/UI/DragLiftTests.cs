/*
 * Checks what a player sees while dragging a plane: the plane grows and shows a shadow, and a
 * highlight marks the spot where it would land. Hold presses on the plane and moves the pointer
 * over a chosen spot without letting go, so the test can look at the lifted state first and
 * release afterwards. SpotOf gives the world position for both the drag and the release.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.UI;

public sealed class DragLiftTests
{
    private const float Dt = 0.02f;

    private readonly GameFixture _game = new();

    public enum Over
    {
        OwnPlace,
        EmptyPlace,
        Track,
        Bin,
    }

    [Theory]
    [InlineData(Over.OwnPlace, DropTarget.None)]
    [InlineData(Over.EmptyPlace, DropTarget.Place)]
    [InlineData(Over.Track, DropTarget.Track)]
    [InlineData(Over.Bin, DropTarget.Bin)]
    public void ADraggedPlaneIsLiftedAndTheSpotItWouldLandOnGlowsUntilItIsLetGo(Over over, DropTarget target)
    {
        var plane = Spawn(3, 0);
        _game.Host.Step(Dt);
        // Measured after one frame and before the press, so it is the scale that the lift
        // multiplies and the drop must restore.
        var rest = plane.Node.LocalScale;
        var lift = plane.Node.GetBehaviour<DragLift>()!;

        Hold(plane, over);

        var highlight = DropHighlight.InScene();
        var glow = highlight.Node.GetBehaviour<SpriteRenderer>()!;
        Assert.True(lift.IsLifted);
        Assert.Equal(rest * DragLift.LiftScale, plane.Node.LocalScale);
        Assert.True(plane.Node.FindChild(DragLift.ShadowName)!.ActiveInHierarchy);
        Assert.Equal(target, highlight.Target);
        // Over its own place the plane is lifted all the same, but there is no target and so no
        // glow.
        Assert.Equal(target != DropTarget.None, glow.Enabled);
        if (target != DropTarget.None)
        {
            // On the track the pointer is held 0.4 above the slot manager's node, yet the glow
            // must sit on the node itself.
            var marked = over == Over.Track ? RunSlotManager.Ins!.Node.Position : SpotOf(over);
            var spot = Vector3.Distance(highlight.Node.Position, marked);
            Assert.True(spot < 1e-4f, $"the glow is {spot} units off the spot it marks");
        }

        _game.Host.Input.PointerUp(_game.Host.ScreenOf(SpotOf(over)));
        _game.Host.Step(Dt);

        Assert.False(lift.IsLifted);
        Assert.False(glow.Enabled);
        // Shadow and scale are compared only for drops that do not put the plane in the bin.
        if (over != Over.Bin)
        {
            Assert.False(plane.Node.FindChild(DragLift.ShadowName)!.ActiveSelf);
            Assert.Equal(rest, plane.Node.LocalScale);
        }
    }

    [Fact]
    public void AFlyingPlaneStaysDownWhenDragged()
    {
        var plane = Spawn(1, 0);
        _game.Host.Step(Dt);
        plane.StartFly();

        Hold(plane, Over.EmptyPlace);

        Assert.False(plane.Node.GetBehaviour<DragLift>()!.IsLifted);
        Assert.Equal(DropTarget.None, DropHighlight.InScene().Target);
    }

    /// <summary>
    /// Levels are counted from 1 in the tests but from 0 in SpawnAPlane, so level 3 is passed as 2.
    /// </summary>
    private Plane Spawn(int level, int place) => _game.Home.SpawnAPlane(level - 1, _game.Parking.GetPlace(place)!, false);

    // Presses on the plane and moves the pointer over the spot in a few frames, without letting go.
    private void Hold(Plane plane, Over over)
    {
        var from = _game.Host.ScreenOf(plane.Node.Position);
        var to = _game.Host.ScreenOf(SpotOf(over));
        _game.Host.Input.PointerMove(from);
        _game.Host.Input.PointerDown(from);
        _game.Host.Step(Dt);
        for (var i = 1; i <= 4; i++)
        {
            // Moves a quarter of the way per frame. Over its own place start and end coincide, so
            // 6 pixels are added to make the pointer really move.
            _game.Host.Input.PointerMove(Vector2.Lerp(from, to, i / 4f) + new Vector2(over == Over.OwnPlace ? 6 : 0, 0));
            _game.Host.Step(Dt);
        }
    }

    private Vector3 SpotOf(Over over) => over switch
    {
        Over.EmptyPlace => _game.Parking.GetPlace(1)!.Node.Position,
        Over.Track => RunSlotManager.Ins!.Node.Position + new Vector3(0, 0.4f, 0),
        Over.Bin => _game.Home.deleteBin!.Position,
        _ => _game.Parking.GetPlace(0)!.Node.Position,
    };
}
