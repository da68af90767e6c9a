using System.Globalization;

namespace Skavia.ServiceLoad;

/// <summary>One measured run: answered requests per second, latency percentiles in milliseconds, requests that failed, and the server's CPU time per answered request.</summary>
public sealed record LoadResult(double PerSecond, double P50, double P99, int Failed, double CpuMicroseconds = double.NaN)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{PerSecond:F0}/s, p50 {P50:F2} ms, p99 {P99:F2} ms, {Failed} failed, {CpuMicroseconds:F0} µs CPU a request");
}
