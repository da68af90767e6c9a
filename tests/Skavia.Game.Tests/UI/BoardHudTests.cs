/*
 * Plays the board through simulated taps, drags and frames, and reads the result from the HUD's
 * nodes. Most tests prepare the stored level or coins, step the host so that the HUD catches up,
 * act as a player would, and compare labels, badge or dimming. The coin balance drives both the
 * coin label and the dimmed buy price.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.UI;

/// <summary>The board's heads-up display as the player reads it.</summary>
public sealed class BoardHudTests
{
    /// <summary>
    /// Length of one simulated frame in seconds, so a run of 0.7 seconds takes about 35 frames.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Merging two planes of index 0 gives level 2. That is new when the highest level reached was
    /// 1, and the badge appears; with 2 already reached it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AMergeShowsTheShopBadgeOnlyWhenItReachesANewLevelAndOpeningTheShopHidesIt(int reachedBefore, bool shown)
    {
        var game = new GameFixture(
            store =>
            {
                store.SetInt("unlocked_plane", reachedBefore);
                store.SetInt("returned_plane", 1);
            });
        var badge = game.Home.redPoint ?? throw new InvalidOperationException("The HUD built no shop badge.");
        Assert.False(badge.ActiveSelf);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        game.Host.Step(Dt);

        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
        game.Host.Run(0.7f, Dt);

        Assert.Equal(2, game.Parking.GetPlace(1)!.GetPlane()!.level);
        Assert.Equal(shown, badge.ActiveInHierarchy);
        if (shown)
        {
            // Reaching a new level leaves something open that has to be left with Back before the
            // shop button can be tapped. The shop is then the only page on the stack.
            game.TapUi("Back");
        }
        game.Host.Tap(game.ScreenOfUi("ShopButton"), Dt);

        Assert.Single(ModMenu.Ins!.Pages);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// The first price is 100, so a balance of exactly 100 can pay it and only 99 is dimmed.
    /// </summary>
    [Theory]
    [InlineData("99", true)]
    [InlineData("100", false)]
    public void TheBuyPriceIsDimmedWhileTheCoinsCannotPayIt(string coins, bool dimmed)
    {
        var game = new GameFixture(store => store.SetString(CurrencyController.TotalCoin, coins));
        game.Host.Step(Dt);

        Assert.Equal("100", game.Home.buyPrice!.Value);
        Assert.Equal(dimmed ? BuyPriceDim.DimmedAlpha : 1f, game.Home.buyPrice.Color.A);
    }

    [Fact]
    public void ThePriceDimsWhenAPurchaseLeavesTooFewCoinsAndBrightensWhenCoinsComeIn()
    {
        var game = new GameFixture(store => store.SetString(CurrencyController.TotalCoin, "150"));
        var dim = SceneManager.ActiveScene.Find(BoardHud.BuyButtonName)!.GetBehaviour<BuyPriceDim>()!;
        game.Host.Step(Dt);
        Assert.False(dim.IsDimmed);

        game.PressBuy();

        // The purchase takes 100 of the 150 coins. The remaining 50 would not cover even the price
        // just paid, so the label has to dim.
        Assert.Equal(50m, CurrencyController.GetTotalCoin());
        Assert.True(dim.IsDimmed);

        CurrencyController.AddCoin(500);
        game.Host.Step(Dt);

        Assert.False(dim.IsDimmed);
    }

    [Fact]
    public void TheCoinLabelShowsTheNewBalanceWhenTheFirstLapPays()
    {
        var game = new GameFixture();
        var label = SceneManager.ActiveScene.Find("CoinLabel")!.GetBehaviour<Text>()!;
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Host.Step(Dt);
        Assert.Equal("10.00K", label.Value);

        game.Host.Drag(game.ScreenOfPlace(0), game.Host.ScreenOf(RunSlotManager.Ins!.Node.Position + new Vector3(0, 0.4f, 0)), dt: Dt);
        // A lap at index 0 takes 6 seconds, so 5.5 seconds is too early for a payment and one more
        // second passes the line. The 150 coins paid equal an earning of 25 for each of the 6
        // seconds.
        game.Host.Run(5.5f, Dt);
        Assert.Equal("10.00K", label.Value);
        game.Host.Run(1f, Dt);

        Assert.Equal(10_150m, CurrencyController.GetTotalCoin());
        Assert.Equal("10.15K", label.Value);
    }

    [Fact]
    public void EveryHudButtonGivesPressFeedback()
    {
        _ = new GameFixture();
        var buttons = new List<Button>();
        SceneManager.ActiveScene.Find("HudCanvas")!.GetBehavioursInChildren(buttons, includeInactive: true);

        // Guards the next check, which would pass on an empty list. Inactive buttons are collected
        // too, so hidden ones also need the feedback behaviour.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button => Assert.NotNull(button.Node.GetBehaviour<UIButtonScale>()));
    }
}
