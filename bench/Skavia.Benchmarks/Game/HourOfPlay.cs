using BenchmarkDotNet.Attributes;
using Skavia.Engine;

namespace Skavia.Benchmarks.Game;

/// <summary>
/// One hour of play simulated headless at a fixed 1/60 s: 216,000 frames of a full board with 12
/// planes flying. Times faster than real time = 3600 s ÷ the measured mean.
/// </summary>
[MemoryDiagnoser]
public class HourOfPlay
{
    private const int FramesPerHour = 3600 * 60;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp() => _host = BoardSimulation.StartFullBoard();

    [Benchmark]
    public void SimulateOneHour()
    {
        for (var i = 0; i < FramesPerHour; i++)
        {
            _host.Step(1f / 60f);
        }
    }
}
