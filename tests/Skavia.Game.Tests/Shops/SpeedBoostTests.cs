/*
 * Plays the speed dialog, the board's boost button and the coin exchange in a full game fixture,
 * checking stored values as well as shown texts. Board seeds the store and sets the clock to Now;
 * a test then taps a button, runs frames while the dialog opens, acts and reads the result. A
 * boost is stored as the Unix second at which it ends, so expected ends are written as Now plus
 * seconds. Frames advance the clock, so the length of each run is part of the expected value.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Shops;

/// <summary>The double-speed dialog, the board's boost button and the coin exchange, driven by taps.</summary>
public sealed class SpeedBoostTests
{
    private const float Dt = 0.02f;
    private const long Now = 1_700_000_000;

    /// <summary>
    /// The cast holds only while the current game was built with recordSounds, as Board does.
    /// </summary>
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    /// <summary>
    /// A boostLeft of 0 leaves "speed_x2" unset, which differs from a stored end equal to Now; that
    /// second case needs its own fixture.
    /// </summary>
    private static GameFixture Board(int rubies, long boostLeft = 0, string coins = "0") => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt(CurrencyController.TotalRuby, rubies);
        store.SetString(CurrencyController.TotalCoin, coins);
        if (boostLeft != 0)
        {
            store.SetString("speed_x2", (Now + boostLeft).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }, startUnix: Now, recordSounds: true);

    private static string TextOf(GameFixture game, string node) => game.Find(node).GetBehaviour<Text>()!.Value;

    /// <summary>
    /// Bar and needle share a full scale of 1920 seconds: the bar grows to 890 and the needle turns
    /// from 90 to -90 degrees. For 340 seconds that gives 890 × 340 / 1920 = 157.604 and 90 - 180 ×
    /// 340 / 1920 = 58.125. The row with 2160 seconds shows that both stop at the end of the scale
    /// while the stored time and the timer go on growing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 240, "04:00", 111.25, 67.5)]
    [InlineData(100, 1, 340, "05:40", 157.604, 58.125)]
    [InlineData(0, 8, 1920, "32:00", 890, -90)]
    [InlineData(0, 9, 2160, "36:00", 890, -90)]
    public void EachPurchaseAdds240SecondsFromTheRunningEnd(long left, int purchases, long expected, string timer, float bar, float needle)
    {
        var game = Board(SpeedX2Dialog.Cost * purchases, left);
        game.TapUi("SpeedButton");
        game.Host.Run(0.5f, Dt);

        for (var i = 0; i < purchases; i++)
        {
            game.TapUi(nameof(SpeedX2Dialog.BuySpeedX2));
        }

        Assert.Equal(Now + expected, Utils.GetSpeedX2Time());
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.Equal(timer, TextOf(game, "Timer"));
        Assert.Equal(bar, game.Find("Progress").GetBehaviour<RectTransform>()!.SizeDelta.X, 2);
        Assert.Equal(SpeedX2Dialog.BarHeight, game.Find("Progress").GetBehaviour<RectTransform>()!.SizeDelta.Y);
        // The needle is read after more frames, and a second lost meanwhile turns it by only 180 /
        // 1920, about 0.09 degrees, far inside the tolerance of 2.
        game.Host.Run(0.9f, Dt);
        Assert.InRange(game.Find("Pointer").LocalEulerAngles.Z, needle - 2f, needle + 2f);
    }

    [Fact]
    public void TooFewRubiesShowTheTipAfterTheBuySound()
    {
        var game = Board(29);
        game.TapUi("SpeedButton");
        game.Host.Run(0.5f, Dt);
        // Drops the sounds made while opening the dialog, so a "buy" event found below comes from
        // the purchase tap.
        Recorder.Clear();

        game.TapUi(nameof(SpeedX2Dialog.BuySpeedX2));

        Assert.Equal("Not enough rubies!", CommonTip.LastText);
        Assert.Contains(Recorder.Events, e => e.Clip == "buy");
        Assert.Equal(29, CurrencyController.GetRuby());
        Assert.Equal(0, Utils.GetSpeedX2Time());
    }

    [Theory]
    [InlineData(3600, "01:00:00")]
    [InlineData(3599, "59:59")]
    public void HoursShowFromOneHourOn(long left, string shown)
    {
        var game = Board(0, left);
        game.TapUi("SpeedButton");
        game.Host.Run(0.5f, Dt);

        Assert.Equal(shown, TextOf(game, "Timer"));
        Assert.Equal(shown, TextOf(game, "SpeedTime"));
    }

    [Fact]
    public void TheBoardButtonCountsDownAndGoesIdleWhenTheEndIsNow()
    {
        var game = Board(0, 3);
        Assert.Equal("00:03", TextOf(game, "SpeedTime"));

        // After 1.5 seconds the clock has passed one whole second, so 3 - 1 = 2 is shown; the half
        // second does not count.
        game.Host.Run(1.5f, Dt);
        Assert.Equal("00:02", TextOf(game, "SpeedTime"));

        // At 3.5 seconds in total the remaining time is 0, and the caption takes the place of the
        // countdown.
        game.Host.Run(2f, Dt);
        Assert.False(game.Find("SpeedButton").Find("SpeedTime")!.ActiveSelf);
        Assert.True(game.Find("SpeedCaption").ActiveSelf);
    }

    [Fact]
    public void ABoostThatEndsExactlyNowLeavesTheButtonIdle()
    {
        var game = new GameFixture(store => store.SetString("speed_x2", Now.ToString(System.Globalization.CultureInfo.InvariantCulture)), startUnix: Now, recordSounds: true);

        Assert.True(game.Find("SpeedCaption").ActiveSelf);
        Assert.False(game.Find("SpeedButton").Find("SpeedTime")!.ActiveSelf);
    }

    [Fact]
    public void ABoostStoredElsewhereWakesTheButton()
    {
        var game = Board(0);
        // Writes the end without going through the dialog; the button has to notice it by itself
        // within a single frame.
        Utils.SetSpeedX2Time(Now + 90);
        game.Host.Step(Dt);

        Assert.Equal("01:30", TextOf(game, "SpeedTime"));
    }

    /// <summary>
    /// One ruby costs 10000 coins. A minus sign is dropped, and an empty field counts as 0. The
    /// cost of 300000 rubies, 3000000000, is beyond a 32-bit integer, so it must be computed in a
    /// wider type. A number too large to accept counts as 1 although the field keeps the typed
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("3", "3", "30000", 3)]
    [InlineData("-5", "5", "50000", 5)]
    [InlineData("", "", "0", 0)]
    [InlineData("-", "-", "0", 0)]
    [InlineData("300000", "300000", "3000000000", 300000)]
    [InlineData("99999999999", "99999999999", "10000", 1)]
    public void TheAmountFieldReadsWhatIsTyped(string typed, string field, string cost, long amount)
    {
        var game = Board(0, coins: "1e12");
        game.TapUi("ExchangeButton");
        game.Host.Run(0.5f, Dt);

        var input = game.Find("amountInput").GetBehaviour<InputField>()!;
        input.Text = typed;

        Assert.Equal(field, input.Text);
        Assert.Equal(cost, TextOf(game, "Cost"));
        Assert.Equal(amount, game.Find("ExchangeSpeedDialog").GetBehaviour<ExchangeSpeedDialog>()!.Amount);
    }

    [Fact]
    public void PlusAndMinusStepTheAmountButNeverBelowOne()
    {
        var game = Board(0);
        game.TapUi("ExchangeButton");
        game.Host.Run(0.5f, Dt);

        // Minus leaves the amount at 1; the two plus taps and one minus then go 2, 3, 2.
        game.TapUi(nameof(ExchangeSpeedDialog.DecClick));
        Assert.Equal("1", game.Find("amountInput").GetBehaviour<InputField>()!.Text);
        game.TapUi(nameof(ExchangeSpeedDialog.AddClick));
        game.TapUi(nameof(ExchangeSpeedDialog.AddClick));
        game.TapUi(nameof(ExchangeSpeedDialog.DecClick));

        Assert.Equal("2", game.Find("amountInput").GetBehaviour<InputField>()!.Text);
        Assert.Equal("20000", TextOf(game, "Cost"));
    }

    /// <summary>
    /// Three rubies cost 30000: the exact sum leaves 0 coins and 7 + 3 = 10 rubies, while one coin
    /// less changes neither balance.
    /// </summary>
    [Theory]
    [InlineData("30000", 3, "0", 10, true)]
    [InlineData("29999", 3, "29999", 7, false)]
    public void ExchangingPaysTheExactCostOrKeepsTheDialogOpen(string coins, int amount, string coinsAfter, int rubiesAfter, bool closes)
    {
        var game = Board(7, coins: coins);
        game.TapUi("ExchangeButton");
        game.Host.Run(0.5f, Dt);
        game.Find("amountInput").GetBehaviour<InputField>()!.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

        game.TapUi(nameof(ExchangeSpeedDialog.ExchangeClick));
        game.Host.Run(0.5f, Dt);

        Assert.Equal(decimal.Parse(coinsAfter, System.Globalization.CultureInfo.InvariantCulture), CurrencyController.GetTotalCoin());
        Assert.Equal(rubiesAfter, CurrencyController.GetRuby());
        Assert.Equal(closes, game.OpenModules().Count == 0);
        if (!closes)
        {
            Assert.Equal("Not enough coins!", CommonTip.LastText);
        }
    }
}
