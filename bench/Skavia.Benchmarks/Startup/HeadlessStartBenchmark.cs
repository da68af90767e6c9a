using BenchmarkDotNet.Attributes;

namespace Skavia.Benchmarks.Startup;

/// <summary>
/// From process start to the end of the first headless frame (one frame of game time, then the quit a
/// closed window sends), in a fresh data folder, against a hello-world program.
/// </summary>
[Config(typeof(ProcessStartConfig))]
public class HeadlessStartBenchmark
{
    private readonly ProgramUnderTest _helloWorld = ProgramUnderTest.Reference("Reference.HelloWorld");
    private readonly ProgramUnderTest _game = ProgramUnderTest.Game();
    private readonly ScratchFolder _data = new();

    [IterationCleanup]
    public void EmptyDataFolder() => _data.Empty();

    [Benchmark(Baseline = true)]
    public void HelloWorld() => _helloWorld.Run();

    [Benchmark]
    public void SkaviaHeadless() =>
        _game.Run("--headless", "--data-dir", _data.Path, "--run-for", "0.02", "--fixed-dt", "0.02");
}
