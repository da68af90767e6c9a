using System.Diagnostics;
using System.Net;

namespace Skavia.ServiceLoad;

/// <summary>
/// A number of clients, each posting one "Client.Report" after the other on its own kept-alive
/// connection for a given time, as a batch of game sessions opening would. A request counts as
/// answered when it got 200; its latency is measured from send to the whole answer read.
/// </summary>
public static class LoadRun
{
    public static async Task<LoadResult> RunAsync(string origin, int clients, TimeSpan duration)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            BaseAddress = new Uri(origin),
        };
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, clients).Select(client => Task.Run(() => Client(http, client, clock, duration))).ToArray();
        var done = await Task.WhenAll(workers);
        var elapsed = clock.Elapsed.TotalSeconds;
        var latencies = done.SelectMany(d => d.Latencies).Order().ToArray();
        var failed = done.Sum(d => d.Failed);
        return latencies.Length == 0
            ? new LoadResult(0, double.NaN, double.NaN, failed)
            : new LoadResult(latencies.Length / elapsed, Percentile(latencies, 0.50), Percentile(latencies, 0.99), failed);
    }

    private static async Task<(List<double> Latencies, int Failed)> Client(HttpClient http, int client, Stopwatch clock, TimeSpan duration)
    {
        var latencies = new List<double>();
        var failed = 0;
        for (var n = 0; clock.Elapsed < duration; n++)
        {
            using var body = new FormUrlEncodedContent([new("A", "Client.Report"), new("P", Report($"{client}-{n}-{Guid.NewGuid():N}"))]);
            var start = Stopwatch.GetTimestamp();
            try
            {
                using var response = await http.PostAsync("/api", body);
                await response.Content.ReadAsByteArrayAsync();
                if (response.StatusCode == HttpStatusCode.OK)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                else
                {
                    failed++;
                }
            }
            catch (HttpRequestException)
            {
                failed++;
            }
        }
        return (latencies, failed);
    }

    /// <summary>The first report of a session, as the game sends it: an "open" and a "login" record with the device.</summary>
    private static string Report(string sid) =>
        $"{{\"logs\":[{{\"type\":\"open\",\"sid\":\"{sid}\",\"time\":1800000000}},{{\"type\":\"login\",\"time\":1800000000,\"sid\":\"{sid}\",\"uid\":\"u1\",\"name\":\"none\"}}],"
        + "\"time\":1800000001,\"appId\":\"APP1\",\"pkgType\":\"desktop\",\"pkgVersion\":\"7.0\",\"udid\":\"d1\",\"info\":{\"os\":\"linux\",\"screen\":\"540x960\"}}";

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
