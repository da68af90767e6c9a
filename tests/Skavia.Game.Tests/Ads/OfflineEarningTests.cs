/*
 * Drives the offline earnings dialog through a whole simulated game, from the return to the board
 * until the dialog closes. ComeBack sets the earning rate, lets the clock run on while the host is
 * paused, resumes and checks that the dialog is open, so each test starts from there with the base
 * payment already made. The tests then tap the claim, video or ruby button, or press Escape, run
 * the host for a known time, and check the coin balance, the last tip and the open modules. Paid
 * separates what an offer adds from the base payment.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Ads;

/// <summary>The offline earnings dialog opened by coming back to the board: the base payment, the video and the ruby offers.</summary>
public sealed class OfflineEarningTests
{
    private const float Dt = 0.02f;
    /// <summary>
    /// 300 coins a second at 10 % for the two-hour cap: 300 × 0.10 × 7200 = 216000.
    /// </summary>
    private const decimal Base = 216000m;

    /// <summary>A board earning 300 coins a second at a 10 % offline rate, brought back after <paramref name="away"/> seconds.</summary>
    private static GameFixture ComeBack(int away = 9000, int rubies = 0)
    {
        var game = new GameFixture(store =>
        {
            store.SetInt("returned_plane", 1);
            store.SetInt(CurrencyController.TotalRuby, rubies);
        });
        ConfigController.instance!.config.offlineEarningRate = 10f;
        RunSlotManager.Ins!.EarningPerSec = 300m;
        game.Host.Pause();
        game.Host.Step(Dt);
        // The clock has to jump between Pause and Resume, so that the seconds count as time away
        // and not as play.
        game.Host.Clock.Jump(away);
        game.Host.Resume();
        game.Host.Run(0.5f, Dt);
        // Guards the precondition of every test here; without it a tap on a dialog that never
        // opened would fail less clearly.
        Assert.Contains(OfflineEarning.ModuleName, game.OpenModules());
        return game;
    }

    /// <summary>
    /// Measured from a balance read after ComeBack, which already holds the base payment, so the
    /// result is only what came later.
    /// </summary>
    private static decimal Paid(GameFixture game, decimal before) => CurrencyController.GetTotalCoin() - before;

    [Theory]
    [InlineData(9000)]
    [InlineData(7300)]
    [InlineData(7200)]
    public void OpeningPaysAtMostTwoHoursAtOnceAndShowsTheAmount(int away)
    {
        var game = ComeBack(away);

        // Checked before any tap: the coins arrive on opening, and 9000, 7300 and 7200 seconds all
        // give the same 216000.
        Assert.Equal(10000m + Base, CurrencyController.GetTotalCoin());
        Assert.Equal("216.00K", game.Find("ValueTxt").GetBehaviour<Skavia.Engine.UI.Text>()!.Value);
        Assert.True(game.Home.OfflineEarnShow);

        game.TapUi(nameof(OfflineEarning.ClaimClick));
        game.Host.Run(0.5f, Dt);
        Assert.DoesNotContain(OfflineEarning.ModuleName, game.OpenModules());
        Assert.False(game.Home.OfflineEarnShow);
        // The balance has not moved since the opening, so claiming merely closes the dialog.
        Assert.Equal(10000m + Base, CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void TheBackKeyClaimsAsTheClaimButtonDoesWithNoRubiesAndNoVideo()
    {
        var game = ComeBack();
        // A static switch, so the finally block must put it back or later tests would get no
        // adverts either.
        DesktopAds.NoFill = true;
        try
        {
            game.TapUi(nameof(OfflineEarning.AdClick));
            game.TapUi(nameof(OfflineEarning.RubyClick));
            // With no advert to show and no rubies to spend, both taps leave the dialog open, and
            // Escape is what closes it.
            game.Host.PressKey(Key.Escape);
            game.Host.Run(0.5f, Dt);

            Assert.DoesNotContain(OfflineEarning.ModuleName, game.OpenModules());
            Assert.False(game.Home.OfflineEarnShow);
            Assert.Equal(10000m + Base, CurrencyController.GetTotalCoin());
        }
        finally
        {
            DesktopAds.NoFill = false;
        }
    }

    [Fact]
    public void TheBackKeyLeavesTheDialogOpenWhileAnAdvertCoversIt()
    {
        var game = ComeBack();
        game.TapUi(nameof(OfflineEarning.AdClick));
        game.Host.Run(0.5f, Dt);

        game.Host.PressKey(Key.Escape);
        game.Host.Run(0.2f, Dt);

        Assert.Contains(OfflineEarning.ModuleName, game.OpenModules());
    }

    [Fact]
    public void AWatchedVideoPaysOnceMoreThenTipsAndClosesHalfASecondLater()
    {
        var game = ComeBack();
        var before = CurrencyController.GetTotalCoin();
        game.TapUi(nameof(OfflineEarning.AdClick));
        // Stepping frame by frame stops within one frame of the payment, which keeps paidAt exact.
        // The limit of 1000 frames, 20 seconds at 0.02, makes a video that never pays fail the
        // next assertion instead of looping forever.
        for (var frame = 0; frame < 1000 && Paid(game, before) == 0; frame++)
        {
            game.Host.Step(Dt);
        }
        var paidAt = Time.GameTime;
        Assert.Equal(Base, Paid(game, before));

        // The close is due 0.5 seconds after the payment: at 0.4 the dialog is still there, at 0.6
        // it is gone.
        game.Host.Run(0.4f, Dt);
        Assert.Contains(OfflineEarning.ModuleName, game.OpenModules());
        game.Host.Run(0.2f, Dt);

        Assert.DoesNotContain(OfflineEarning.ModuleName, game.OpenModules());
        Assert.Equal(OfflineEarning.VideoTip, CommonTip.LastText);
        Assert.Equal(Base, Paid(game, before));
        Assert.InRange(Time.GameTime - paidAt, 0.5, 0.7);
    }

    [Fact]
    public void ClaimingWithinTheHalfSecondKeepsTheSecondPaymentAndDropsTheDelayedClose()
    {
        var game = ComeBack();
        var before = CurrencyController.GetTotalCoin();
        game.TapUi(nameof(OfflineEarning.AdClick));
        // Ends 0.1 seconds after the advert's full length: the payment is in, but the close half a
        // second later is still pending.
        game.Host.Run(AdvertCard.Seconds + 0.1f, Dt);
        Assert.Equal(Base, Paid(game, before));

        game.TapUi(nameof(OfflineEarning.ClaimClick));
        // A full second outlasts the pending close, so the missing video tip shows that it was
        // dropped.
        game.Host.Run(1f, Dt);

        Assert.NotEqual(OfflineEarning.VideoTip, CommonTip.LastText);
        Assert.Equal(Base, Paid(game, before));
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndKeepsTheDialogOpen()
    {
        var game = ComeBack();
        var before = CurrencyController.GetTotalCoin();
        game.TapUi(nameof(OfflineEarning.AdClick));
        game.Host.Run(1f, Dt);

        game.TapUi(nameof(AdvertCard.AdClose));
        game.Host.Run(1f, Dt);

        Assert.Equal(0m, Paid(game, before));
        Assert.Equal(RewardedVideo.NotFinishedTip, CommonTip.LastText);
        Assert.Contains(OfflineEarning.ModuleName, game.OpenModules());
    }

    [Theory]
    [InlineData(10, 0, 2, "You get three times the offline bonus", false)]
    [InlineData(9, 9, 0, "Not enough rubies!", true)]
    public void TenRubiesPayTwiceTheBaseMoreAndFewerAreRefused(int rubies, int left, int extraBases, string tip, bool open)
    {
        // Ten rubies add 2 × 216000 = 432000 to the base already paid, 648000 in all, hence the
        // "three times" tip. Nine are refused: none are spent, nothing is paid and the dialog
        // stays open.
        var game = ComeBack(rubies: rubies);
        var before = CurrencyController.GetTotalCoin();

        game.TapUi(nameof(OfflineEarning.RubyClick));
        game.Host.Run(0.5f, Dt);

        Assert.Equal(left, CurrencyController.GetRuby());
        Assert.Equal(extraBases * Base, Paid(game, before));
        Assert.Equal(tip, CommonTip.LastText);
        Assert.Equal(open, game.OpenModules().Contains(OfflineEarning.ModuleName));
    }
}
