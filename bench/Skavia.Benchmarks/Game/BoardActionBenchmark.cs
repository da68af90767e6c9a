using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skavia.Engine;

namespace Skavia.Benchmarks.Game;

/// <summary>
/// Board frames in which the player acts, on a board with ten planes flying laps and two free places,
/// every action made through the gesture queue as a player's pointer makes it.
/// <see cref="TipFrame"/> is a frame that shows a tip. <see cref="BuyMergeAndSell"/> is one round of
/// play, about 96 frames: two planes bought onto the free places, merged, and the result dragged onto
/// the bin; <see cref="BuyFlyCallBackAndSell"/>, about 290 frames: a plane bought, sent onto the track,
/// called back once it has grown to full size, and sold when it has landed. Their bytes divided by their
/// frames are a frame's average, and 0 B means no frame of them allocated.
/// Every iteration starts from a fresh board, so that the growing prices stay in range, warmed by two rounds of each.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16)]
public class BoardActionBenchmark
{
    private const float FrameTime = 1f / 60f;

    private HeadlessHost _host = null!;
    private Vector2 _buy;
    private Vector2 _first;
    private Vector2 _second;
    private Vector2 _bin;
    private Vector2 _track;

    [IterationSetup]
    public void SetUp()
    {
        _host = BoardSimulation.StartBoardWithTwoFreePlaces();
        var parking = ParkingManager.Ins!;
        _first = _host.ScreenOf(parking.GetPlace(BoardSimulation.Places - 2)!.Node.Position);
        _second = _host.ScreenOf(parking.GetPlace(BoardSimulation.Places - 1)!.Node.Position);
        _bin = _host.ScreenOf(HomeController.Ins!.deleteBin!.Position);
        _buy = SceneManager.ActiveScene.Find(BoardHud.BuyButtonName)!.GetBehaviour<Skavia.Engine.UI.RectTransform>()!.ScreenRect.Centre;
        _track = _host.ScreenOf(RunSlotManager.Ins!.Node.Position + new Vector3(0, 0.4f, 0));
        // Warms the paths as the first minutes of play do: the board's pools and lists reach the size that
        // these rounds need in the first round, the second finds them there.
        for (var i = 0; i < 2; i++)
        {
            BuyMergeAndSell();
            BuyFlyCallBackAndSell();
        }
        TipFrame();
    }

    /// <summary>A dialog opened by a round (a chance offer) would make the figures those of the dialog, not the board's.</summary>
    [IterationCleanup]
    public void CheckNoDialogOpened()
    {
        if (HomeController.IsDialogShowed())
        {
            throw new InvalidOperationException("A dialog opened during the rounds: the board is no longer the one the benchmark describes.");
        }
    }

    [Benchmark]
    public void TipFrame()
    {
        CommonTip.Show("No more parking space!");
        _host.Step(FrameTime);
    }

    [Benchmark]
    public void BuyMergeAndSell()
    {
        _host.Tap(_buy, FrameTime);
        _host.Tap(_buy, FrameTime);
        _host.Drag(_first, _second, dt: FrameTime);
        _host.Run(0.6f, FrameTime);
        _host.Drag(_second, _bin, dt: FrameTime);
        _host.Run(0.6f, FrameTime);
    }

    [Benchmark]
    public void BuyFlyCallBackAndSell()
    {
        _host.Tap(_buy, FrameTime);
        _host.Drag(_first, _track, dt: FrameTime);
        _host.Run(2.5f, FrameTime);
        _host.Tap(_first, FrameTime);
        _host.Run(1f, FrameTime);
        _host.Drag(_first, _bin, dt: FrameTime);
        _host.Run(0.6f, FrameTime);
    }
}
