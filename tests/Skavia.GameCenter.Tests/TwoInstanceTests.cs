/*
 * Starts two service processes' worth of ServiceHost on one PostgreSQL schema and one patch
 * folder, and checks over HTTP that they act as a single service. Calls carry a number, and its
 * parity picks the instance, so consecutive numbers alternate between the two. InitializeAsync
 * runs before each test and gives it a new schema; DisposeAsync stops the hosts. One test also
 * stops and starts the database server while reports keep coming, so it needs the control command
 * as well as the server.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Skavia.GameCenter.Tests;

/// <summary>Two service instances on one PostgreSQL database, called at random, as behind a load balancer.</summary>
public sealed class TwoInstanceTests : IAsyncLifetime
{
    /// <summary>
    /// A JSON fragment without braces: the requests wrap it and may append more fields.
    /// </summary>
    private const string Owner = "\"appId\":\"A1\",\"pkgType\":\"desktop\",\"udid\":\"d1\",\"uid\":\"u1\"";

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Starts empty so that DisposeAsync has nothing to do when the set-up returned early.
    /// </summary>
    private ServiceHost[] _instances = [];
    private string _patches = string.Empty;

    public async Task InitializeAsync()
    {
        // The tests are skipped in this case, and asking for a schema without a server would
        // throw.
        if (TestPostgres.SkipReason is not null)
        {
            return;
        }
        var database = await TestPostgres.NewSchemaAsync();
        var shared = Directory.CreateTempSubdirectory("skavia-shared-").FullName;
        _patches = PatchFiles.Write(shared, 1, "en_!_UI_!_Title", Encoding.UTF8.GetBytes("patched"));
        // Starting both at once also makes them meet on an empty schema, where each tries to
        // migrate.
        _instances = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => ServiceHost.StartAsync(null, "--postgres", database, "--patches", _patches)));
    }

    public async Task DisposeAsync()
    {
        foreach (var instance in _instances)
        {
            await instance.DisposeAsync();
        }
    }

    [PostgresFact]
    public async Task Orders_paid_on_either_instance_are_delivered_once_to_64_concurrent_collections()
    {
        var orderIds = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var order = await Api(i, "Order.CreateOrder", $"{{{Owner},\"id\":{i % 5 + 1},\"count\":1}}");
            orderIds.Add((string)order["P"]!["orderId"]!);
        }
        foreach (var (orderId, i) in orderIds.Select((id, i) => (id, i)))
        {
            // Order i is paid on the instance that created it, and the repeat goes to the other
            // one, which must already see it as paid.
            Assert.Contains("Paid.", await Pay(i, orderId));
            Assert.Contains("No such unpaid order.", await Pay(i + 1, orderId));
        }
        // Half of the 64 collections reach each instance, so single delivery has to hold in the
        // database, not in one process.
        var collections = await Task.WhenAll(Enumerable.Range(0, 64).Select(i => Task.Run(() => Api(i, "Order.GetPayResult", $"{{{Owner}}}"))));
        // Each order has count 1, so the sum of counts equals the number of deliveries.
        var delivered = collections.SelectMany(c => (JsonArray)c["P"]!).Sum(o => (int)o!["count"]!);
        Assert.Equal(40, delivered);
    }

    [PostgresFact]
    public async Task Reports_update_checks_and_patches_are_served_by_either_instance()
    {
        var answered = await Task.WhenAll(Enumerable.Range(0, 1200).Select(i => Task.Run(() => Report(i, $"s{i}"))));
        Assert.All(answered, Assert.True);
        var stored = (await _instances[0].Store.RecordsAsync()).Select(r => r.Json).ToList();
        // Arrival order is not fixed, so both sides are sorted by the same ordinal rule. Comparing
        // the full lists reveals a lost report as well as a doubled one.
        Assert.Equal(Enumerable.Range(0, 1200).Select(i => $"s{i}").Order(StringComparer.Ordinal), stored.Select(Sid).Order(StringComparer.Ordinal));
        foreach (var instance in _instances)
        {
            // Patch version 0 is behind the folder's version 1, so the answer is of type 2 and
            // lists a patch.
            var check = await Http.PostAsync(instance.Origin + "/api/update/check", new FormUrlEncodedContent([new("P", "{\"version\":7,\"patchVersion\":0}")]));
            var p = JsonNode.Parse(await check.Content.ReadAsStringAsync())!["P"]!;
            Assert.Equal(2, (int)p["Type"]!);
            // The URL is a format pattern: {0} takes the patch name and {1} its version.
            var url = string.Format(CultureInfo.InvariantCulture, (string)p["URL"]!, "en_!_UI_!_Title", 1);
            Assert.Equal("patched", await Http.GetStringAsync(url));
        }
    }

    [PostgresFact]
    public async Task A_database_restart_mid_run_shows_in_health_and_loses_nothing_that_was_answered()
    {
        var control = Environment.GetEnvironmentVariable(TestPostgres.ControlVariable)
            ?? throw new InvalidOperationException($"{TestPostgres.ControlVariable} is not set: this test stops and starts the database server");
        var answered = new ConcurrentBag<string>();
        using var stop = new CancellationTokenSource();
        var next = 0;
        var reporters = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                // The shared counter gives the eight reporters distinct session ids and also
                // spreads the calls over both instances.
                var n = Interlocked.Increment(ref next);
                if (await Report(n, $"r{n}"))
                {
                    // Only answered reports are noted. One that got no answer may or may not be
                    // stored, so nothing is claimed about it.
                    answered.Add($"r{n}");
                }
            }
        })).ToArray();
        await WaitFor(() => answered.Count >= 100, "reports before the restart");
        PgCtl(control, "-m fast stop");
        foreach (var instance in _instances)
        {
            // The reporters keep running here, and their failed calls just return false.
            await WaitFor(async () => await Health(instance) == HttpStatusCode.ServiceUnavailable, "health 503 while the database is down");
        }
        // Taken while both instances report the database as down, so the further 100 answers
        // waited for below belong to the time after the restart.
        var beforeRestart = answered.Count;
        PgCtl(control, "-w start");
        foreach (var instance in _instances)
        {
            await WaitFor(async () => await Health(instance) == HttpStatusCode.OK, "health 200 once the database is back");
        }
        await WaitFor(() => answered.Count >= beforeRestart + 100, "reports after the restart");
        await stop.CancelAsync();
        // The reporters must have ended before the table is read, or an answer noted later would
        // look lost.
        await Task.WhenAll(reporters);
        var stored = (await _instances[0].Store.RecordsAsync()).Select(r => Sid(r.Json)).ToList();
        Assert.Equal(stored.Count, stored.Distinct().Count());
        // One direction only: each answered id must be stored, but the table may hold ids whose
        // answer never arrived.
        Assert.Empty(answered.Except(stored));
    }

    /// <summary>Posts one report of one "open" record; true when the service answered it with a result.</summary>
    private async Task<bool> Report(int call, string sid)
    {
        var p = $"{{\"logs\":[{{\"type\":\"open\",\"sid\":\"{sid}\",\"time\":1}}],\"time\":1,\"appId\":\"A1\",\"pkgType\":\"desktop\",\"pkgVersion\":\"7.0\",\"udid\":\"d1\",\"info\":{{}}}}";
        try
        {
            var response = await Http.PostAsync(_instances[call % 2].Origin + "/api", new FormUrlEncodedContent([new("A", "Client.Report"), new("P", p)]));
            // The status is checked first, so an error page is not parsed as JSON; a refusal
            // without a P object counts as unanswered.
            return response.IsSuccessStatusCode && JsonNode.Parse(await response.Content.ReadAsStringAsync())!["P"] is JsonObject;
        }
        catch (HttpRequestException)
        {
            // A broken or refused connection is an expected outcome during the restart, not a test
            // failure.
            return false;
        }
    }

    private async Task<JsonObject> Api(int call, string action, string p)
    {
        var response = await Http.PostAsync(_instances[call % 2].Origin + "/api", new FormUrlEncodedContent([new("A", action), new("P", p)]));
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    /// <summary>
    /// Returns the page text whatever the status, since the tests tell success from refusal by its
    /// wording.
    /// </summary>
    private async Task<string> Pay(int call, string orderId) =>
        await (await Http.PostAsync(_instances[call % 2].Origin + "/pay", new FormUrlEncodedContent([new("orderId", orderId)]))).Content.ReadAsStringAsync();

    private static async Task<HttpStatusCode> Health(ServiceHost instance) => (await Http.GetAsync(instance.Origin + "/healthz")).StatusCode;

    private static string Sid(string record) => (string)JsonNode.Parse(record)!["sid"]!;

    private static void PgCtl(string control, string action)
    {
        // The control value is a command with its own arguments, so a shell has to split it.
        using var process = Process.Start(new ProcessStartInfo("bash", ["-c", $"{control} {action}"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Standard error is read in the background while standard output is drained; reading them
        // one after the other could block the child on a full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"pg_ctl {action}: {errors.Result}");
    }

    private static Task WaitFor(Func<bool> condition, string what) => WaitFor(() => Task.FromResult(condition()), what);

    private static async Task WaitFor(Func<Task<bool>> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!await condition())
        {
            // The condition is tried before the deadline, so one that already holds returns
            // without a delay; otherwise it is polled every 50 ms for up to 60 seconds.
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), $"timed out waiting for {what}");
            await Task.Delay(50);
        }
    }
}
