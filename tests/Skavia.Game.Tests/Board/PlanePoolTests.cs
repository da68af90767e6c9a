/*
 * Checks that planes and flying copies taken from the pools carry nothing over from their last
 * use. Leave and EndFlight each send old objects away in one named manner and return their nodes;
 * the tests then spawn a new plane, confirm that it received one of those nodes, and compare its
 * whole state with that of a new one. Track counters and coin payments are checked as well, since
 * a leftover flight would show there. The helpers at the top turn place indices into screen
 * positions, so drags and taps go through the real input path.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

/// <summary>
/// Planes and flying copies go back to the board's pools when they leave it and come out again for the
/// next plane: whichever way the old one left, the reused one must look and act as a new plane would.
/// </summary>
public sealed class PlanePoolTests
{
    private readonly GameFixture _game;

    public PlanePoolTests()
    {
        _game = new GameFixture(store =>
        {
            store.SetInt("unlocked_plane", 8);
            store.SetInt("pass_level_point", 100_000);
            store.SetInt("returned_plane", 1);
            store.SetInt("merged_plane", 1);
            store.SetInt("runned_plane", 1);
        });
        // Paused so that the places and the pools hold only what the tests put there.
        GiftBoxController.Ins!.pause = true;
    }

    private RunSlotManager Track => RunSlotManager.Ins!;

    /// <summary>
    /// Takes a level counted from 1 and turns it into the index from 0 that the spawning call
    /// wants.
    /// </summary>
    private Plane Spawn(int level, int place) => _game.Home.SpawnAPlane(level - 1, _game.Parking.GetPlace(place)!, false);

    private void Drag(int from, int to) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.ScreenOfPlace(to));

    private void DragToBin(int from) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.Host.ScreenOf(_game.Home.deleteBin!.Position));

    private void DropOnTrack(int from) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.Host.ScreenOf(Track.Node.Position + new Vector3(0, 0.4f, 0)));

    /// <summary>
    /// Tapping the place of a plane in flight calls it back.
    /// </summary>
    private void Recall(int place) => _game.Host.Tap(_game.ScreenOfPlace(place));

    /// <summary>Makes planes on places 0 and 1 leave the board one way; returns every plane that left.</summary>
    private List<Node> Leave(string way)
    {
        // Both planes have level 3, so dragging one onto the other merges them.
        var a = Spawn(3, 0);
        var b = Spawn(3, 1);
        _game.Host.Run(0.5f);
        switch (way)
        {
            case "sold":
                DragToBin(0);
                return new List<Node> { a.Node };
            case "sold while its take-off waits":
                // Sold with a take-off due in one second, to show that the pending timer does not
                // fire on the plane's next user.
                a.StartFlyInSecond(1f);
                DragToBin(0);
                return new List<Node> { a.Node };
            case "merged":
                Drag(0, 1);
                break;
            case "merged into while flying":
                b.StartFly();
                _game.Host.Run(1f);
                Drag(0, 1);
                break;
            case "merged into while its copy flies home":
                b.StartFly();
                _game.Host.Run(1f);
                // No time is run between the call-back and the drag, so the merge meets a copy
                // still on its way home.
                Recall(1);
                Drag(0, 1);
                break;
            case "merged and the result sold":
                Drag(0, 1);
                _game.Host.Run(1f);
                // Read before the sale, because afterwards the place no longer holds the plane.
                var result = _game.Parking.GetPlace(1)!.GetPlane()!;
                DragToBin(1);
                return new List<Node> { a.Node, b.Node, result.Node };
        }
        return new List<Node> { a.Node, b.Node };
    }

    [Theory]
    [InlineData("sold")]
    [InlineData("sold while its take-off waits")]
    [InlineData("merged")]
    [InlineData("merged into while flying")]
    [InlineData("merged into while its copy flies home")]
    [InlineData("merged and the result sold")]
    public void APlaneReusedAfterTheOldOneLeftIsLikeANewOne(string way)
    {
        var left = Leave(way);
        _game.Host.Run(1f);

        var plane = Spawn(5, 2);
        // Proves that the pool handed out an old node; a freshly built plane would pass the checks
        // below without testing reuse.
        Assert.Contains(plane.Node, left);
        // Long enough for any leftover timer or animation of the old plane, such as the one-second
        // take-off, to show itself.
        _game.Host.Run(3f);

        AssertLikeNew(plane, 5, 2);
        // A merge result is a reused plane too: the pool hands out the plane merged into.
        if (way is "merged" or "merged into while flying" or "merged into while its copy flies home")
        {
            var result = _game.Parking.GetPlace(1)!.GetPlane()!;
            Assert.Contains(result.Node, left);
            // Two level 3 planes make a level 4, on the place that was dragged onto.
            AssertLikeNew(result, 4, 1);
        }
        var flying = _game.Parking.places.Select(p => p.GetPlane()).OfType<Plane>().Where(p => p.flying).ToList();
        // Both totals are worked out again from the planes that are really flying, so a flight
        // that was never signed off would make the track's own figures too high.
        Assert.Equal(flying.Count, Track.numRun);
        Assert.Equal(flying.Sum(p => p.earnings), Track.EarningPerSec);

        DropOnTrack(2);
        Assert.True(plane.flying);
        Assert.Equal(flying.Count + 1, Track.numRun);
        // The plane is in the air, so dragging from its place must not move it: it stays a child
        // of place 2.
        Drag(2, 3);
        Assert.Same(_game.Parking.GetPlace(2)!.Node, plane.Node.Parent);
    }

    /// <summary>
    /// Compares everything an earlier use could have changed: level figures, flight and merge
    /// state, position, colour, pictures, animation and badge. A new field on a plane that outlives
    /// its use belongs here too.
    /// </summary>
    private void AssertLikeNew(Plane plane, int level, int placeIndex)
    {
        var place = _game.Parking.GetPlace(placeIndex)!;
        Assert.Equal((level, Utils.GetEarning(level - 1), Utils.GetSpeed(level - 1)), (plane.level, plane.earnings, plane.speed));
        Assert.False(plane.flying || plane.TakeOffPending);
        Assert.Null(plane.flyPlane);
        Assert.Null(plane.MergeTarget);
        Assert.Equal(0, plane.PendingLevels);
        Assert.Same(place, plane.parkingPlace);
        Assert.Same(place.Node, plane.Node.Parent);
        Assert.Equal(place.Node.Position, plane.Node.Position);
        Assert.Equal(new Vector3(HomeController.PlaneScale), plane.Node.LocalScale);
        Assert.Equal(0f, plane.Node.LocalRotation);
        // Pictures are indexed from 0, so level 5 uses index 4.
        var picture = PlaneSprite.Ins!.GetSpriteByIndex(level - 1, PlaneType.Side);
        var renderer = plane.Node.GetBehaviour<SpriteRenderer>()!;
        Assert.Equal((Color.White, true, Plane.RestingOrder), (renderer.Color, renderer.Enabled, renderer.SortingOrder));
        Assert.All(plane.sprites, sprite => Assert.Same(picture, sprite.Sprite));
        Assert.False(plane.Node.FindChild("MergeGhosts")!.ActiveSelf);
        Assert.False(plane.Node.FindChild(DragLift.ShadowName)!.ActiveSelf);
        Assert.Equal("Idle", plane.Node.GetBehaviour<Animator>()!.CurrentStateName);
        var badge = plane.Node.GetBehaviour<LevelBadge>()!.Renderer;
        Assert.Same(LevelBadgeArt.For(level), badge.Sprite);
        Assert.True(badge.Enabled);
        Assert.Equal(new PlaceContent(PlaceContent.Kind.Plane, level, false), PlaceContent.Of(place));
    }

    /// <summary>Ends the flight of a copy of a level-2 plane on place 1 one way; returns the copy.</summary>
    private Node EndFlight(string way)
    {
        var flyer = Spawn(2, 1);
        // The partner for the merging cases; it stays on place 0 when the copy simply lands.
        Spawn(2, 0);
        flyer.StartFly();
        _game.Host.Run(2f);
        // Taken while the plane is still flying, since a plane that is not in flight has no copy
        // to ask for.
        var copy = flyer.flyPlane!.Node;
        switch (way)
        {
            case "landed after a call-back":
                Recall(1);
                break;
            case "merged away while circling":
                Drag(0, 1);
                break;
            case "merged away while flying home":
                Recall(1);
                Drag(0, 1);
                break;
        }
        _game.Host.Run(2f);
        return copy;
    }

    [Theory]
    [InlineData("landed after a call-back")]
    [InlineData("merged away while circling")]
    [InlineData("merged away while flying home")]
    public void AFlyingCopyReusedAfterAFlightEndedFliesForItsNewPlane(string way)
    {
        var old = EndFlight(way);
        // The copy must be switched off before the next flight starts, which shows that it was
        // given back.
        Assert.False(old.ActiveInHierarchy);
        var plane = Spawn(4, 3);

        plane.StartFly();
        var copy = plane.flyPlane!;
        Assert.Same(old, copy.Node);
        Assert.Same(plane, copy.plane);
        Assert.False(copy.returning);
        Assert.True(copy.getStart);
        Assert.Same(PlaneSprite.Ins!.GetSpriteByIndex(3, PlaneType.Up), copy.spriteRenderer!.Sprite);
        Assert.Equal(0.2f, copy.Node.LocalScale.X, 3);
        // Only the new flight counts; a 2 here would mean that the old one was never taken off the
        // track.
        Assert.Equal(1, Track.numRun);
        _game.Host.Run(2.1f);
        // The copy starts at a fifth of its size and must have grown to full size after 2.1
        // seconds, whatever scale it last had.
        Assert.Equal(Vector3.One, copy.Node.LocalScale);

        var start = CurrencyController.GetTotalCoin();
        // Runs one lap plus half a second, so that exactly one finish falls inside and pays
        // earnings × speed once.
        _game.Host.Run(plane.speed + 0.5f, 0.02f);
        Assert.Equal(start + (plane.earnings * Money.M(plane.speed)), CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void AFreeUpgradeWaitingForAPlaneThatLeftLapsesForThePlaneThatReusesIt()
    {
        var plane = Spawn(3, 0);
        // The open shop dialog holds the upgrade offer back, which leaves time for its plane to go
        // and be reused.
        _game.Home.ShowShopDialog();
        _game.Host.Step();
        FreeUpgrade.Show(_game.Home, 2, plane, merge: false, 1);
        _game.Home.RemovePlane(plane);
        _game.Host.Step();
        var reused = Spawn(3, 1);
        // The same object now stands for another plane, so comparing references alone could not
        // tell that the offer is out of date.
        Assert.Same(plane, reused);

        // Closing the shop clears the way for the waiting offer; it must neither open nor raise
        // the new plane above level 3.
        global::UI.ModMenu.Ins!.Back(true);
        _game.Host.Run(1.5f);

        Assert.DoesNotContain(FreeUpgrade.ModuleName, _game.OpenModules());
        Assert.Equal(3, reused.level);
    }
}
