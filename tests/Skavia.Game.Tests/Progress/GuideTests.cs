/*
 * Plays through the beginner's guide as a new player would. GuideManager.ShowGuide tells which
 * mark is up: 1 for buying, 2 for merging, 3 for sending a plane to fly, 4 for calling it back,
 * and 0 for none. A mark appears some time after the action that leads to it, so the tests run the
 * game between actions. The steps build on one another, and BuyTwice brings the game to the merge
 * step.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.Progress;

/// <summary>A first-time player is led through buy, buy, merge, fly and call back; each step locks what it must.</summary>
public sealed class GuideTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// returned_plane is left unset, unlike in tests that skip the guide, so the guide starts with
    /// the game.
    /// </summary>
    private readonly GameFixture _game = new(store => store.SetInt("unlocked_plane", 30), recordSounds: true);

    private static GuideManager Guide => GuideManager.Ins!;

    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    private Plane? PlaneOn(int place) => _game.Parking.GetPlace(place)!.GetPlane();

    private void Drag(int from, int to) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.ScreenOfPlace(to), dt: Dt);

    private void BuyTwice()
    {
        // Waits for the buy mark, which comes after half a second. The two purchases fill places 0
        // and 1, and the last wait brings up the merge mark.
        _game.Host.Run(0.6f, Dt);
        _game.PressBuy();
        _game.PressBuy();
        _game.Host.Run(1.1f, Dt);
    }

    [Fact]
    public void AFreshStartShowsTheBuyMarkAfterHalfASecondWhileTheDialogButtonsDoNothing()
    {
        _game.Host.Run(0.4f, Dt);
        Assert.Equal(0, GuideManager.ShowGuide);
        // 0.4 s is too early and 0.55 s is enough, which brackets the half-second delay.
        _game.Host.Run(0.15f, Dt);

        Assert.Equal(1, GuideManager.ShowGuide);
        Assert.True(Guide.buyGuide!.Node.ActiveInHierarchy);
        _game.Host.Tap(_game.ScreenOfUi("CareerButton"), Dt);
        Assert.Empty(_game.OpenModules());
        _game.PressBuy();
        Assert.Equal(1, PlaneOn(0)!.level);
    }

    [Fact]
    public void AfterTheSecondBuyTheMergeMarkShowsAndTheBuyButtonIsLocked()
    {
        BuyTwice();

        Assert.Equal(2, GuideManager.ShowGuide);
        Assert.False(Guide.buyGuide!.Node.ActiveSelf);
        Assert.True(Guide.mergeGuide!.Node.ActiveSelf);
        _game.PressBuy();
        // Place 2 would take the next plane, so its staying empty shows that the purchase was
        // refused.
        Assert.True(_game.Parking.GetPlace(2)!.IsEmpty());
    }

    [Fact]
    public void DuringTheMergeStepOnlyPlacesZeroAndOneTakeADrop()
    {
        BuyTwice();
        // Adds a plane of level 3 (index 2) to have an occupied place outside the permitted pair.
        _game.Home.SpawnAPlane(2, _game.Parking.GetPlace(2)!, false);
        _game.Host.Step(Dt);
        Recorder.Clear();

        // A drop on an empty place is refused with the "unswap" sound, while one on the occupied
        // place 2 is refused without any one-shot sound. Both leave the planes where they were.
        Drag(0, 3);
        Assert.Equal(1, PlaneOn(0)!.level);
        Assert.Contains(Recorder.Events, e => e.Clip == "unswap");
        Recorder.Clear();
        Drag(0, 2);
        Assert.Equal((1, 3), (PlaneOn(0)!.level, PlaneOn(2)!.level));
        Assert.DoesNotContain(Recorder.Events, e => e.Kind == AudioEventKind.OneShot);

        Drag(0, 1);
        _game.Host.Run(0.6f, Dt);
        Assert.Equal(2, PlaneOn(1)!.level);
        Assert.True(Utils.GetMergedPlane());
    }

    [Fact]
    public void TheWholeGuideEndsWithTheFirstCallBackAndNeverShowsAgain()
    {
        BuyTwice();
        Drag(0, 1);
        // The merge mark goes away with the drop itself, before the next mark is due.
        Assert.Equal(0, GuideManager.ShowGuide);
        _game.Host.Run(1.1f, Dt);

        Assert.Equal(3, GuideManager.ShowGuide);
        Assert.True(Guide.startGuide!.ActiveSelf);
        _game.Host.Run(0.4f, Dt);
        var track = RunSlotManager.Ins!.Node.Position;
        // After 0.4 s the finger must be nearer the track than the plane is, so it has set out
        // from the plane towards it. Depth is left out of the distance.
        Assert.True(Vector2.Distance(new Vector2(Guide.finger!.Position.X, Guide.finger.Position.Y), new Vector2(track.X, track.Y)) <
            Vector2.Distance(new Vector2(PlaneOn(1)!.Node.Position.X, PlaneOn(1)!.Node.Position.Y), new Vector2(track.X, track.Y)));

        _game.Host.Drag(_game.ScreenOfPlace(1), _game.Host.ScreenOf(track), dt: Dt);
        Assert.True(PlaneOn(1)!.flying);
        Assert.Equal(0, GuideManager.ShowGuide);
        _game.Host.Run(3.1f, Dt);

        Assert.Equal(4, GuideManager.ShowGuide);
        // A flying plane still belongs to its place, so PlaneOn(1) finds it, and the mark has to
        // sit where the plane is now.
        Assert.Equal(PlaneOn(1)!.Node.Position, Guide.returnGuide!.Node.Position);
        // The tap goes to the parking place and not to the moving plane; that is what calls the
        // plane back.
        _game.Host.Tap(_game.ScreenOfPlace(1), Dt);
        _game.Host.Run(3f, Dt);

        Assert.False(PlaneOn(1)!.flying);
        Assert.True(Utils.IsGuideDone());
        Assert.Equal(0, GuideManager.ShowGuide);
        Assert.False(Guide.returnGuide.Node.ActiveSelf);
        // One more purchase and 2 s of waiting would bring up a mark if the guide could start
        // over.
        _game.PressBuy();
        _game.Host.Run(2f, Dt);
        Assert.Equal(0, GuideManager.ShowGuide);
    }
}
