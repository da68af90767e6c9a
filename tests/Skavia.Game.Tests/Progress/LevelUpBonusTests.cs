/*
 * Checks the reward for reaching a player level. The store is set one merge short of the level,
 * the test merges two planes, and the LevelUpBonus dialog opens. Money, places and slots are
 * compared while the dialog is still open, since the reward is paid on opening; the claim button
 * only closes it.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Progress;

/// <summary>The bonus of each new level pays at opening and grows the board at the listed levels.</summary>
public sealed class LevelUpBonusTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// A level pays either coins or rubies, never both in these rows, and growth is independent of
    /// which. Coins are strings because attribute arguments cannot be decimals.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "1000", 0, true, "1.00K")]
    [InlineData(3, 5, "4000", 0, true, "4.00K")]
    [InlineData(4, 6, "0", 50, true, null)]
    [InlineData(5, 7, "16000", 0, false, "16.00K")]
    [InlineData(10, 8, "0", 50, false, null)]
    [InlineData(18, 11, "0", 50, true, null)]
    [InlineData(19, 12, "262144000", 0, false, "262.14M")]
    public void EachLevelPaysAtOpeningAndAddsAPlaceAndSlotAtTheListedLevels(int level, int places, string coins, int rubies, bool grows, string? coinText)
    {
        var game = new GameFixture(store =>
        {
            store.SetInt("returned_plane", 1);
            store.SetInt("unlocked_plane", 30);
            // Starts at level - 1 with 9 points, so the single merge below is enough to reach the
            // level.
            store.SetInt("player_level", level - 1);
            store.SetInt("e_point", 9);
            store.SetInt("num_of_places", places);
            store.SetString(CurrencyController.TotalCoin, "0");
        }, recordSounds: true);
        // The starting number of slots is read and not assumed, so only the growth is checked.
        var slots = RunSlotManager.Ins!.listSlot.Count;
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        game.Host.Step(Dt);

        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);

        Assert.Equal(level, Utils.GetPlayerLevel());
        var added = grows ? 1 : 0;
        // The store began with 0 coins, so the total is exactly the bonus, already paid before the
        // claim.
        Assert.Equal(decimal.Parse(coins, System.Globalization.CultureInfo.InvariantCulture), CurrencyController.GetTotalCoin());
        Assert.Equal(rubies, CurrencyController.GetRuby());
        Assert.Equal(places + added, game.Parking.PlaceCount);
        // The new place must be in the saved number as well as on the board, or it would be lost
        // at the next start.
        Assert.Equal(places + added, Utils.GetNumOfPlaces());
        Assert.Equal(slots + added, RunSlotManager.Ins!.listSlot.Count);
        Assert.Equal(grows, game.Find("ParkItem").ActiveSelf && game.Find("AirlineItem").ActiveSelf);
        var dialog = game.Find("LevelUpBonus");
        Assert.Equal(rubies > 0, dialog.Find("RubyItem")!.ActiveSelf);
        Assert.Equal(rubies == 0, dialog.Find("CoinItem")!.ActiveSelf);
        // Rows that pay rubies pass null, as their coin item is hidden. For the others the amount
        // is shortened to two decimals: 262144000 reads "262.14M".
        if (coinText is not null)
        {
            Assert.Equal(coinText, dialog.Find("CoinItem")!.Find("Amount")!.GetBehaviour<Text>()!.Value);
        }
        Assert.Contains(((RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend).Events, e => e.Clip == "level_up");

        // The button's node carries the name of the method it calls, so renaming ClaimClick means
        // renaming the node too.
        game.TapUi(nameof(LevelUpBonus.ClaimClick));
        game.Host.Step(Dt);

        Assert.Empty(game.OpenModules());
        // The total is the same as before the tap, so claiming must not pay a second time.
        Assert.Equal(decimal.Parse(coins, System.Globalization.CultureInfo.InvariantCulture), CurrencyController.GetTotalCoin());
    }
}
