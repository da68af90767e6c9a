using BenchmarkDotNet.Attributes;
using Skavia.Benchmarks.Engine;
using Skavia.Engine;

namespace Skavia.Benchmarks.Game;

/// <summary>
/// Board frames with 12 parking places and 12 planes flying laps, the HUD and its labels.
/// <see cref="SteadyFrame"/> holds the goal region off so that no lap is paid (nothing changes hands
/// between laps); <see cref="PlayingFrame"/> is play as it is, laps, coin bursts and all.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private readonly NullDrawSurface _surface = new();
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetUpSteady()
    {
        _host = BoardSimulation.StartFullBoard();
        BoardSimulation.SetGoalActive(false);
    }

    [GlobalSetup(Targets = new[] { nameof(PlayingFrame), nameof(PlayingFrameWithDraw) })]
    public void SetUpPlaying() => _host = BoardSimulation.StartFullBoard();

    [Benchmark(Baseline = true)]
    public void SteadyFrame() => _host.Step(FrameTime);

    [Benchmark]
    public void PlayingFrame() => _host.Step(FrameTime);

    [Benchmark]
    public void PlayingFrameWithDraw()
    {
        _host.Step(FrameTime);
        RenderPipeline.Draw(_surface);
    }
}
