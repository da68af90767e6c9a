/*
 * Finishes a lap by calling FinishRound directly, without flying it, and follows what appears on
 * screen. One test reads the pay label and its distance from the finish line, the other tracks
 * each coin until the effect switches itself off. Both compare screen positions, because the
 * planes and coins live in the world and the counter in the interface.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Board;

/// <summary>What a paid lap shows: its pay rising from the finish line, and its coins flying to the coin counter.</summary>
public sealed class LapFeedbackTests
{
    private readonly GameFixture _game = new();

    [Fact]
    public void APaidLapShowsItsPayInShortFormAtTheFinishLine()
    {
        var plane = _game.Home.SpawnAPlane(11, _game.Parking.GetPlace(0)!, false);

        plane.FinishRound();
        _game.Host.Step();

        var label = Assert.Single(_game.Home.lapPay!.Node.Children, node => node.Name == LapPayFloat.LabelName && node.ActiveSelf);
        var text = label.GetBehaviour<Text>()!.Value;
        Assert.StartsWith("+", text);
        // Earnings are per second and speed is the length of a lap in seconds, so their product is
        // the pay of one lap.
        Assert.Equal("+" + Utils.FormatCoinText(plane.earnings * Money.M(plane.speed), 2, null, false), text);
        var goal = _game.Host.ScreenOf(RunSlotManager.Ins!.goal!.Node.Position);
        Assert.True(Vector2.Distance(label.GetBehaviour<RectTransform>()!.ScreenRect.Centre, goal) < 40, "The pay shows away from the finish line.");

        _game.Host.Run(1.5f);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void TheCoinsOfAPaidLapFlyToTheCoinCounterBeforeTheyVanish()
    {
        var plane = _game.Home.SpawnAPlane(0, _game.Parking.GetPlace(0)!, false);
        plane.FinishRound();
        _game.Host.Step();
        var effect = Assert.Single(SceneManager.ActiveScene.Roots, root => root.Name == "CoinEffect" && root.ActiveSelf);
        var coins = effect.GetChild(0).Children;
        var counter = _game.ScreenOfUi("CoinIcon");
        // One smallest distance per coin, starting at the largest float so that the first
        // measurement replaces it.
        var nearest = coins.Select(_ => float.MaxValue).ToArray();

        while (effect.ActiveSelf)
        {
            for (var i = 0; i < coins.Count; i++)
            {
                // Measured before each step, so the last position of a coin while the effect is
                // still active counts as well.
                nearest[i] = Math.Min(nearest[i], Vector2.Distance(_game.Host.ScreenOf(coins[i].Position), counter));
            }
            _game.Host.Step();
        }

        Assert.All(nearest, distance => Assert.True(distance < 60, $"A coin came no nearer than {distance:0} px to the coin counter."));
    }
}
