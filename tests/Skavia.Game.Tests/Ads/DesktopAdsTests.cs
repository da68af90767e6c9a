/*
 * Drives the desktop ads plug-in through the KivAds calls the game uses and records the answers in
 * the order they arrive. ShowVideo starts a game, asks for a video and steps one frame; the tests
 * then let the advert run out, close it, or quit. Answers come on a later frame than the event
 * that causes them, so the tests step once more before reading _heard.
 */
using KivPlugin.Data.Json;
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Ads;

/// <summary>The desktop ads plug-in on the board: the house advert's countdown, its close control, and when answers arrive.</summary>
public sealed class DesktopAdsTests : IDisposable
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Answers in order of arrival as "name:json", so one list comparison checks content, order and
    /// the absence of extra calls.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// Game time at the request, taken before the first frame so that this frame counts towards the
    /// advert's length.
    /// </summary>
    private double _shownAt;

    public void Dispose() => DesktopAds.NoFill = false;

    private Action<JObject?> Hear(string name) => answer => _heard.Add($"{name}:{answer?.ToString() ?? "none"}");

    private GameFixture ShowVideo()
    {
        var game = new GameFixture();
        KivAds.KivAds.Ins.ShowVideo(Hear("start"), Hear("finish"));
        _shownAt = Time.GameTime;
        // Asking must not call back at once: the start answer is due on the next frame.
        Assert.Empty(_heard);
        game.Host.Step(Dt);
        return game;
    }

    [Fact]
    public void AVideoWatchedToItsEndAnswersStatusTrueAtALaterFrame()
    {
        var game = ShowVideo();
        Assert.Equal(["start:{}"], _heard);
        Assert.True(DesktopAds.Current!.IsShowing);
        Assert.Equal("Reward in 5 s", game.Find("Countdown").GetBehaviour<Skavia.Engine.UI.Text>()!.Value);

        while (DesktopAds.Current.IsShowing)
        {
            game.Host.Step(Dt);
        }
        // At 0.02 s a frame, five seconds are 250 frames, the one stepped in ShowVideo included.
        // The tolerance only absorbs rounding of the summed time.
        Assert.Equal(AdvertCard.Seconds, Time.GameTime - _shownAt, 1e-6);
        // The advert has just gone, yet finish is still unheard; it takes the next step to deliver
        // it.
        Assert.Equal(["start:{}"], _heard);

        game.Host.Step(Dt);
        Assert.Equal(["start:{}", "finish:{\"Status\":true}"], _heard);
    }

    [Fact]
    public void ClosingTheAdvertEarlyAnswersStatusFalse()
    {
        var game = ShowVideo();
        game.Host.Run(2f, Dt);

        game.TapUi(nameof(AdvertCard.AdClose));
        game.Host.Run(0.1f, Dt);

        Assert.False(DesktopAds.Current!.IsShowing);
        Assert.Equal(["start:{}", "finish:{\"Status\":false}"], _heard);
    }

    /// <summary>The advert covers the back key: a stroke during it asks nothing; once it is closed the next stroke asks to quit.</summary>
    [Fact]
    public void TheBackKeyDuringAnAdvertNeitherAsksToQuitNorReachesTheBoard()
    {
        var game = ShowVideo();
        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.2f, Dt);
        Assert.False(DialogController.IsDialogShowing());
        Assert.True(DesktopAds.Current!.IsShowing);

        game.TapUi(nameof(AdvertCard.AdClose));
        game.Host.Run(0.1f, Dt);
        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.2f, Dt);
        Assert.IsType<QuitGameDialog>(DialogController.Ins?.current);
    }

    [Fact]
    public void ARequestWhileAnAdvertShowsIsStillAnsweredWithoutAReward()
    {
        var game = ShowVideo();
        Assert.False(KivAds.KivAds.Ins.IsVideoReady());

        // The second request is refused but still gets both its callbacks, so a caller waiting for
        // finish does not hang, and the first advert keeps running.
        KivAds.KivAds.Ins.ShowVideo(Hear("start2"), Hear("finish2"));
        game.Host.Step(Dt);

        Assert.Equal(["start:{}", "start2:{}", "finish2:{\"Status\":false}"], _heard);
        Assert.True(DesktopAds.Current!.IsShowing);
    }

    [Fact]
    public void ClosingTheWindowDuringAnAdvertAnswersStatusFalseBeforeTheGameSaves()
    {
        var game = ShowVideo();
        KivAds.KivAds.Ins.ShowVideo(_ => { }, _ => CPlayerPrefs.SetInt("answered_before_save", 1));
        game.Host.Step(Dt);
        // Drops the start answer, so the list then holds only what closing the window brings.
        _heard.Clear();

        game.QuitAndReadBoard();

        Assert.Equal(["finish:{\"Status\":false}"], _heard);
        Assert.Equal(1, PlayerPrefs.GetInt("answered_before_save", 0));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithNoFillNoVideoIsReady(bool noFill, bool ready)
    {
        // Set before the game is built, so it holds from the first frame.
        DesktopAds.NoFill = noFill;
        _ = new GameFixture();

        Assert.Equal(ready, KivAds.KivAds.Ins.IsVideoReady());
    }

    [Fact]
    public void TheBoardShowsTheBannerAndHideBannerRemovesIt()
    {
        _ = new GameFixture();
        var banner = DesktopAds.Current!.Banner!;
        // The recent log lines serve as the failure message, to show why the banner is missing.
        Assert.True(banner.ActiveInHierarchy, string.Join("\n", Debug.RecentLines()));

        KivAds.KivAds.Ins.HideBanner();

        Assert.False(banner.ActiveInHierarchy);
    }
}
