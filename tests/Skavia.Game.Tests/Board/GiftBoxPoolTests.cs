/*
 * Gives one gift box a first life on place 0, opened in one of three ways, and then spawns a
 * second box on place 3. The pool must hand out the same object, and its state, looks and
 * behaviour are compared with those of an ordinary box. All steps act on the one game in _game,
 * and the host has to be run between them so that drops and openings can finish.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

/// <summary>Gift boxes go back to the board's pool once opened; a reused box must look and act as a new ordinary one.</summary>
public sealed class GiftBoxPoolTests
{
    private const float Dt = 0.02f;

    private readonly GameFixture _game = new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", 8);
        store.SetInt("player_level", 3);
        store.SetInt("pass_level_point", 100_000);
    });

    private GiftBox SpawnBox(int place, int index, bool senior)
    {
        // The index counts from zero while levels count from one, so index 4 makes a box that
        // holds level 5. The run of 0.6 seconds lets the box land before anything touches it.
        var box = _game.Home.SpawnABox(_game.Parking.GetPlace(place)!, index, senior);
        _game.Host.Run(0.6f, Dt);
        return box;
    }

    private void Tap(int place) => _game.Host.Tap(_game.ScreenOfPlace(place), Dt);

    /// <summary>Opens a box on place 0 one way and returns it once it has left the board.</summary>
    private GiftBox Open(string way)
    {
        GiftBoxController.Ins!.pause = true;
        var box = SpawnBox(0, 2, senior: way.StartsWith("senior"));
        switch (way)
        {
            case "opened by a tap":
                Tap(0);
                break;
            case "opened by itself":
                box.StartAutoOpen();
                _game.Host.Run(GiftBox.AutoOpenDelay, Dt);
                break;
            case "senior, taken through its dialog":
                // The outcome is set before the tap, so that it is already in place for whatever
                // the tap and the dialog draw.
                Chances.Next(Chances.Hit(50));
                Tap(0);
                _game.TapUi(nameof(GiftBoxDialog.ReceiveClick));
                break;
        }
        // The wait lets the opening finish, and the check after it makes sure that the box has
        // left the board before the next one is spawned.
        _game.Host.Run(1f, Dt);
        Assert.False(box.Node.ActiveInHierarchy);
        return box;
    }

    [Theory]
    [InlineData("opened by a tap")]
    [InlineData("opened by itself")]
    [InlineData("senior, taken through its dialog")]
    public void ABoxReusedAfterTheOldOneWasOpenedIsLikeANewOrdinaryBox(string way)
    {
        var old = Open(way);

        var box = SpawnBox(3, 4, senior: false);

        // Without this check the rest would prove nothing, as a newly built box would pass it too.
        Assert.Same(old, box);
        var place = _game.Parking.GetPlace(3)!;
        Assert.False(box.Opened);
        Assert.Same(place, box.parkPlace);
        Assert.Equal(place.Node.Position, box.Node.Position);
        Assert.Equal(Vector3.One, box.Node.LocalScale);
        Assert.Equal(0f, box.Node.LocalRotation);
        Assert.Same(GameContent.SpriteAt("Sprites/GiftBox"), box.boxRenderer!.Sprite);
        Assert.Equal(Color.White, box.boxRenderer.Color);
        Assert.Equal("Idle", box.Node.GetBehaviour<Animator>()!.CurrentStateName);
        Assert.Equal(new PlaceContent(PlaceContent.Kind.Box, 5, false), PlaceContent.Of(place));

        // An ordinary box opens on a tap without a dialog, so a senior mark left from the first
        // life would show here as an open module.
        Tap(3);
        Assert.Empty(_game.OpenModules());
        _game.Host.Run(GiftBox.OpeningTime + 0.1f, Dt);
        Assert.Equal(5, place.GetPlane()!.level);
        Assert.Null(place.GetBox());
    }
}
