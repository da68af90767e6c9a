/*
 * Checks the career panel's figures: level, picture of the highest plane, balance and earning
 * rate. OpenPanel builds the panel from its template in a running game, and the tests then change
 * the stored values, the track rate or the boost and read the texts. Some call UpdateInfo
 * themselves, while others rely on the panel refreshing itself.
 */
using System.Globalization;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Dialogs;

public sealed class StatsInfoTests
{
    [Fact]
    public void ThePanelShowsTheLevelThePictureOfTheHighestPlaneAndTheShortBalance()
    {
        var game = new GameFixture(store =>
        {
            store.SetInt("player_level", 12);
            store.SetInt("unlocked_plane", 9);
            store.SetString("TotalCoin", "1234567");
        });
        var stats = OpenPanel(game);

        stats.UpdateInfo();

        Assert.Equal("Level 12", stats.levelTxt!.Value);
        // The stored plane number counts from 1 and the sprite index from 0, so plane 9 uses index
        // 8. Assert.Same would also accept two nulls, hence the check that follows.
        Assert.Same(PlaneSprite.Ins!.GetSpriteByIndex(8, PlaneType.Side), stats.unlockedPlane!.Sprite);
        Assert.NotNull(stats.unlockedPlane.Sprite);
        Assert.Equal("1.23M", stats.totalEarningTxt!.Value);
    }

    /// <summary>
    /// The boost doubles the rate and the airline multiplies it further. Airline 4 gives 100 × 2 ×
    /// 1.5 = 300, airline 2 gives 1000 × 1.1 = 1100, and airline 6 gives 5000 × 2 × 3 = 30000.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "100", "100")]
    [InlineData(true, 4, "100", "300")]
    [InlineData(false, 2, "1000", "1.10K")]
    [InlineData(true, 6, "5000", "30.00K")]
    public void TheRateTextAppliesTheBoostAndTheAirline(bool boosted, int airline, string trackRate, string shown)
    {
        var game = new GameFixture(store => store.SetInt("unlocked_airline", airline));
        var stats = OpenPanel(game);
        if (boosted)
        {
            Utils.SetSpeedX2Time(TimeUtil.Timestamp + 600);
        }
        RunSlotManager.Ins!.EarningPerSec = decimal.Parse(trackRate, CultureInfo.InvariantCulture);

        stats.UpdateInfo();

        Assert.Equal(shown, stats.earningPerSecondTxt!.Value);
    }

    [Fact]
    public void TheRateFollowsTheStartAndEndOfTheBoostWithinOnePhysicsStep()
    {
        var game = new GameFixture();
        var stats = OpenPanel(game);
        RunSlotManager.Ins!.EarningPerSec = 100;
        stats.UpdateInfo();
        Assert.Equal("100", stats.earningPerSecondTxt!.Value);

        Utils.SetSpeedX2Time(TimeUtil.Timestamp + 2);
        // UpdateInfo is not called again, so the panel must notice the boost by itself within a
        // single 0.02 s step. The later 2.1 s run passes the boost's 2 s end.
        game.Host.Step(0.02f);
        Assert.Equal("200", stats.earningPerSecondTxt.Value);

        game.Host.Run(2.1f, 0.02f);
        Assert.Equal("100", stats.earningPerSecondTxt.Value);
    }

    [Fact]
    public void TheBalanceFollowsCoinChangesUntilThePanelIsDestroyed()
    {
        var game = new GameFixture(store => store.SetString("TotalCoin", "500"));
        var stats = OpenPanel(game);

        CurrencyController.AddCoin(1500);
        Assert.Equal("2.00K", stats.totalEarningTxt!.Value);

        Node.Destroy(stats.Node);
        // Lets the destruction take effect before the next coin change. The text object is still
        // readable and must keep its old value.
        game.Host.Step();
        CurrencyController.AddCoin(8000);
        Assert.Equal("2.00K", stats.totalEarningTxt.Value);
    }

    /// <summary>The panel from its template on a canvas, past its first frame so it follows the balance.</summary>
    private static StatsInfo OpenPanel(GameFixture game)
    {
        var canvas = new Node("Career");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        var node = Node.Instantiate(Resources.Load<NodeTemplate>(DialogContent.StatsInfoPath)!, canvas);
        game.Host.Step();
        return node.GetBehaviour<StatsInfo>()!;
    }
}
