/*
 * Plants damaged entries in the store before the game starts, then checks what the getters return
 * and what is left behind. A bad entry can have the wrong type, lie out of range or be text that
 * does not parse. The getter must give the default, the old value must be kept under the key plus
 * a suffix, and the log must mention the problem once. The last test covers the strict money
 * parser on its own.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.State;

/// <summary>A damaged stored value is set aside and replaced by its default; the board loads regardless.</summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// The plane is parked at index 3, the last of the four default places, so it still has a place
    /// when num_of_places itself is damaged and falls back to 4.
    /// </summary>
    private const string SavedBoard = "{\"listPlanes\":[{\"level\":2,\"flying\":false,\"parkingIndex\":3}],\"listBoxes\":[]}";

    /// <summary>
    /// Each row holds a key, the bad value, a getter and the expected default. The getter is a
    /// delegate so that it runs only after the fixture has loaded the row's value. The type matters
    /// as much as the content: num_of_places as the text 6 and TotalCoin as the integer 500 are
    /// both refused.
    /// </summary>
    public static TheoryData<string, object, Func<object>, object> BadValues => new()
    {
        { "unlocked_airline", 99, () => Utils.GetUnlockedAirlineLevel(), 1 },
        { "unlocked_airline", 0, () => Utils.GetUnlockedAirlineLevel(), 1 },
        { "num_of_places", int.MaxValue, () => Utils.GetNumOfPlaces(), 4 },
        { "num_of_places", "6", () => Utils.GetNumOfPlaces(), 4 },
        { "curr_plane_index", 999, () => Utils.GetCurrentPlaneIndex(), 0 },
        { "unlocked_plane", -1, () => Utils.GetUnlockedPlaneLevel(), 1 },
        { "player_level", 0, () => Utils.GetPlayerLevel(), 1 },
        { "e_point", -5, () => Utils.GetXPPoint(), 0 },
        { "merged_plane", 7, () => Utils.GetMergedPlane(), false },
        { "speed_x2", "abc", () => Utils.GetSpeedX2Time(), 0L },
        { "speed_x2", 12, () => Utils.GetSpeedX2Time(), 0L },
        { "TotalCoin", "1,5", () => CurrencyController.GetTotalCoin(), 10000m },
        { "TotalCoin", "-500", () => CurrencyController.GetTotalCoin(), 10000m },
        { "TotalCoin", "1e3", () => CurrencyController.GetTotalCoin(), 10000m },
        { "TotalCoin", "79228162514264337593543950336", () => CurrencyController.GetTotalCoin(), 10000m },
        { "TotalCoin", 500, () => CurrencyController.GetTotalCoin(), 10000m },
        { "TotalRuby", -3, () => CurrencyController.GetRuby(), 0 },
        { "TotalRuby", "5", () => CurrencyController.GetRuby(), 0 },
        { "FreeUpgradeAdTime", "12x", () => GameData.Ins!.FreeUpgradeAdTime, 0L },
        { "offline_earning_time", "NaN", () => CUtils.GetActionTime(HomeController.OfflineAction), 0d },
        { "sound_enabled", "off", () => Sound.IsEnabled(), true },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsLoggedKeptAsideAndReplacedByItsDefaultWhileTheBoardLoads(string key, object stored, Func<object> read, object expected)
    {
        var game = new GameFixture(store =>
        {
            store.SetString(BoardRecord.Key, SavedBoard);
            // Written before the row's own value, so the num_of_places rows overwrite the 6.
            store.SetInt("num_of_places", 6);
            if (stored is int number)
            {
                store.SetInt(key, number);
            }
            else
            {
                store.SetString(key, (string)stored);
            }
        });

        Assert.Equal(expected, read());
        // The second read must give the same default and, as checked below, add no second log
        // line.
        Assert.Equal(expected, read());
        Assert.Equal(2, game.Parking.GetPlace(3)!.GetPlane()!.level);
        var aside = key + StoredValues.AsideSuffix;
        // The value is set aside with its original type, so integers and texts are read back
        // differently.
        Assert.Equal(stored, stored is int ? PlayerPrefs.GetInt(aside, 0) : PlayerPrefs.GetString(aside, "(none)"));
        Assert.Single(Debug.RecentLines(), line => line.Contains($"\"{key}\"") && line.Contains("unreadable"));
    }

    /// <summary>
    /// One purchase is on record but its price cannot be parsed. The price falls back to 151, the
    /// base price of index 1, so damage never makes a plane free.
    /// </summary>
    [Fact]
    public void AnUnreadableStoredPriceCostsTheFirstPriceNotNothing()
    {
        _ = new GameFixture(store =>
        {
            store.SetInt("plane_buy_num_1", 1);
            store.SetString("plane_price_1", "12.5.3");
        });

        Assert.Equal(151m, Utils.GetPrice(1));
    }

    /// <summary>
    /// Signs, spaces, exponents, group or decimal commas and a point without digits on both sides
    /// are refused, as is a digit outside ASCII. The largest decimal is accepted; one more gives
    /// null, not an overflow error.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("10000", "10000")]
    [InlineData("75.5", "75.5")]
    [InlineData("79228162514264337593543950335", "79228162514264337593543950335")]
    [InlineData("1,5", null)]
    [InlineData("-500", null)]
    [InlineData("+5", null)]
    [InlineData(" 5", null)]
    [InlineData("5.", null)]
    [InlineData(".5", null)]
    [InlineData("1e3", null)]
    [InlineData("", null)]
    [InlineData("\u0663", null)]
    [InlineData("79228162514264337593543950336", null)]
    public void MoneyTextIsPlainInvariantDigits(string text, string? expected)
    {
        Assert.Equal(expected is null ? null : decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), StoredValues.ParseMoney(text));
    }
}
