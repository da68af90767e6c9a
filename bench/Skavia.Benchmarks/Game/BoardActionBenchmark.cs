using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skavia.Engine;

namespace Skavia.Benchmarks.Game;

/// <summary>
/// Board frames in which the player acts, on a board with ten planes flying laps and two free places,
/// every action made through the gesture queue as a player's pointer makes it.
/// <see cref="TipFrame"/> is a frame that shows a tip. <see cref="BuyMergeAndSell"/> is one round of
/// play, about 120 frames: two planes bought onto the free places, merged, and the result dragged onto
/// the bin; its bytes divided by its frames are a frame's average, and 0 B means no frame of it allocated.
/// Every iteration starts from a fresh board, so that the growing prices stay in range.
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

    [IterationSetup]
    public void SetUp()
    {
        _host = BoardSimulation.StartBoardWithTwoFreePlaces();
        var parking = ParkingManager.Ins!;
        _first = _host.ScreenOf(parking.GetPlace(BoardSimulation.Places - 2)!.Node.Position);
        _second = _host.ScreenOf(parking.GetPlace(BoardSimulation.Places - 1)!.Node.Position);
        _bin = _host.ScreenOf(HomeController.Ins!.deleteBin!.Position);
        _buy = SceneManager.ActiveScene.Find(BoardHud.BuyButtonName)!.GetBehaviour<Skavia.Engine.UI.RectTransform>()!.ScreenRect.Centre;
        // Warms the paths once, as the first minutes of play do.
        BuyMergeAndSell();
        TipFrame();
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
}
