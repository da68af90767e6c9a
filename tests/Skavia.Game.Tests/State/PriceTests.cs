/*
 * Pins the game's economy: purchase prices in coins and rubies, earnings, lap times and the
 * catalogue built from them. Prices start from a rule based on the level index and then grow with
 * each purchase by a rate read from the PlaneConfig resource. Tests that need their own rates
 * register a replacement resource and then call LoadData, in that order, before buying. Factors
 * become decimals with seven significant digits, which is why some large results differ from exact
 * arithmetic.
 */
using KivPlugin.Data.Json;
using Skavia.Engine;

namespace Skavia.Game.Tests.State;

public sealed class PriceTests
{
    /// <summary>
    /// From index 2 each price is about 2.5 times the one before, but the results are not exact
    /// products: 468750 × 2.5 is 1171875, and 1171874 is expected. A change to the order or type of
    /// the arithmetic can shift these last digits.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "151")]
    [InlineData(2, "4800")]
    [InlineData(3, "12000")]
    [InlineData(4, "30000")]
    [InlineData(7, "468750")]
    [InlineData(8, "1171874")]
    [InlineData(9, "2929687")]
    [InlineData(10, "7324219")]
    [InlineData(11, "18310545")]
    [InlineData(12, "45776366")]
    public void BasePricesFollowTheLevelRule(int index, string price)
    {
        _ = new GameFixture();
        Assert.Equal(decimal.Parse(price), Utils.GetPrice(index));
    }

    /// <summary>
    /// Up to index 5 the price stays at 10. After that the values match 10 × 1.2^(index - 5) cut to
    /// a whole number: index 8 gives 17.28, so 17.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(6, 12)]
    [InlineData(7, 14)]
    [InlineData(8, 17)]
    [InlineData(9, 20)]
    [InlineData(10, 24)]
    [InlineData(11, 29)]
    [InlineData(12, 35)]
    public void RubyPrices(int index, int rubies) => Assert.Equal(rubies, Utils.GetPriceRuby(index));

    /// <summary>
    /// The earning is 25 × 2^index. At 23 the factor 8388608 still fits seven digits; at 24,
    /// 16777216 becomes 16777220, and 25 times that is 419430500.
    /// </summary>
    [Theory]
    [InlineData(0, "25")]
    [InlineData(1, "50")]
    [InlineData(10, "25600")]
    [InlineData(23, "209715200")]
    [InlineData(24, "419430500")]
    public void EarningsDoubleWithEachLevelUntilSevenDigitsRoundThem(int index, string earning) =>
        Assert.Equal(decimal.Parse(earning), Utils.GetEarning(index));

    /// <summary>
    /// The values lose one second for every eight levels: 6 - 8/8 = 5 and 6 - 40/8 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 6f)]
    [InlineData(8, 5f)]
    [InlineData(40, 1f)]
    public void LapTimesShortenWithTheLevel(int index, float seconds) => Assert.Equal(seconds, Utils.GetSpeed(index));

    /// <summary>
    /// A tie goes to the even seventh digit: 12345675 rounds up to 12345680, but 12345665 rounds
    /// down to 12345660.
    /// </summary>
    [Theory]
    [InlineData(1.1f, "1.1")]
    [InlineData(0.5f, "0.5")]
    [InlineData(244.140625f, "244.1406")]
    [InlineData(16777216f, "16777220")]
    [InlineData(12345675f, "12345680")]
    [InlineData(12345665f, "12345660")]
    [InlineData(1.15f, "1.15")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(3e-10f, "0.0000000003")]
    public void FactorsConvertToSevenSignificantDigitsTiesToEven(float factor, string money) =>
        Assert.Equal(decimal.Parse(money, System.Globalization.CultureInfo.InvariantCulture), Money.M(factor));

    [Fact]
    public void APurchaseGrowsThePriceByTheBuyRateAndTheGrowthSurvivesARestart()
    {
        var store = new InMemoryPreferenceStore();
        _ = new GameFixture(s => PlayerPrefs.Use(store));
        PlayerPrefs.Use(store);
        Resources.Register("PlaneConfig", new TextAsset("PlaneConfig", "{\"0\":{\"BuyRate\":1.07},\"3\":{\"BuyRate\":1.15},\"5\":{\"BuyRate\":1}}"));
        GameData.Ins!.LoadData();

        Utils.SetPrice(0);
        Assert.Equal("107", store.GetString("plane_price_0", ""));
        Assert.Equal(1, store.GetInt("plane_buy_num_0", 0));

        // Each price is read before its purchase. 12000 × 1.15 = 13800, then 15870, then 18250.5,
        // which must come out as the whole 18250.
        var prices = new List<decimal>();
        for (var i = 0; i < 3; i++)
        {
            prices.Add(Utils.GetPrice(3));
            Utils.SetPrice(3);
        }
        Assert.Equal(new[] { 12000m, 13800m, 15870m }, prices);
        Assert.Equal(18250m, Utils.GetPrice(3));

        // A rate of 1 leaves the price at 75000, but the price is still stored and the purchase
        // counted.
        Utils.SetPrice(5);
        Assert.Equal("75000", store.GetString("plane_price_5", ""));
        Assert.Equal(1, store.GetInt("plane_buy_num_5", 0));

        _ = new GameFixture(s => PlayerPrefs.Use(store));
        PlayerPrefs.Use(store);
        Assert.Equal(107m, Utils.GetPrice(0));
    }

    /// <summary>
    /// Index 0 has an entry without a rate and index 1 has no entry; both raise the same error. The
    /// price of index 0 is still 100 afterwards, so the failed purchase did not change it.
    /// </summary>
    [Fact]
    public void AMissingBuyRateRaisesTheWrongKindErrorAndLeavesThePrice()
    {
        _ = new GameFixture();
        Resources.Register("PlaneConfig", new TextAsset("PlaneConfig", "{\"0\":{\"Other\":1}}"));
        GameData.Ins!.LoadData();

        Assert.Throws<JInvalidTypeException>(() => Utils.SetPrice(0));
        Assert.Throws<JInvalidTypeException>(() => Utils.SetPrice(1));
        Assert.Equal(100m, Utils.GetPrice(0));
    }

    [Fact]
    public void TheShippedTableCoversEveryLevelWithGentleRatesRisingToTheTop()
    {
        _ = new GameFixture();
        var rates = Enumerable.Range(0, PlaneSprite.MaxPlaneCount).Select(GameData.Ins!.GetBuyRate).ToArray();

        Assert.Equal(1.07f, rates[0]);
        Assert.Equal(1.2f, rates[^1]);
        Assert.Equal(rates.OrderBy(r => r), rates);
    }

    /// <summary>
    /// With level 5 reached, indexes 0 to 3 are offered and index 4 is not. Raising the level to 6
    /// shows index 4 through the list fetched earlier, without fetching it again.
    /// </summary>
    [Fact]
    public void TheCatalogueOffersLevelsBelowTheHighestReached()
    {
        var game = new GameFixture(store => store.SetInt("unlocked_plane", 5));
        var infos = GameData.Ins!.PlaneInfos;

        Assert.Equal(PlaneSprite.MaxPlaneCount, infos.Count);
        Assert.Equal(new[] { true, true, true, true, false }, infos.Take(5).Select(i => i.Visible));
        Assert.Equal(1f / 6f, infos[0].Speed, 5);
        Assert.Equal((1f / 6f) - 0.1f, infos[0].Earnings, 5);

        Utils.SetUnlockedPlaneLevel(6);
        Assert.True(infos[4].Visible);
        Assert.Equal(6, PlayerPrefs.GetInt("unlocked_plane"));
        Assert.NotNull(game);
    }
}
