/*
 * Checks the hints given to an idle player whose guide is done. Two seconds after the last trigger
 * the board is examined once: two planes of equal level bring up fingerTip, and without such a
 * pair fingerBuy pulses if a plane can be bought. The tests arrange planes with Spawn, advance
 * game time and look at which finger is active. A new trigger starts the wait again.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Progress;

/// <summary>Two seconds after the last board action a finger shows a merge, or the buy button pulses.</summary>
public sealed class HintTests
{
    private const float Dt = 0.02f;

    private static GameFixture Start(string coins = "100000") => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", 30);
        store.SetInt("pass_level_point", 100000);
        store.SetString(CurrencyController.TotalCoin, coins);
    });

    /// <summary>
    /// Takes a level counted from 1 and passes on the index counted from 0 that SpawnAPlane
    /// expects.
    /// </summary>
    private static Plane Spawn(GameFixture game, int level, int place) => game.Home.SpawnAPlane(level - 1, game.Parking.GetPlace(place)!, false);

    private static void RunUntil(GameFixture game, double instant)
    {
        // The small tolerance keeps rounding in the summed steps from causing one step too many.
        while (Time.GameTime < instant - 1e-9)
        {
            game.Host.Step(Dt);
        }
    }

    [Fact]
    public void ThreeTriggersOneSecondApartGiveOneCheckTwoSecondsAfterTheLast()
    {
        var game = Start();
        var first = Spawn(game, 3, 0);
        Spawn(game, 5, 1);
        var second = Spawn(game, 3, 2);
        var t0 = Time.GameTime;
        var finger = game.Home.fingerTip!;
        // The triggers fall at 1, 2 and 3 s. If earlier ones were not dropped, the finger would be
        // up by 3 or 4 s; instead it is still hidden at 4.95 s and shown at 5.05 s.
        for (var i = 1; i <= 3; i++)
        {
            RunUntil(game, t0 + i);
            game.Home.GetTip();
        }
        var last = Time.GameTime;

        RunUntil(game, last + 1.95);
        Assert.False(finger.ActiveSelf);
        RunUntil(game, last + 2.05);

        Assert.True(finger.ActiveSelf);
        RunUntil(game, last + 2.05 + 0.5);
        var start = first.Node.Position;
        var end = second.Node.Position;
        // Half a second on, the finger is somewhere on its way between the two planes of level 3,
        // so its X is checked against a range and not a point.
        Assert.InRange(finger.Position.X, Math.Min(start.X, end.X) - 1e-3, Math.Max(start.X, end.X) + 1e-3);
        Assert.True(finger.Position.Y < start.Y - 0.1f);
    }

    [Fact]
    public void DraggingAPlaneOutsideTheHintedPairKeepsTheFingerAndDraggingOneOfItHidesIt()
    {
        var game = Start();
        // Places 0 and 2 hold the pair of level 3; the plane of level 5 on place 1 has no partner
        // and so is not part of the hint.
        Spawn(game, 3, 0);
        Spawn(game, 5, 1);
        Spawn(game, 3, 2);
        game.Host.Run(2.1f, Dt);
        var finger = game.Home.fingerTip!;
        Assert.True(finger.ActiveSelf);

        game.Host.Drag(game.ScreenOfPlace(1), game.ScreenOfPlace(3), dt: Dt);
        Assert.True(finger.ActiveSelf);
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
        Assert.False(finger.ActiveSelf);
    }

    /// <summary>
    /// The second row fails for want of coins and the third for want of a free place, so both
    /// conditions are needed for the pulse.
    /// </summary>
    [Theory]
    [InlineData(false, "100000", true)]
    [InlineData(false, "10", false)]
    [InlineData(true, "100000", false)]
    public void WithoutAPairTheBuyButtonPulsesWhileAPurchaseIsPossible(bool fullBoard, string coins, bool pulses)
    {
        var game = Start(coins);
        var places = fullBoard ? game.Parking.PlaceCount : 2;
        for (var i = 0; i < places; i++)
        {
            // The levels 1, 2, 3 and so on are all different, so no merge can be suggested.
            Spawn(game, i + 1, i);
        }

        game.Host.Run(2.1f, Dt);

        Assert.False(game.Home.fingerTip!.ActiveSelf);
        Assert.Equal(pulses, game.Home.fingerBuy!.ActiveSelf);
        if (pulses)
        {
            game.Host.Run(0.15f, Dt);
            // Reads the scale in the middle of a pulse, when it must be below its full size of 1.
            Assert.InRange(game.Home.fingerBuy.LocalScale.X, 0.8f, 0.99f);
            game.PressBuy();
            // Buying hides the hint at once, with no further time passing.
            Assert.False(game.Home.fingerBuy.ActiveSelf);
        }
    }
}
