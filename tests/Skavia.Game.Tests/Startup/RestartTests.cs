/*
 * Drives a running client through RestartGame and checks what is torn down and what takes its
 * place, then checks the back key on the first scene. xUnit builds a new instance of the class for
 * each test, so each one gets its own ClientRig and Dispose releases it. The tests act on the rig,
 * run the headless host for a few frames, and then read statics such as Client.Ins and
 * ModMenu.Ins.
 */
using GameClient;
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Startup;

/// <summary>The full restart through "Splash", and the first scene's back key.</summary>
public sealed class RestartTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ARestartDestroysTheSceneThenTheSurvivorsAndStartsAFreshClientAndStack()
    {
        // The statics point at the new instances after the restart, so the old ones have to be
        // captured first.
        var oldClient = _rig.Client;
        var oldMenu = ModMenu.Ins;
        var tween = Tween.Float(0, 1, 10, _ => { });
        // Drops what the first start logged, so the two client lines compared below can come only
        // from the second start.
        _rig.Log.Clear();

        oldClient.RestartGame();
        _rig.Game.Host.Run(0.2f);

        Assert.True(oldClient.IsDestroyed);
        Assert.True(oldMenu!.IsDestroyed);
        Assert.NotSame(oldClient, Client.Ins);
        Assert.NotSame(oldMenu, ModMenu.Ins);
        Assert.NotNull(HomeController.Ins);
        Assert.True(tween.IsKilled);
        var destroyed = _rig.Log.Select(l => l.Line).Where(l => l.StartsWith("Restart: destroying ", StringComparison.Ordinal)).ToList();
        Assert.True(destroyed.IndexOf("Restart: destroying HomeController") < destroyed.IndexOf("Restart: destroying Client"));
        Assert.Contains("Restart: destroying ModMenu", destroyed);
        Assert.Equal(["客户端开始初始化", "客户端初始化结束"], _rig.Log.Select(l => l.Line).Where(l => l.StartsWith("客户端", StringComparison.Ordinal)));
        Assert.Equal("ver:1.0.0.0", ModMenu.Ins!.versionLabel!.Value);
    }

    [Fact]
    public void AfterARestartAVideoShowsOnTheNewRunsAdvert()
    {
        _rig.Client.RestartGame();
        _rig.Game.Host.Run(0.2f);
        var started = false;

        KivAds.KivAds.Ins.ShowVideo(_ => started = true, _ => { });
        _rig.Game.Host.Step();

        Assert.True(DesktopAds.Current!.IsShowing);
        Assert.True(started);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBackKeyAsksBeforeQuittingFromTheBoardOnlyWhileNothingIsOpenOnIt(bool dialogOpen, bool asks)
    {
        if (dialogOpen)
        {
            QRCodeDialog.Show("https://a.example/bc");
            _rig.Game.Host.Step();
        }

        // The key press is only acted on during the following step, so the asserts have to come
        // after it.
        _rig.Game.Host.PressKey(Key.Escape);
        _rig.Game.Host.Step();

        Assert.Equal(asks, DialogController.Ins?.current is QuitGameDialog);
        Assert.False(_rig.Game.Host.Loop.HasQuit);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);
    }
}
