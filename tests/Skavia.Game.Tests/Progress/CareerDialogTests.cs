/*
 * Drives the career dialog through the real buttons: it opens on the statistics tab, switches to
 * the planes tab, closes, and opens again. The second opening must start on the first tab even
 * though the dialog was left on the second. The expected texts and pictures follow from the
 * numbers seeded into the store before the game starts.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Progress;

public sealed class CareerDialogTests
{
    private const float Dt = 0.02f;

    private readonly GameFixture _game = new(store =>
    {
        // These values reappear in the dialog: 12 as "Level 12" and 9 as the count of planes
        // collected.
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", 9);
        store.SetInt("player_level", 12);
    }, recordSounds: true);

    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    private string Shown(string node) => _game.Find(node).GetBehaviour<Text>()!.Value;

    [Fact]
    public void EveryOpeningShowsTheStatisticsTabWithOneButtonSoundAndTheSecondTabListsThePlanesCollected()
    {
        _game.Host.Tap(_game.ScreenOfUi("CareerButton"), Dt);
        Assert.Equal(new[] { "UI/AlphaBG", CareerDialog.ModuleName }, _game.OpenModules());
        Assert.True(_game.Find("StatsPage").ActiveSelf);
        Assert.False(_game.Find("CareerDialog").Find("PlanesPage")!.ActiveSelf);
        Assert.Equal("Level 12", Shown("LevelTxt"));
        _game.Host.Run(0.5f, Dt);

        _game.TapUi("Tab1");
        Assert.True(_game.Find("PlanesPage").ActiveSelf);
        Assert.False(_game.Find("CareerDialog").Find("StatsPage")!.ActiveSelf);
        Assert.Equal($"Planes collected: 9 / {PlaneSprite.MaxPlaneCount}", Shown("CollectedTxt"));
        var planes = _game.Find("PlanesPage");
        // Node names count from 1 and sprite indexes from 0. With 9 planes collected, Plane9
        // (index 8) is the last with its side picture and Plane10 (index 9) the first inactive
        // one.
        Assert.Equal(PlaneSprite.Ins!.GetSpriteByIndex(8, PlaneType.Side), planes.Find("Plane9")!.Find("Picture")!.GetBehaviour<Image>()!.Sprite);
        Assert.Equal(PlaneSprite.Ins!.GetSpriteByIndex(9, PlaneType.Inactive), planes.Find("Plane10")!.Find("Picture")!.GetBehaviour<Image>()!.Sprite);
        _game.TapUi("Back");
        Assert.Empty(_game.OpenModules());

        // Drops the sounds of the first visit, so the count below covers the second opening alone.
        Recorder.Clear();
        _game.Host.Tap(_game.ScreenOfUi("CareerButton"), Dt);

        Assert.Equal(0, _game.Find("Tabs").GetBehaviour<TabBehaviour>()!.GetCurrentTabIndex());
        Assert.True(_game.Find("StatsPage").ActiveSelf);
        // Going back to the first tab must not add a button sound of its own to that of the tap.
        Assert.Single(Recorder.Events, e => e.Clip == "button");
    }
}
