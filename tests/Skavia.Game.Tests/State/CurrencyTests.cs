/*
 * Checks the coin and ruby balances through the controller's static methods, and compares them
 * with the raw preference entries behind them. The constructor sets up a game and then counts coin
 * announcements, so tests that change the balance during set-up put the counter back to zero
 * before the call they measure.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.State;

public sealed class CurrencyTests
{
    private int _coinEvents;

    public CurrencyTests()
    {
        _ = new GameFixture();
        CurrencyController.CoinChanged += () => _coinEvents++;
    }

    [Fact]
    public void AFreshInstallStartsWithTenThousandCoinsAndNoRubiesWithoutStoringThem()
    {
        Assert.Equal(10000m, CurrencyController.GetTotalCoin());
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.False(PlayerPrefs.HasKey("TotalCoin"));
        Assert.False(PlayerPrefs.HasKey("TotalRuby"));
    }

    /// <summary>
    /// Fractions are cut toward zero: 27.5 adds 27, and -3.7 takes 3, leaving 9997. A payment of
    /// 0.9 adds nothing yet still raises one event.
    /// </summary>
    [Theory]
    [InlineData("27.5", "10027")]
    [InlineData("0.9", "10000")]
    [InlineData("-3.7", "9997")]
    public void PaymentsAddTheirWholePartAndAlwaysAnnounce(string amount, string balance)
    {
        CurrencyController.AddCoin(decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(decimal.Parse(balance), CurrencyController.GetTotalCoin());
        Assert.Equal(balance, PlayerPrefs.GetString("TotalCoin"));
        Assert.Equal(1, _coinEvents);
    }

    /// <summary>
    /// Adding 100 when only 5 fit saturates at the maximum instead of overflowing. A further coin
    /// changes nothing, and here no event is raised.
    /// </summary>
    [Fact]
    public void TheBalanceStopsAtTheLargestAmount()
    {
        CurrencyController.SetTotalCoin(Money.Max - 5);
        CurrencyController.AddCoin(100);
        Assert.Equal(Money.Max, CurrencyController.GetTotalCoin());
        _coinEvents = 0;

        CurrencyController.AddCoin(1);

        Assert.Equal("79228162514264337593543950335", PlayerPrefs.GetString("TotalCoin"));
        Assert.Equal(0, _coinEvents);
    }

    /// <summary>
    /// An exact balance of 100 is enough. At 99 nothing is taken, not even in part, and no event is
    /// raised.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    public void SpendingIsRefusedWhenTheBalanceIsShort(int balance, bool expected, int left)
    {
        CurrencyController.SetTotalCoin(balance);
        _coinEvents = 0;

        var taken = CurrencyController.DecreaseCoin(100);

        Assert.Equal(expected, taken);
        Assert.Equal(left, CurrencyController.GetTotalCoin());
        Assert.Equal(taken ? 1 : 0, _coinEvents);
    }

    /// <summary>
    /// Taking 15 from 10 leaves 0, and the missing 5 is not owed: adding 25 then gives 25, not 20.
    /// </summary>
    [Fact]
    public void RubiesNeverGoBelowZero()
    {
        CurrencyController.SetRuby(10);
        CurrencyController.ChangeRuby(-15);
        Assert.Equal(0, CurrencyController.GetRuby());
        CurrencyController.ChangeRuby(25);
        Assert.Equal(25, PlayerPrefs.GetInt("TotalRuby"));
    }
}
