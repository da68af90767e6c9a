using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Skavia.Benchmarks.Startup;

/// <summary>
/// Whole-process timings: every operation starts one process and waits for its exit, so each is measured
/// once per iteration (no warm-up inside the process, nothing unrolled), with medians beside the means.
/// </summary>
public sealed class ProcessStartConfig : ManualConfig
{
    public ProcessStartConfig()
    {
        AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(2)
            .WithIterationCount(11)
            .WithInvocationCount(1)
            .WithUnrollFactor(1));
        AddColumn(StatisticColumn.Median, StatisticColumn.Min, StatisticColumn.Max);
    }
}
