using System.Globalization;

namespace Skavia.ServiceLoad;

/// <summary>One measured run: answered requests per second, latency percentiles in milliseconds, and requests that failed.</summary>
public sealed record LoadResult(double PerSecond, double P50, double P99, int Failed)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{PerSecond:F0}/s, p50 {P50:F2} ms, p99 {P99:F2} ms, {Failed} failed");
}
