/*
 * Plays the rewarded-video button of the ruby shop and of the board in a headless game, checking
 * the rubies, the tip and the rest countdown it leaves. Each test gets its game from Start, which
 * seeds the stored values and the clock, then taps nodes by name and advances fixed 0.02 s frames.
 * The clock starts at a chosen Unix time and moves on with the frames, so the expected times
 * depend on how long the helpers run.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Ads;

/// <summary>The ruby shop's video offer: the one rewarded-video pattern, the rubies and the stored 20-minute rest.</summary>
public sealed class AdButtonTests : IDisposable
{
    private const float Dt = 0.02f;
    private const double T = 1_700_000_000;

    /// <summary>
    /// NoFill is static and outlives a game. xUnit disposes the instance after each test case, so
    /// one case cannot leave the next without videos.
    /// </summary>
    public void Dispose() => DesktopAds.NoFill = false;

    /// <summary>
    /// watchTime is the Unix second from which the rest is counted; 0 leaves the key unset, so the
    /// button starts free.
    /// </summary>
    private static GameFixture Start(double now = T, long watchTime = 0, int rubies = 3) => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt(CurrencyController.TotalRuby, rubies);
        if (watchTime != 0)
        {
            store.SetString(AdButton.WatchAdTime, watchTime.ToString(System.Globalization.CultureInfo.CurrentCulture));
        }
    }, startUnix: now);

    /// <summary>
    /// Must stay under one second in all: the exact 20:00 and 10:00 checks rely on the clock still
    /// being in its starting second. The last step lets the request take effect before the caller
    /// looks at IsShowing.
    /// </summary>
    private static void OpenShopAndWatch(GameFixture game)
    {
        game.Host.Run(0.2f, Dt);
        game.TapUi("RubyShopButton");
        game.Host.Run(0.5f, Dt);
        game.TapUi(nameof(RubyShop.WatchAdClick));
        game.Host.Step(Dt);
    }

    /// <summary>
    /// The extra 0.1 s is five frames, needed because the finish answer comes a frame after the
    /// advert closes.
    /// </summary>
    private static void WatchToTheEnd(GameFixture game) => game.Host.Run(AdvertCard.Seconds + 0.1f, Dt);

    private static string Countdown(GameFixture game) => game.Find("Time").GetBehaviour<Text>()!.Value;

    [Theory]
    [InlineData(10, "You got 10 free rubies")]
    [InlineData(1, "You got 1 free ruby")]
    public void AFinishedVideoPaysTheConfiguredRubiesThenRestsTwentyMinutes(int amount, string tip)
    {
        var game = Start();
        ConfigController.instance!.config.rewardedVideoAmount = amount;
        OpenShopAndWatch(game);
        Assert.True(DesktopAds.Current!.IsShowing);

        WatchToTheEnd(game);

        Assert.Equal(3 + amount, CurrencyController.GetRuby());
        Assert.Equal(tip, CommonTip.LastText);
        Assert.Equal("20:00", Countdown(game));
        Assert.False(game.Find("Caption").ActiveInHierarchy);
        // The video ends between five and six seconds after T, and the time is stored in whole
        // seconds, hence T + 5.
        game.Host.Step(Dt);
        Assert.Equal(((long)T + 5).ToString(System.Globalization.CultureInfo.CurrentCulture), PlayerPrefs.GetString(AdButton.WatchAdTime, ""));

        // A tap during the rest must not start another video.
        game.TapUi(nameof(RubyShop.WatchAdClick));
        game.Host.Step(Dt);
        Assert.False(DesktopAds.Current.IsShowing);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndLeavesTheButtonFree()
    {
        var game = Start();
        OpenShopAndWatch(game);
        // One of the five seconds has played, so closing now pays nothing and starts no rest: the
        // caption stays visible.
        game.Host.Run(1f, Dt);

        game.TapUi(nameof(AdvertCard.AdClose));
        game.Host.Run(0.1f, Dt);

        Assert.Equal(3, CurrencyController.GetRuby());
        Assert.Equal(RewardedVideo.NotFinishedTip, CommonTip.LastText);
        Assert.True(game.Find("Caption").ActiveInHierarchy);
    }

    [Fact]
    public void WithNoVideoReadyTheTipSaysSoAndNothingShows()
    {
        DesktopAds.NoFill = true;
        var game = Start();
        OpenShopAndWatch(game);

        Assert.False(DesktopAds.Current!.IsShowing);
        Assert.Equal(RewardedVideo.NotAvailableTip, CommonTip.LastText);
    }

    [Fact]
    public void ARestartTenMinutesLaterResumesTheCountdownAtTenMinutes()
    {
        // 1200 s of rest less the 600 s already gone leaves 600 s, shown as 10:00.
        var game = Start(now: T + 600, watchTime: (long)T);
        OpenShopAndWatch(game);

        Assert.False(DesktopAds.Current!.IsShowing);
        Assert.Equal("10:00", Countdown(game));
    }

    [Fact]
    public void MovingTheClockForwardEndsTheRest()
    {
        var game = Start(watchTime: (long)T);
        OpenShopAndWatch(game);
        Assert.False(game.Find("Caption").ActiveInHierarchy);

        // The rest is measured from the stored second to the clock, so a jump alone ends it. The
        // 1.1 s run carries the clock into a new second before the label is read.
        game.Host.Clock.Jump(AdButton.M20);
        game.Host.Run(1.1f, Dt);

        Assert.True(game.Find("Caption").ActiveInHierarchy);
    }

    [Fact]
    public void SettingTheClockBackLengthensTheRest()
    {
        var game = Start(watchTime: (long)T);
        OpenShopAndWatch(game);
        Assert.Equal("20:00", Countdown(game));

        // The time left is 1200 - (now - T). With now about 598 s before T that gives some 1798 s,
        // so only the minutes are compared.
        game.Host.Clock.Jump(-600);
        game.Host.Run(1.1f, Dt);
        Assert.StartsWith("29:", Countdown(game));

        // Twenty minutes after the video by the moved clock's count, the rest has ten more to go.
        game.Host.Clock.Jump(AdButton.M20);
        game.Host.Run(1.1f, Dt);
        Assert.StartsWith("09:", Countdown(game));
        Assert.False(game.Find("Caption").ActiveInHierarchy);

        // Before this jump about 597 s are left; 600 more take the clock past T + 1200.
        game.Host.Clock.Jump(600);
        game.Host.Run(1.1f, Dt);
        Assert.True(game.Find("Caption").ActiveInHierarchy);
    }

    /// <summary>
    /// Only true under the exact key Status pays; a missing key or a lower-case status counts as a
    /// video not finished.
    /// </summary>
    [Theory]
    [InlineData("{\"Status\":false}", false)]
    [InlineData("{}", false)]
    [InlineData("{\"status\":true}", false)]
    [InlineData("{\"Status\":true}", true)]
    public void OnlyAFinishAnswerWhoseStatusIsTruePays(string answer, bool paid)
    {
        var game = Start();
        game.Host.Run(0.2f, Dt);
        // Installed before the tap so that the request is recorded and the test itself decides the
        // answer.
        var plugin = RecordingAdsPlugin.Install();
        game.TapUi(nameof(AdButton.AdBtnClick));
        // The third argument identifies the finish callback to answer. Single also fails if one
        // tap asks for more than one video.
        var finish = (int)plugin.Calls.Single(call => call.Method == "showVideo").Args[2]!;

        plugin.Answer(finish, answer);
        game.Host.Run(0.1f, Dt);

        Assert.Equal(paid ? 13 : 3, CurrencyController.GetRuby());
        Assert.Equal(paid ? "You got 10 free rubies" : RewardedVideo.NotFinishedTip, CommonTip.LastText);
        Assert.Equal(!paid, game.Find(nameof(AdButton.AdBtnClick)).GetBehaviour<AdButton>()!.free!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyDuringTheVideoLeavesTheShopUnderItAndTheRubiesArePaidOnce()
    {
        var game = Start();
        OpenShopAndWatch(game);
        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.5f, Dt);
        Assert.Contains("UI/ShopRuby", game.OpenModules());

        WatchToTheEnd(game);
        game.Host.Run(1f, Dt);
        Assert.Equal(13, CurrencyController.GetRuby());
        Assert.Equal("You got 10 free rubies", CommonTip.LastText);

        // With the advert gone the same key closes the shop, and closing it must not pay again.
        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.5f, Dt);
        Assert.DoesNotContain("UI/ShopRuby", game.OpenModules());
        Assert.Equal(13, CurrencyController.GetRuby());
    }

    [Fact]
    public void TheLoopingChannelIsPausedWhileTheVideoShows()
    {
        var game = Start();
        // The loop has to be playing before the video starts, or neither the pause nor the resume
        // could be seen.
        var loop = Sound.instance!.loopAudioSource!;
        loop.Clip = Sound.instance.otherClips[0];
        loop.Play();
        OpenShopAndWatch(game);
        game.Host.Step(Dt);
        Assert.True(loop.IsPaused);

        WatchToTheEnd(game);

        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void TheBoardsButtonPaysWhenItsVideoEndsWhateverDialogOpenedMeanwhile()
    {
        var game = Start();
        game.Host.Run(0.2f, Dt);
        Assert.Equal("+10", game.Find("AdFree").GetBehaviour<Text>()!.Value);
        game.TapUi(nameof(AdButton.AdBtnClick));
        game.Host.Run(1f, Dt);
        // Opened one second into the video, so the answer arrives while another dialog is up; the
        // 4.1 s that follow take the video past its end.
        LevelUpBonus.Show(2);

        game.Host.Run(AdvertCard.Seconds - 1f + 0.1f, Dt);

        Assert.Equal(13, CurrencyController.GetRuby());
        Assert.Equal("20:00", game.Find("AdTime").GetBehaviour<Text>()!.Value);
        Assert.False(game.Find(nameof(AdButton.AdBtnClick)).GetBehaviour<AdButton>()!.free!.ActiveSelf);
        Assert.Contains(LevelUpBonus.ModuleName, game.OpenModules());
    }
}
