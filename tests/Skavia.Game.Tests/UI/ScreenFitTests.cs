/*
 * Checks how the UI root fits its game area, edge bars and safe area to the screen. Start builds a
 * host of a given size and registers the content before creating the menu, but runs no frame, so a
 * test can still change aspects or the safe area before the first Step does the fit. Sizes are in
 * canvas units, not pixels. Log lines about the fit are collected through a static event, which
 * Dispose must leave again.
 */
using System.Numerics;
using KivUI;
using Skavia.Engine;
using Skavia.Engine.UI;
using Skavia.Game.Tests.Startup;
using UI;

namespace Skavia.Game.Tests.UI;

/// <summary>The UI root's screen fit on screens of several shapes, with the reference resolution 1080 × 1920.</summary>
public sealed class ScreenFitTests : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> _log = new();

    public ScreenFitTests() => Debug.LineWritten += Capture;

    /// <summary>
    /// Null until Start has run; Dispose needs it to run the frame that completes the destruction.
    /// </summary>
    private HeadlessHost? _host;

    /// <summary>Also ends this test's fit: a later test's UI would otherwise follow it, bent aspects and all, until its own fit wakes.</summary>
    public void Dispose()
    {
        Debug.LineWritten -= Capture;
        if (_host is not null && ScreenFit.Ins is { } fit)
        {
            Node.Destroy(fit.Node);
            _host.Step();
        }
    }

    [Theory]
    [InlineData(1080, 2400, 0f, 31f, 1080f, 2338.56f)]
    [InlineData(1080, 2160, 0f, 0f, 1080f, 2160f)]
    [InlineData(1536, 2048, 0f, 0f, 1440f, 1920f)]
    [InlineData(2048, 1536, 560f, 0f, 1440f, 1920f)]
    public void TheGameAreaStopsAtTheSupportedAspectsAndBarsFillTheRest(int width, int height, float sideBar, float topBar, float gameWidth, float gameHeight)
    {
        var (host, fit) = Start(width, height);

        host.Step();

        // On 1080 × 2400 the height stops at the ratio 2436 : 1125, so 1080 × 2436 / 1125 =
        // 2338.56. On 2048 × 1536 one unit is 1536 / 1920 = 0.8 pixels, and the area is 1440 units
        // wide.
        Assert.Equal(gameWidth, fit.GameArea!.SizeDelta.X, 2);
        Assert.Equal(gameHeight, fit.GameArea.SizeDelta.Y, 2);
        Assert.Equal(sideBar > 0, fit.LeftEdge!.Node.ActiveSelf && fit.RightEdge!.Node.ActiveSelf);
        Assert.Equal(topBar > 0, fit.TopEdge!.Node.ActiveSelf && fit.BottomEdge!.Node.ActiveSelf);
        if (sideBar > 0)
        {
            // The area covers 1440 × 0.8 = 1152 of 2048 pixels, which leaves 448 on each side, or
            // 448 / 0.8 = 560 units.
            Assert.Equal(sideBar, fit.LeftEdge.Size.X);
            Assert.Equal(sideBar, fit.RightEdge!.Size.X);
        }
        if (topBar > 0)
        {
            // Half of 2400 - 2338.56 is 30.72, which becomes a whole 31.
            Assert.Equal(topBar, fit.TopEdge.Size.Y);
            Assert.Equal(topBar, fit.BottomEdge!.Size.Y);
        }
        Assert.Contains((LogLevel.Info, $"ScreenFit: {width} x {height}"), _log);
    }

    [Fact]
    public void ANewShapeRefitsOnTheNextFrameAndAnUnchangedOneDoesNothingAndLogsNothing()
    {
        var (host, fit) = Start(1080, 2400);
        host.Step();
        Assert.True(fit.TopEdge!.Node.ActiveSelf);

        Screen.Width = 2048;
        Screen.Height = 1536;
        host.Step();
        Assert.False(fit.TopEdge.Node.ActiveSelf);
        Assert.True(fit.LeftEdge!.Node.ActiveSelf);
        Assert.Equal(new Vector2(1440, 1920), fit.GameArea!.SizeDelta);

        _log.Clear();
        // A size that no fit would give: if it survives, the fit did not run again, even though
        // the dimension callback was called.
        fit.GameArea.SizeDelta = new Vector2(5, 5);
        fit.OnRectTransformDimensionsChange();
        host.Step();

        Assert.Equal(new Vector2(5, 5), fit.GameArea.SizeDelta);
        Assert.Empty(_log);
    }

    [Fact]
    public void ATallAspectWiderThanTheWideOneIsAnErrorAndChangesNothing()
    {
        var (host, fit) = Start(1080, 2400);
        // The two aspects are swapped: 3:4 is wider than 1125:2436, so the tall limit is no longer
        // the taller one.
        fit.Tall = new Vector2(3, 4);
        fit.Wide = new Vector2(1125, 2436);
        var before = fit.GameArea!.SizeDelta;

        host.Step();

        Assert.Contains((LogLevel.Error, "ScreenFit: Tall rate < Wide rate!"), _log);
        Assert.Equal(before, fit.GameArea.SizeDelta);
        // The size is not recorded as fitted, and the area and bars stay as they were.
        Assert.Equal(Vector2.Zero, fit.lastSize);
        Assert.False(fit.TopEdge!.Node.ActiveSelf);
    }

    /// <summary>A 2400-pixel-high screen (game area 2338.56 high) whose safe area runs from y 100 to 2300.</summary>
    [Theory]
    [InlineData(true, 2200f, 0f)]
    [InlineData(false, 2269.28f, -34.64f)]
    public void WithoutTheBottomMarginTheSafeAreaReachesDownToTheScreensBottom(bool bottomMargin, float safeHeight, float safeCentreY)
    {
        var (host, fit) = Start(1080, 2400);
        fit.BottomMargin = bottomMargin;
        Screen.SafeArea = new ScreenArea(0, 100, 1080, 2200);

        host.Step();

        Assert.Equal(new Vector3(1, 1, 0), fit.SafeArea!.Node.LocalScale);
        Assert.Equal(1080f, fit.SafeArea.SizeDelta.X, 2);
        // One unit is one pixel here. With the margin the height is 2300 - 100 = 2200. Without it
        // the area reaches down to the game area's lower edge at 30.72, not to pixel 0: 2300 -
        // 30.72 = 2269.28.
        Assert.Equal(safeHeight, fit.SafeArea.SizeDelta.Y, 2);
        // Measured from the screen's centre at 1200: (100 + 2300) / 2 gives 0, and (30.72 + 2300)
        // / 2 = 1165.36 gives -34.64.
        Assert.Equal(safeCentreY, fit.SafeArea.AnchoredPosition.Y, 2);
        Assert.Contains((LogLevel.Info, "SafeArea: (x:0.00, y:100.00, width:1080.00, height:2200.00)"), _log);
    }

    /// <summary>A notch takes the top 120 pixels of a 1080 × 1920 screen: the safe node shrinks to hold the reference height.</summary>
    [Fact]
    public void ASafeAreaSmallerThanTheReferenceIsCoveredByAScaledDownNode()
    {
        var (host, fit) = Start(1080, 1920);
        Screen.SafeArea = new ScreenArea(0, 0, 1080, 1800);

        host.Step();

        // 1800 / 1920 = 0.9375. The width is divided by that scale, 1080 / 0.9375 = 1152, so that
        // the scaled node still covers 1080.
        Assert.Equal(0.9375f, fit.SafeArea!.Node.LocalScale.X, 4);
        Assert.Equal(new Vector2(1152, 1920), fit.SafeArea.SizeDelta);
        // The safe area's centre is at 900 and the screen's at 960.
        Assert.Equal(new Vector2(0, -60), fit.SafeArea.AnchoredPosition);
    }

    [Fact]
    public void TheHudFollowsTheFittedAreaInTheSameFrameAsTheResize()
    {
        var game = new GameFixture();
        var area = SceneManager.ActiveScene.Find("HudCanvas")!.FindChild(ScreenFitLayout.GameAreaName)!.GetBehaviour<RectTransform>()!;

        Screen.Width = 1280;
        Screen.Height = 720;
        // A single frame has to carry both the refit and the HUD that follows it.
        game.Host.Step();

        Assert.Equal(new Vector2(1440, 1920), area.Size);
        var buy = game.ScreenOfUi(BoardHud.BuyButtonName);
        // One unit is 720 / 1920 = 0.375 pixels, so the area is 540 pixels wide and centred on
        // 1280 / 2 = 640.
        Assert.Equal(640f, buy.X, 1);
        Assert.True(buy.Y > 600 && buy.Y < 720, $"the buy button's centre is at {buy}");
    }

    private (HeadlessHost Host, ScreenFit Fit) Start(int width, int height)
    {
        var host = _host = new HeadlessHost(width: width, height: height);
        PlayerPrefs.Use(new InMemoryPreferenceStore());
        // Clearing comes before the registrations below, which it would otherwise wipe out.
        Resources.Clear();
        GameDataFiles.RegisterAll();
        ModuleContent.Register();
        RecordingNativePlugin.Install();
        ModMenu.Create();
        return (host, ScreenFit.Ins!);
    }

    private void Capture(LogLevel level, string line)
    {
        // Other log lines are ignored, so an empty list means only that the fit was silent.
        if (line.StartsWith("ScreenFit", StringComparison.Ordinal) || line.StartsWith("SafeArea", StringComparison.Ordinal))
        {
            _log.Add((level, line));
        }
    }
}
