/*
 * Opens the shop on a prepared board and uses it as a player would, by scrolling, tapping rows and
 * switching tabs. OpenShop stores the unlocked levels and the money before the game is built,
 * optionally parks one plane, then taps the shop button and waits for the dialog. Row scrolls a
 * plane row into view, which has to happen before its button is tapped. Tests then compare the
 * cells, the money, the board and the track with what each press should have changed.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.Shops;

/// <summary>The shop's plane and airline pages, opened and used through taps on the board.</summary>
public sealed class ShopTests
{
    private const float Dt = 0.02f;

    private static GameFixture OpenShop(int unlocked, int highestOnBoard, int rubies = 0, string coins = "0", int airline = 1)
    {
        var game = new GameFixture(store =>
        {
            store.SetInt("returned_plane", 1);
            store.SetInt("unlocked_plane", unlocked);
            store.SetInt("unlocked_airline", airline);
            store.SetInt(CurrencyController.TotalRuby, rubies);
            store.SetString(CurrencyController.TotalCoin, coins);
        });
        // The plane takes place 0, so a plane bought later arrives on place 1, where the tests
        // look for it. With 0 the board stays empty.
        if (highestOnBoard > 0)
        {
            game.Home.SpawnAPlane(highestOnBoard - 1, game.Parking.GetPlace(0)!, false);
        }
        game.Host.Step(Dt);
        game.TapUi("ShopButton");
        // Gives the dialog time to finish opening before anything in it is tapped.
        game.Host.Run(0.5f, Dt);
        return game;
    }

    private static RecycleListView List(GameFixture game) => game.Find("PlanesPage").GetBehaviour<RecycleListView>()!;

    /// <summary>The cell of <paramref name="row"/>, dragged into view as a player scrolls.</summary>
    private static PlaneItem Row(GameFixture game, int row)
    {
        var list = List(game);
        var centre = list.Node.GetBehaviour<RectTransform>()!.ScreenRect.Centre;
        // The list reuses its cells, so a row out of view has none and CellOf gives null. A row
        // further than 100 below the centre counts as not yet reached either, as its button might
        // not be fully in view.
        while (list.CellOf(row) is null || list.CellOf(row)!.GetBehaviour<RectTransform>()!.ScreenRect.Centre.Y > centre.Y + 100)
        {
            var before = list.ScrollOffset;
            game.Host.Drag(centre + new Vector2(-150, 150), centre + new Vector2(-150, -150), dt: Dt);
            // Ends the loop with a failure when the list is at its end and the row cannot be
            // reached.
            Assert.True(list.ScrollOffset > before, "The list did not scroll.");
        }
        // Looked up again after the scrolling, since a cell may by then belong to another row.
        return list.CellOf(row)!.GetBehaviour<PlaneItem>()!;
    }

    private static string PriceOf(PlaneItem item) => item.price!.Value;

    [Theory]
    [InlineData(6, 6, 4, true, false, "30.00K")]
    [InlineData(6, 6, 5, false, true, "10")]
    [InlineData(12, 12, 8, true, false, null)]
    [InlineData(12, 12, 9, true, true, "20")]
    [InlineData(12, 12, 11, false, true, null)]
    public void RowsAreBuyableBelowTheHighestLevelAndCostRubiesNearTheTop(int unlocked, int highest, int row, bool visible, bool ruby, string? price)
    {
        // Rows count from 0, so with level 6 as the highest, row 4 is level 5 and buyable while
        // row 5 is level 6 itself and locked. With 12, rows 9 and 11 both cost rubies, but only
        // row 9 can be bought.
        var game = OpenShop(unlocked, highest);

        var item = Row(game, row);

        Assert.Equal(visible, item.visible);
        Assert.Equal(ruby, item.useRuby);
        Assert.Equal(!visible, item.locked!.ActiveSelf);
        // The price's parent node is shown only on buyable rows, the counterpart of the lock
        // checked above.
        Assert.Equal(visible, item.price!.Node.Parent!.ActiveSelf);
        // Assert.Same compares references, so UiArt has to hand out the same sprite on each call.
        Assert.Same(ruby ? UiArt.RubyIcon() : UiArt.CoinIcon(), item.currency!.Sprite);
        Assert.Equal(PlaneItem.BuyButtonName(row), item.buyBtn!.Name);
        Assert.Equal(GameData.Ins!.PlaneInfos[row].Speed * PlaneItem.BarLength, item.speedProgress!.SizeDelta.X, 3);
        Assert.Equal(GameData.Ins!.PlaneInfos[row].Earnings * PlaneItem.BarLength, item.earningProgress!.SizeDelta.X, 3);
        // Cases with null check only the state of the row and leave its price open.
        if (price is not null)
        {
            Assert.Equal(price, PriceOf(item));
        }
    }

    [Theory]
    [InlineData(0, "1000", 0, "900", 0)]
    [InlineData(5, "0", 10, "0", 0)]
    public void ABoughtPlaneArrivesAsABoxAndTheRowShowsItsNewPrice(int row, string coins, int rubies, string coinsAfter, int rubiesAfter)
    {
        var game = OpenShop(7, 7, rubies, coins);
        var item = Row(game, row);
        var before = PriceOf(item);

        game.TapUi(PlaneItem.BuyButtonName(row));

        Assert.Equal(decimal.Parse(coinsAfter, System.Globalization.CultureInfo.InvariantCulture), CurrencyController.GetTotalCoin());
        Assert.Equal(rubiesAfter, CurrencyController.GetRuby());
        // The box carries the zero-based plane index, which equals the row number.
        Assert.Equal(row, game.Parking.GetPlace(1)!.GetBox()!.planeIndex);
        // A coin price changes with the purchase and a ruby price does not, so the text stays
        // equal exactly when the row costs rubies. In the coin case 1000 less a price of 100
        // leaves 900.
        Assert.Equal(item.useRuby, before == PriceOf(item));
    }

    [Fact]
    public void ALockedRowIgnoresPresses()
    {
        var game = OpenShop(3, 3, 1000, "1000000");
        // Called for its scrolling alone, so that the tap below can hit the button. The money is
        // ample, which leaves the lock as the reason for refusal.
        Row(game, 5);

        game.TapUi(PlaneItem.BuyButtonName(5));

        Assert.Null(game.Parking.GetPlace(1)!.GetBox());
        Assert.Equal(1000, CurrencyController.GetRuby());
    }

    [Theory]
    [InlineData(1, new[] { 1, 2, 2, 2, 2 })]
    [InlineData(3, new[] { 0, 0, 1, 2, 2 })]
    [InlineData(6, new[] { 0, 0, 0, 0, 0 })]
    public void AirlineRowsAreOwnedBuyableOrLocked(int airline, int[] states)
    {
        // Entry k stands for airline k + 2, as airline 1 has no row. With airline 3 unlocked, 2
        // and 3 are owned, 4 is buyable, and 5 and 6 are locked.
        var game = OpenShop(1, 0, 10000, airline: airline);
        game.TapUi("Tab1");
        game.Host.Step(Dt);

        for (var k = 0; k < states.Length; k++)
        {
            var row = game.Find("Airline" + (k + 2));
            Assert.Equal(states[k] == AirlineItem.Owned, row.Find("Owned")!.ActiveSelf);
            Assert.Equal(states[k] == AirlineItem.Locked, row.Find("Locked")!.ActiveSelf);
            Assert.Equal(states[k] == AirlineItem.Buyable, row.Find("BuyAirline" + (k + 2))!.GetBehaviour<Button>()!.Interactable);
            // Every row, owned or not, shows what its level costs.
            var price = row.Find("Price")!;
            Assert.True(price.ActiveInHierarchy);
            Assert.Equal(Const.AIRLINE_LEVEL_PRICES[k].ToString(System.Globalization.CultureInfo.InvariantCulture), price.GetBehaviour<Text>()!.Value);
        }
        // Two above the current airline is one beyond the offer, hence locked: 1 presses 3, and 3
        // presses 5. At 6 the cap picks the owned last row. Neither press may change anything,
        // though 10000 rubies are at hand.
        game.TapUi("BuyAirline" + Math.Min(6, airline + 2));
        Assert.Equal(airline, Utils.GetUnlockedAirlineLevel());
        Assert.Equal(10000, CurrencyController.GetRuby());
    }

    [Fact]
    public void BuyingTheNextAirlineRaisesTheTracksRateAndMovesTheOffer()
    {
        var game = OpenShop(1, 0, 150);
        // A plane has to be flying first: a rate of zero would satisfy the comparison with 1.1
        // times itself whatever the airline did.
        game.CloseShopAndFly();
        var rate = RunSlotManager.Ins!.DisplayedRate;
        game.TapUi("ShopButton");
        game.Host.Run(0.5f, Dt);
        game.TapUi("Tab1");
        game.Host.Step(Dt);

        game.TapUi("BuyAirline2");

        Assert.Equal(2, Utils.GetUnlockedAirlineLevel());
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.True(game.Find("Airline2").Find("Owned")!.ActiveSelf);
        Assert.True(game.Find("BuyAirline3").GetBehaviour<Button>()!.Interactable);
        // The rates are decimal, so the tenth more can be compared exactly.
        Assert.Equal(rate * 1.1m, RunSlotManager.Ins!.DisplayedRate);
        // The sprites count from 0, so index 1 belongs to airline 2.
        Assert.Same(RunSlotManager.Ins!.goalSprites[1], RunSlotManager.Ins!.goal!.Sprite);
    }

    [Fact]
    public void AnAirlineThePlayerCannotPayForShowsTheTip()
    {
        // One ruby short of the 150 that the second airline costs.
        var game = OpenShop(1, 0, 149);
        game.TapUi("Tab1");
        game.Host.Step(Dt);

        game.TapUi("BuyAirline2");

        Assert.Equal("Not enough rubies!", CommonTip.LastText);
        Assert.Equal(1, Utils.GetUnlockedAirlineLevel());
        Assert.Equal(149, CurrencyController.GetRuby());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSpawnerRestsWhileTheShopIsOpen(bool closeButton)
    {
        var game = OpenShop(1, 0);
        Assert.True(GiftBoxController.Ins!.pause);
        // The order counts: the backdrop is listed before the shop that stands on it.
        Assert.Equal(new[] { AlphaBackdrop.Name, ShopDialog.ModuleName }, game.OpenModules());

        if (closeButton)
        {
            game.TapUi(nameof(ShopDialog.CloseDialog));
        }
        else
        {
            game.Host.PressKey(Key.Escape, Dt);
        }
        // The spawner is checked only after the closing has had half a second to finish.
        game.Host.Run(0.5f, Dt);

        Assert.Empty(game.OpenModules());
        Assert.False(GiftBoxController.Ins!.pause);
    }
}

/// <summary>
/// Step shared by tests that need income on the track; it expects an open shop and a free place 1.
/// </summary>
internal static class ShopFixtureSteps
{
    /// <summary>Closes the shop, and sends a fresh level-1 plane from place 1 to the track.</summary>
    public static void CloseShopAndFly(this GameFixture game)
    {
        game.TapUi(nameof(ShopDialog.CloseDialog));
        // The shop has to be gone before the drag, which would otherwise land on the dialog and
        // not on the board.
        game.Host.Run(0.5f, 0.02f);
        // Place 1 is used because OpenShop may have parked a plane on place 0.
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        game.Host.Step(0.02f);
        game.Host.Drag(game.ScreenOfPlace(1), game.Host.ScreenOf(RunSlotManager.Ins!.Node.Position + new Vector3(0, 0.4f, 0)), dt: 0.02f);
        game.Host.Run(0.5f, 0.02f);
    }
}
