/*
 * Merges two level-7 planes in a game built by GameFixture and checks the dialog that opens for
 * the first level 8, from its pictures and animation state to its closing by Escape. The save
 * count is read before the drag, so the one save asserted later belongs to the merge and its
 * dialog.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Progress;

public sealed class NewPlaneDialogTests
{
    [Fact]
    public void TheFirstLevelEightShowsBothLevelSevenPlanesAndTheNewOneAndFlushesTheStore()
    {
        var game = new GameFixture(store =>
        {
            store.SetInt("returned_plane", 1);
            store.SetInt("unlocked_plane", 7);
            store.SetInt("pass_level_point", 1000);
        });
        // SpawnAPlane takes a zero-based index: 6 is level 7, and two of them merge into index 7,
        // stored as level 8.
        game.Home.SpawnAPlane(6, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(6, game.Parking.GetPlace(2)!, false);
        game.Host.Step();
        var saves = game.Store.SaveCount;

        game.Host.Drag(game.ScreenOfPlace(2), game.ScreenOfPlace(0));

        Assert.Equal(new[] { "UI/AlphaBG", MergePlane.ModuleName }, game.OpenModules());
        Assert.Equal(1, game.Store.SaveCount - saves);
        Assert.Equal(8, PlayerPrefs.GetInt("unlocked_plane", 0));
        // The board captured at the last save already holds the merged plane, on place 0 where the
        // drag ended.
        Assert.Contains("{\"level\":8,\"flying\":false,\"parkingIndex\":0}", game.Store.BoardAtSaves[^1]);
        var sprites = PlaneSprite.Ins!;
        Sprite? Picture(string name) => game.Find(name).GetBehaviour<Image>()!.Sprite;
        Assert.Equal(
            (sprites.GetSpriteByIndex(6, PlaneType.Side), sprites.GetSpriteByIndex(6, PlaneType.Side), sprites.GetSpriteByIndex(7, PlaneType.Side), sprites.GetSpriteByIndex(7, PlaneType.Inactive)),
            (Picture("Left"), Picture("Right"), Picture("Center"), Picture("Hide")));
        Assert.Equal(MergePlane.AnimationState, game.Find("MergePlane").GetBehaviour<Animator>()!.CurrentStateName);

        game.Host.PressKey(Key.Escape);

        Assert.Empty(game.OpenModules());
    }
}
