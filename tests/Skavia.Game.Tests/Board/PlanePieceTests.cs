/*
 * Plays drags and taps on planes through the headless host and checks what each drop does: merge,
 * swap, move, refusal or sale. The constructor starts a game with recorded audio, and the helpers
 * spawn planes, drag them and read the sounds. Tests that check sounds clear the recorder just
 * before the action, so that spawning does not count. A merge ends only half a second after the
 * drop, so the host must run on before its result can be checked.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

public sealed class PlanePieceTests
{
    private readonly GameFixture _game;

    public PlanePieceTests()
    {
        _game = new GameFixture(store =>
        {
            // Levels up to 6 count as known, so a merge into level 7 is the first that brings a
            // new plane.
            store.SetInt("unlocked_plane", 6);
            store.SetInt("pass_level_point", 1000);
        }, recordSounds: true);
    }

    /// <summary>
    /// The cast holds because the constructor asks the fixture to record sounds.
    /// </summary>
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    private Plane Spawn(int level, int place) => _game.Home.SpawnAPlane(level - 1, _game.Parking.GetPlace(place)!, false);

    private void Drag(int from, int to) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.ScreenOfPlace(to));

    private void DragTo(int from, Vector3 world) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.Host.ScreenOf(world));

    /// <summary>
    /// The query runs again on each use, so it sees the events recorded since the last Clear.
    /// </summary>
    private IEnumerable<string> Sounds => Recorder.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.Clip);

    [Fact]
    public void TwoEqualPlanesMergeIntoTheNextLevelHalfASecondLater()
    {
        Spawn(4, 0);
        Spawn(4, 1);
        Recorder.Clear();

        Drag(0, 1);
        Assert.True(_game.Home.IsMergeing);
        // While the merge is pending the target place reports no plane. After 0.4 seconds that
        // still holds, and after 0.55 the plane of level 5 is there.
        Assert.Null(_game.Parking.GetPlace(1)!.GetPlane());
        _game.Host.Run(0.4f);
        Assert.Null(_game.Parking.GetPlace(1)!.GetPlane());
        _game.Host.Run(0.15f);

        Assert.Equal(5, _game.Parking.GetPlace(1)!.GetPlane()!.level);
        Assert.True(_game.Parking.GetPlace(0)!.IsEmpty());
        Assert.False(_game.Home.IsMergeing);
        Assert.Equal(5, Utils.GetXPPoint());
        Assert.Contains("merge", Sounds);
        Assert.Empty(_game.OpenModules());
    }

    [Fact]
    public void MergingIntoANewLevelOpensTheNewPlaneDialogInsteadOfTheSound()
    {
        // Two planes of level 6 make level 7, one above the unlocked 6. That opens the dialog,
        // plays merge_new in place of merge and raises the unlocked level.
        Spawn(6, 0);
        Spawn(6, 1);
        Recorder.Clear();

        Drag(1, 0);
        _game.Host.Run(0.6f);

        Assert.Equal(new[] { "UI/AlphaBG", MergePlane.ModuleName }, _game.OpenModules());
        Assert.DoesNotContain("merge", Sounds);
        Assert.Contains("merge_new", Sounds);
        Assert.Equal(7, Utils.GetUnlockedPlaneLevel());
        Assert.Equal(11, Utils.GetXPPoint());
    }

    [Fact]
    public void DifferentLevelsSwapPlaces()
    {
        var two = Spawn(2, 0);
        var three = Spawn(3, 1);

        Drag(0, 1);

        // The swap is complete when the drag ends, so the host is not run on. The same two objects
        // must have changed places, not new planes of the same levels.
        Assert.Same(two, _game.Parking.GetPlace(1)!.GetPlane());
        Assert.Same(three, _game.Parking.GetPlace(0)!.GetPlane());
        Assert.Equal(_game.Parking.GetPlace(0)!.Node.Position, three.Node.Position);
    }

    [Fact]
    public void TopLevelPlanesSwapInsteadOfMerging()
    {
        var a = Spawn(PlaneSprite.MaxPlaneCount, 0);
        var b = Spawn(PlaneSprite.MaxPlaneCount, 1);

        Drag(0, 1);
        // This runs past the half second of a merge, so one started by mistake would have replaced
        // the planes by now.
        _game.Host.Run(0.6f);

        Assert.Same(a, _game.Parking.GetPlace(1)!.GetPlane());
        Assert.Same(b, _game.Parking.GetPlace(0)!.GetPlane());
    }

    [Fact]
    public void APlaneMovesIntoAnEmptyPlace()
    {
        var plane = Spawn(1, 0);

        Drag(0, 3);

        Assert.Same(plane, _game.Parking.GetPlace(3)!.GetPlane());
        Assert.Same(_game.Parking.GetPlace(3), plane.parkingPlace);
        Assert.Equal(Plane.RestingOrder, plane.Node.GetBehaviour<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void ADropOnAGiftBoxIsRefusedWithTheSoftSound()
    {
        var plane = Spawn(1, 0);
        _game.Home.SpawnABox(_game.Parking.GetPlace(1)!, 0, false);
        // The box needs a fifth of a second to land, so the plane is dropped on a resting box.
        _game.Host.Run(0.3f);
        Recorder.Clear();

        Drag(0, 1);

        Assert.Same(plane, _game.Parking.GetPlace(0)!.GetPlane());
        Assert.Equal(_game.Parking.GetPlace(0)!.Node.Position, plane.Node.Position);
        Assert.Contains("unswap", Sounds);
    }

    /// <summary>
    /// The balances are strings because an attribute argument cannot be a decimal; the test parses
    /// them.
    /// </summary>
    [Theory]
    [InlineData(1, "10050")]
    [InlineData(2, "10075")]
    public void TheBinPaysHalfTheCurrentPrice(int level, string balance)
    {
        Spawn(level, 0);
        Recorder.Clear();

        DragTo(0, HomeScene.BinPosition);
        _game.Host.Step();

        Assert.True(_game.Parking.GetPlace(0)!.IsEmpty());
        Assert.Equal(decimal.Parse(balance), CurrencyController.GetTotalCoin());
        Assert.Contains("goal", Sounds);
    }

    [Fact]
    public void ATapOnARestingPlaneChangesNothing()
    {
        var plane = Spawn(2, 0);
        _game.Host.Tap(_game.ScreenOfPlace(0));
        _game.Host.Run(0.5f);

        Assert.Same(plane, _game.Parking.GetPlace(0)!.GetPlane());
        Assert.False(plane.flying);
        Assert.Equal(0, RunSlotManager.Ins!.numRun);
    }

    [Fact]
    public void MergingOntoAFlyingPlaneEndsItsFlightAtTheCompletion()
    {
        Spawn(3, 0);
        var flyer = Spawn(3, 1);
        flyer.StartFly();
        _game.Host.Step();
        // GetEarning counts levels from zero, so 2 stands for the plane of level 3.
        Assert.Equal(Utils.GetEarning(2), RunSlotManager.Ins!.EarningPerSec);
        // The node is taken now, because the plane may no longer lead to its flying copy once the
        // merge is over.
        var copy = flyer.flyPlane!.Node;

        Drag(0, 1);
        // At 0.3 seconds the merge is still pending, so the flight keeps its slot and its copy.
        // Both must be gone by 0.6 seconds, together with the earnings.
        _game.Host.Run(0.3f);
        Assert.Equal(1, RunSlotManager.Ins.numRun);
        Assert.True(copy.ActiveInHierarchy);
        _game.Host.Run(0.3f);

        Assert.Equal(0, RunSlotManager.Ins.numRun);
        Assert.Equal(0m, RunSlotManager.Ins.EarningPerSec);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Null(SceneManager.ActiveScene.Find("FlyPlane"));
        Assert.Equal(4, _game.Parking.GetPlace(1)!.GetPlane()!.level);
    }
}
