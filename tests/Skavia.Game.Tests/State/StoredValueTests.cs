/*
 * Seeds the preference store with values of the wrong kind or range before a GameFixture starts,
 * then checks what the readers return, what is kept under the aside key and what is logged.
 * BadValues feeds one theory; the other tests take the board as a whole, single board records, a
 * plane price and the money parser. Seeding goes through the fixture's callback, because values
 * can be read during start and cached. Ints go in by SetInt and text by SetString, so the kind of
 * a value is part of each case.
 */
using KivPlugin.Localization;
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.Game.Tests.State;

/// <summary>A damaged stored value is set aside and replaced by its default; the board loads regardless.</summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// Place 3 exists with six places and also with the default four, so this plane still loads
    /// when num_of_places is itself the damaged value.
    /// </summary>
    private const string SavedBoard = "{\"listPlanes\":[{\"level\":2,\"flying\":false,\"parkingIndex\":3}],\"listBoxes\":[]}";

    /// <summary>
    /// Each row holds the key, the stored value, the reader and the expected result. The readers
    /// are delegates so that they run after the fixture has seeded the store, not while the table
    /// is built.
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
        // No absence is paid for: the board then measures the next one from now.
        { "offline_earning_time", "NaN", () => Math.Truncate(CUtils.GetActionDeltaTime(HomeController.OfflineAction)), 0d },
        { "sound_enabled", "off", () => Sound.IsEnabled(), true },
        { "sound_enabled", 7, () => Sound.IsEnabled(), true },
        { "window_full_screen", "yes", () => StoredValues.ReadBool("window_full_screen", false), false },
        { "window_full_screen", 7, () => StoredValues.ReadBool("window_full_screen", false), false },
        { "iap_credited", 12, () => string.Join(' ', Purchaser.Credited()), "" },
        { "iap_credited", "4f2a\u0007\u00ff garbage!", () => string.Join(' ', Purchaser.Credited()), "" },
        { "iap_credited", "4f2a9c 0\u0001", () => string.Join(' ', Purchaser.Credited()), "4f2a9c" },
        { LangKey, 3, () => GameLanguage.Choose(), LanguageEnum.en },
        { LangKey, "not base-64!", () => GameLanguage.Choose(), LanguageEnum.en },
        { LangKey, AESUtil.Encrypt("klingon", AESKey.DefaultKey, AESKey.DefaultIV), () => GameLanguage.Choose(), LanguageEnum.en },
    };

    /// <summary>
    /// The language choice is stored under the MD5 of its preference name, so a seeded value has to
    /// use the same hash to be found.
    /// </summary>
    private static string LangKey => MD5Util.GetMD5(GameLanguage.PrefKey);

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsLoggedKeptAsideAndReplacedByItsDefaultWhileTheBoardLoads(string key, object stored, Func<object> read, object expected)
    {
        var game = new GameFixture(store =>
        {
            store.SetString(BoardRecord.Key, SavedBoard);
            // Written before the damaged value, so the rows for num_of_places overwrite this 6
            // while the other rows keep a valid six-place board.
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
        // The second read must give the same default. Together with the single log line required
        // below, it shows that the damage is reported once and not on each read.
        Assert.Equal(expected, read());
        Assert.Equal(2, game.Parking.GetPlace(3)!.GetPlane()!.level);
        var aside = key + StoredValues.AsideSuffix;
        // The copy set aside keeps its kind, so an int is looked up as an int. The fallbacks 0 and
        // "(none)" would show a missing copy.
        Assert.Equal(stored, stored is int ? PlayerPrefs.GetInt(aside, 0) : PlayerPrefs.GetString(aside, "(none)"));
        Assert.Single(Debug.RecentLines(), line => line.Contains($"\"{key}\"") && line.Contains("unreadable"));
    }

    [Fact]
    public void ABoardOfTheWrongKindIsKeptAsideAndTheBoardStartsEmpty()
    {
        // An int under a key that normally holds JSON text, so the board cannot even be fetched as
        // text.
        var game = new GameFixture(store => store.SetInt(BoardRecord.Key, 5));

        Assert.All(game.Parking.places, place => Assert.True(place.IsEmpty()));
        Assert.Equal(5, PlayerPrefs.GetInt(BoardRecord.UnreadableKey, 0));
        Assert.Single(Debug.RecentLines(), line => line.Contains($"\"{BoardRecord.Key}\"") && line.Contains("unreadable"));
    }

    [Fact]
    public void EachDroppedBoardRecordGetsItsOwnLineNamingIt()
    {
        // The first record is wrong in both place and level, and its line names only the place, so
        // the place is checked first. Level 1 on place 2 is valid and gets no line; it is what
        // makes the next record a duplicate.
        _ = new GameFixture(store => store.SetString(BoardRecord.Key,
            "{\"listPlanes\":[{\"level\":999,\"flying\":false,\"parkingIndex\":77},{\"level\":99,\"flying\":false,\"parkingIndex\":1},"
            + "{\"level\":1,\"flying\":false,\"parkingIndex\":2},{\"level\":2,\"flying\":false,\"parkingIndex\":2}],"
            + "\"listBoxes\":[{\"planeLevel\":1,\"parkingIndex\":9,\"higherBox\":true}]}"));

        var dropped = Debug.RecentLines().Where(line => line.Contains("was dropped")).ToArray();
        Assert.Equal(
            [
                "A saved plane of level 999 on place 77 was dropped: the board has no place 77 (it has 4).",
                "A saved plane of level 99 on place 1 was dropped: there is no level 99.",
                "A saved plane of level 2 on place 2 was dropped: an earlier record already fills that place.",
                "A saved box of level 1 on place 9 was dropped: the board has no place 9 (it has 4).",
            ],
            dropped.Select(line => line[line.IndexOf("A saved", StringComparison.Ordinal)..]));
    }

    [Fact]
    public void AnUnreadableStoredPriceCostsTheFirstPriceNotNothing()
    {
        _ = new GameFixture(store =>
        {
            // One purchase is on record, so a stored price is expected, but its text has two
            // decimal points and cannot be parsed.
            store.SetInt("plane_buy_num_1", 1);
            store.SetString("plane_price_1", "12.5.3");
        });

        Assert.Equal(151m, Utils.GetPrice(1));
    }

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
        // Attribute arguments cannot be decimals, so the expected amount is given as text and
        // parsed here with the invariant culture.
        Assert.Equal(expected is null ? null : decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), StoredValues.ParseMoney(text));
    }
}
