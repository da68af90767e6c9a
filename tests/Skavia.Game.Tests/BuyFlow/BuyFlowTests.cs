/*
 * Follows a purchase from the buy button to its results: the plane or box on a parking place, the
 * coins or rubies left, the stored price and count, the tip and the sound. Starting balances go
 * into the store before the game is built, and most cases then press once and read everything
 * back. The rest cover which plane is offered for sale and the states in which presses or drags
 * are ignored.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.BuyFlow;

public sealed class BuyFlowTests
{
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    private static string BuyPriceText => SceneManager.ActiveScene.Find("BuyPrice")!.GetBehaviour<Text>()!.Value;

    [Fact]
    public void AFreshStartAndABuyPressPutALevelOnePlaneOnPlaceZero()
    {
        var game = new GameFixture(recordSounds: true);
        Assert.Equal("100", BuyPriceText);

        game.PressBuy();

        Assert.Equal(1, game.Parking.GetPlace(0)!.GetPlane()!.level);
        Assert.Equal(9900m, CurrencyController.GetTotalCoin());
        // Keys use the zero-based index, so level 1 is plane 0. One purchase moves its price from
        // 100 to 107, and the label follows.
        Assert.Equal("107", PlayerPrefs.GetString("plane_price_0"));
        Assert.Equal(1, PlayerPrefs.GetInt("plane_buy_num_0"));
        Assert.Equal("107", BuyPriceText);
        Assert.Contains(Recorder.Events, e => e.Clip == "buy");
    }

    [Fact]
    public void AFullGridIsReportedBeforeAnyBalanceIsRead()
    {
        // With no coins and no free place both refusals would apply; the tip about parking shows
        // that the grid is checked first.
        var game = new GameFixture(store => store.SetString("TotalCoin", "0"), recordSounds: true);
        for (var i = 0; i < 4; i++)
        {
            game.Home.SpawnAPlane(0, game.Parking.GetPlace(i)!, false);
        }

        game.PressBuy();

        Assert.Equal("No more parking space!", CommonTip.LastText);
        Assert.Equal(0m, CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void ShortCoinsAreRefusedWithoutTakingAnything()
    {
        // One coin below the price of 100, the closest balance that must be refused.
        var game = new GameFixture(store => store.SetString("TotalCoin", "99"), recordSounds: true);

        game.PressBuy();

        Assert.Equal("Not enough coins !", CommonTip.LastText);
        Assert.True(game.Parking.GetPlace(0)!.IsEmpty());
        Assert.Equal(99m, CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void ExactlyThePriceLeavesZero()
    {
        // The other side of that limit: a balance equal to the price is enough.
        var game = new GameFixture(store => store.SetString("TotalCoin", "100"), recordSounds: true);
        game.PressBuy();
        Assert.Equal(0m, CurrencyController.GetTotalCoin());
        Assert.False(game.Parking.GetPlace(0)!.IsEmpty());
    }

    /// <summary>
    /// The price is 10 rubies: 20 leaves 10, while 9 is refused and stays 9.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(9, false)]
    public void ARubyPurchasePlacesABoxAndLeavesTheCoinPrice(int rubies, bool bought)
    {
        var game = new GameFixture(store => store.SetInt("TotalRuby", rubies), recordSounds: true);

        game.Home.CheckAndSpawnNewPlane(3, true, true);

        Assert.Equal(bought, game.Parking.GetPlace(0)!.GetBox() is not null);
        Assert.Equal(bought ? "make a successful purchase" : "Not enough rubies!", CommonTip.LastText);
        Assert.Equal(bought ? rubies - 10 : rubies, CurrencyController.GetRuby());
        // Paying in rubies must neither raise the coin price of plane 3 nor count as a purchase of
        // it.
        Assert.Equal(12000m, Utils.GetPrice(3));
        Assert.False(PlayerPrefs.HasKey("plane_buy_num_3"));
    }

    /// <summary>
    /// The top candidate is the highest level minus 3 and the lowest is that level minus 8, but at
    /// least 1: 20 gives 12 to 17, 9 gives 1 to 6, and 4 leaves only 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(9, 1, 6)]
    [InlineData(20, 12, 17)]
    public void TheCandidateIsRedrawnBelowTheHighestLevelFromFive(int highest, int low, int high)
    {
        var game = new GameFixture(recordSounds: true);
        game.Home.NowPlaneMaxLevel = highest;
        var seen = new HashSet<int>();
        // The range has at most six levels, so 200 draws make it very unlikely that one is missed;
        // a level outside the range fails as well, because whole sets are compared.
        for (var i = 0; i < 200; i++)
        {
            game.Home.UpdatePrice();
            seen.Add(Utils.GetCurrentPlaneIndex() + 1);
        }

        Assert.Equal(Enumerable.Range(low, high - low + 1).ToHashSet(), seen);
    }

    [Fact]
    public void PressesAreIgnoredWhileAMergeIsPending()
    {
        var game = new GameFixture(recordSounds: true);
        game.Home.SpawnAPlane(1, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(1, game.Parking.GetPlace(1)!, false);
        // Both planes are level 2, so dropping one on the other starts a merge. No time is run
        // afterwards, which keeps it pending for the press.
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1));
        Recorder.Clear();

        game.PressBuy();

        Assert.DoesNotContain(Recorder.Events, e => e.Clip == "buy");
        Assert.Equal(10000m, CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void TheBoardIgnoresDragsWhileADialogIsOpen()
    {
        var game = new GameFixture(recordSounds: true);
        var plane = game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        global::UI.ModMenu.Ins!.Overlay(new[] { "UI/AlphaBG" });
        game.Host.Step();
        // Confirms that the overlay counts as a dialog; otherwise the drag below would prove
        // nothing.
        Assert.True(HomeController.IsDialogShowed());

        // Place 3 is empty, so only the open dialog can keep the plane from moving there.
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(3));

        Assert.Same(plane, game.Parking.GetPlace(0)!.GetPlane());
    }

    [Fact]
    public void TwoPressesDuringTheGuideHideTheBuyMarkEvenWhenOneFails()
    {
        // Enough for one plane only: 150 - 100 leaves 50, short of the next price of 107.
        var game = new GameFixture(store => store.SetString("TotalCoin", "150"), recordSounds: true);
        // The guide's mark needs a moment after the start before it is shown.
        game.Host.Run(0.6f);
        var buyMark = GuideManager.Ins!.buyGuide!.Node;
        Assert.True(buyMark.ActiveSelf);

        game.PressBuy();
        Assert.True(buyMark.ActiveSelf);
        game.PressBuy();

        // Presses are counted, not purchases: the refused second one brings the count to 2 and
        // ends the guide step.
        Assert.Equal(2, Utils.GetBuyedPlane());
        Assert.False(buyMark.ActiveSelf);
        Assert.Equal(0, GuideManager.ShowGuide);
        Assert.Equal("Not enough coins !", CommonTip.LastText);
    }
}
