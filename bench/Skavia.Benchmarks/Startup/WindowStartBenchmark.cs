using BenchmarkDotNet.Attributes;

namespace Skavia.Benchmarks.Startup;

/// <summary>
/// From process start to the first frame of the window written as a screenshot, then exit, in a fresh
/// data folder, against a bare Raylib-cs program that opens the same window and writes one. Needs a display.
/// </summary>
[Config(typeof(ProcessStartConfig))]
public class WindowStartBenchmark
{
    private readonly ProgramUnderTest _bareWindow = ProgramUnderTest.Reference("Reference.RaylibWindow");
    private readonly ProgramUnderTest _game = ProgramUnderTest.Game();
    private readonly ScratchFolder _data = new();

    [IterationCleanup]
    public void EmptyDataFolder() => _data.Empty();

    [Benchmark(Baseline = true)]
    public void BareRaylibWindow() => _bareWindow.Run(_data.File("bare.png"));

    [Benchmark]
    public void SkaviaWindow() =>
        _game.Run("--data-dir", _data.Path, "--run-for", "0.02", "--fixed-dt", "0.02", "--screenshot", _data.File("skavia.png"));
}
