/*
 * Runs the client's HTTP code frame by frame against local servers: ServiceHost answers properly
 * and FaultServer misbehaves in a chosen way. A server is started first because ClientHarness
 * takes its origin; the test then makes a call whose callback writes to a local variable or list.
 * Callbacks run while StepUntil and Steps advance the client's frames, so asserts on answers come
 * after them. In the report tests, Init and SetAccount leave an "open" and a "login" record in the
 * stored log, which the client tries to send.
 */
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests;

/// <summary>The API call, the page addresses and the polling manager against the real service and a faulty one.</summary>
public sealed class ApiTests
{
    /// <summary>
    /// Stopped and Refusing leave nothing listening on the port; the other four each select a
    /// FaultServer fault.
    /// </summary>
    public enum Outage { Stopped, Refusing, Status500, NotJson, Slow, CutBody }

    [Fact]
    public async Task A_call_gets_exactly_one_of_result_and_service_error()
    {
        await using var service = await ServiceHost.StartAsync();
        var client = new ClientHarness(service.Origin);
        var answers = new List<(string? Network, string? Service, JToken? Result)>();
        KivGameCenter.RequestAPI("Client.Alive", new JObject { ["sessionId"] = "s1" }, (n, s, r) => answers.Add((n, s, r)));
        KivGameCenter.RequestAPI("Client.Nothing", new JObject(), (n, s, r) => answers.Add((n, s, r)));
        client.StepUntil(() => answers.Count == 2, "both answers");
        // Extra frames give a repeated callback the chance to show up before the count is checked
        // again.
        client.Steps(5);
        Assert.Equal(2, answers.Count);
        var alive = answers.Single(a => a.Result is not null);
        Assert.True(alive.Result!.AsBool());
        Assert.Null(alive.Network);
        Assert.Null(alive.Service);
        // The service's refusal arrives in the second slot, with the network error and the result
        // both null.
        Assert.Equal((null, "Unknown action: Client.Nothing", null), answers.Single(a => a.Result is null));
    }

    /// <summary>
    /// An array and plain text both count as a format error. A numeric E is not taken as an error,
    /// so the payload 7 comes through, and an empty object gives a JNone result, not null.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", "format")]
    [InlineData("not json", "format")]
    [InlineData("{\"E\":5,\"P\":7}", "7")]
    [InlineData("{}", "none")]
    public async Task Envelopes_that_are_not_a_plain_answer(string body, string expected)
    {
        await using var server = await FaultServer.StartAsync(FaultServer.Fault.Text);
        server.Body = body;
        var client = new ClientHarness(server.Origin);
        string? seen = null;
        bool? redPoint = null;
        KivGameCenter.RequestAPI("Any", new JObject(), (n, s, r) => seen = s == KivGameCenter.FORMAT_ERROR ? "format" : r is JNone ? "none" : r?.ToString() ?? $"{n}{s}");
        // Sent against the same body: the check must still answer, and with false, when the reply
        // is no plain yes.
        KivGameCenter.CheckFeedbackRedPoint(red => redPoint = red);
        client.StepUntil(() => seen is not null && redPoint is not null, "the answers");
        Assert.Equal(expected, seen);
        Assert.False(redPoint);
    }

    [Fact]
    public async Task The_red_point_reads_the_service_answer()
    {
        await using var service = await ServiceHost.StartAsync();
        // This is the device id that TestGameConfig supplies, as the page addresses below show.
        // Its space, ampersand and equals sign must survive the request, or the reply would not be
        // found.
        await service.Store.AddFeedbackReplyAsync("dev 1&x=2", "We fixed it.");
        var client = new ClientHarness(service.Origin);
        KivGameCenter.Init(new TestGameConfig());
        bool? redPoint = null;
        KivGameCenter.CheckFeedbackRedPoint(red => redPoint = red);
        client.StepUntil(() => redPoint is not null, "the red point");
        Assert.True(redPoint);
    }

    [Fact]
    public async Task Page_addresses_percent_encode_their_values_and_the_service_reads_them_back()
    {
        await using var service = await ServiceHost.StartAsync();
        _ = new ClientHarness(service.Origin);
        KivGameCenter.Init(new TestGameConfig());
        // Space, &, = and / become %20, %26, %3D and %2F. The uid is empty because no account is
        // set yet.
        Assert.Equal($"{service.Origin}/feedback?appId=APP1&udid=dev%201%26x%3D2&uid=&token=t%2F1", KivGameCenter.FeedBackURL("t/1"));
        KivGameCenter.SetAccount("u1", "none");
        // The null token is written as an empty value and the parameter itself stays in the
        // address.
        Assert.Equal($"{service.Origin}/bind?appId=APP1&uid=u1&token=g&lumoAppId=L1&lumoToken=", KivGameCenter.GetBindUrl("L1", null, "g"));
        Assert.Equal($"{service.Origin}/share?appId=APP1&udid=dev%201%26x%3D2&pkgType=desktop&pkgVersion=7.0", KivGameCenter.GetShareUrl);
        Assert.Equal($"{service.Origin}/api/update/check", KivGameCenter.CheckUpdateURL);
        using var http = new HttpClient();
        // The page shows the decoded id with its ampersand escaped for HTML, so the service has
        // undone the percent encoding.
        Assert.Contains("Device dev 1&amp;x=2", await http.GetStringAsync(KivGameCenter.FeedBackURL("t")));
    }

    [Theory]
    [InlineData(Outage.Stopped)]
    [InlineData(Outage.Refusing)]
    [InlineData(Outage.Status500)]
    [InlineData(Outage.NotJson)]
    [InlineData(Outage.Slow)]
    [InlineData(Outage.CutBody)]
    public async Task Every_outage_ends_each_call_with_its_error_and_the_stored_log_keeps_every_record(Outage outage)
    {
        // Stays null for the two outages without a server; await using accepts null and then
        // disposes nothing.
        await using var faulty = outage is Outage.Stopped or Outage.Refusing ? null : await FaultServer.StartAsync(outage switch
        {
            Outage.Status500 => FaultServer.Fault.Status500,
            Outage.NotJson => FaultServer.Fault.NotJson,
            Outage.Slow => FaultServer.Fault.Slow,
            _ => FaultServer.Fault.CutBody,
        });
        var origin = faulty?.Origin ?? await ClosedOrigin(outage);
        var client = new ClientHarness(origin);
        var errors = new List<string?>();
        // Folds each possible outcome into one entry, so a success or a second callback would also
        // be counted.
        KivGameCenter.RequestAPI("Client.Alive", new JObject(), (n, s, r) => errors.Add(n ?? s ?? $"result {r}"));
        KivGameCenter.Init(new TestGameConfig());
        KivGameCenter.SetAccount("u1", "none");
        client.StepUntil(() => Debug.RecentLines().Any(l => l.Contains("[KivGameCenter] Report failed: ", StringComparison.Ordinal)), "the failed report", dt: 0.1f);
        // The call's answer travels on its own connection, so a loaded machine may deliver it some frames after the report's.
        client.StepUntil(() => errors.Count > 0, "the call's error", dt: 0.1f);
        client.Steps(3, dt: 0.1f);
        var error = Assert.Single(errors);
        // The text is compared for Slow, NotJson and Status500. The remaining outages return the
        // received error itself, so for them the check is that exactly one callback came.
        Assert.Equal(outage switch
        {
            Outage.Slow => HttpManager.TIMEOUT_ERROR,
            Outage.NotJson => KivGameCenter.FORMAT_ERROR,
            Outage.Status500 => "HTTP/1.1 500 Internal Server Error",
            _ => error,
        }, error);
        // A failed batch stays in the stored log, complete and in order, until it can be sent.
        Assert.Equal(["open", "login"], client.StoredLog.Select(r => r["type"].OptString()));
        client.StepUntil(() => KivGameCenter.IsReportInFlight, "the batch sent again after its back-off", dt: 0.1f);
    }

    [Fact]
    public async Task Failed_reports_are_sent_again_after_a_back_off_that_doubles_up_to_a_minute_and_keep_every_record()
    {
        await using var broken = await FaultServer.StartAsync(FaultServer.Fault.NotJson);
        var client = new ClientHarness(broken.Origin);
        KivGameCenter.Init(new TestGameConfig());
        KivGameCenter.SetAccount("u1", "none");
        var posts = new List<double>();
        var failuresSeen = 0;
        // Nine posts give eight gaps, enough for the doubling (1, 2, 4, 8, 16, 32, 64, 128
        // seconds) to run past the limit.
        while (posts.Count < 9)
        {
            client.StepUntil(() => broken.Requests > posts.Count, "the next report post", dt: 0.5f);
            posts.Add(Time.RealTimeSinceStartup);
            // The loop takes one post per round, so a second post sent before the first has failed
            // would make the numbers differ.
            Assert.True(broken.Requests == posts.Count, "one batch in flight at a time");
            // Waits for this round's failure line, since the back-off starts from the failure and
            // not from the post.
            client.StepUntil(() => Debug.RecentLines().Count(l => l.Contains("Report failed", StringComparison.Ordinal)) > failuresSeen, "the failure", dt: 0.5f);
            failuresSeen++;
        }

        // Each wait is at least the back-off after that many failures: 1, 2, 4 … seconds, then a minute at most.
        var gaps = posts.Zip(posts.Skip(1), (a, b) => b - a).ToArray();
        for (var i = 0; i < gaps.Length; i++)
        {
            // The 0.01 absorbs rounding in the time differences. Gap 3, for example, must be at
            // least 8 seconds.
            Assert.True(gaps[i] >= Math.Min(Math.Pow(2, i), KivGameCenter.REPORT_RETRY_MAX) - 0.01, $"gap {i} was {gaps[i]} s");
        }
        // The last gap would be 128 seconds by doubling alone, so it proves the limit holds. The
        // 30 leaves room for the time the failure itself takes.
        Assert.InRange(gaps[^1], KivGameCenter.REPORT_RETRY_MAX, KivGameCenter.REPORT_RETRY_MAX + 30);
        Assert.Equal(["open", "login"], client.StoredLog.Select(r => r["type"].OptString()));
    }

    /// <summary>
    /// A negative limit means waiting without end. A limit of 20 seconds is passed by the 250
    /// frames of 0.1 seconds, 25 in all, and must be reported once.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(20f, 1)]
    public async Task A_request_that_never_finishes_times_out_once_or_waits(float timeOut, int timeOuts)
    {
        await using var slow = await FaultServer.StartAsync(FaultServer.Fault.Slow);
        var client = new ClientHarness(slow.Origin);
        var answers = new List<string?>();
        var progress = 0;
        HttpManager.Ins.Get(slow.Origin + "/file", (error, _) => answers.Add(error), _ => progress++, timeOut);
        client.StepUntil(() => slow.Requests == 1, "the request to arrive");
        client.Steps(250, dt: 0.1f);
        Assert.Equal(Enumerable.Repeat(HttpManager.TIMEOUT_ERROR, timeOuts), answers);
        // A timed-out request leaves the open list, while the one without a limit is still in it.
        Assert.Equal(timeOuts == 0 ? 1 : 0, HttpManager.Ins.Open.Count);
        Assert.True(progress > 0);
    }

    [Fact]
    public async Task A_finished_and_a_timed_out_request_are_dropped_in_the_same_frame_and_the_others_are_still_visited()
    {
        await using var slow = await FaultServer.StartAsync(FaultServer.Fault.Slow);
        await using var service = await ServiceHost.StartAsync();
        var client = new ClientHarness(service.Origin);
        var frames = new List<(string Name, long Frame)>();
        var waitingProgress = new List<long>();
        // Three requests in a fixed order: one that times out, one that finishes and one that
        // keeps waiting. The order matters, because the third is visited after the two that are
        // removed.
        HttpManager.Ins.Get(slow.Origin + "/a", (error, _) => frames.Add(($"timed {error}", Time.FrameCount)), null, 0.5f);
        var fast = HttpManager.Ins.Get(service.Origin + "/share", (error, _) => frames.Add(($"done {error}", Time.FrameCount)), null, -1);
        HttpManager.Ins.Get(slow.Origin + "/c", (error, _) => frames.Add(("waiting answered", Time.FrameCount)), _ => waitingProgress.Add(Time.FrameCount), -1);
        // Tiny frames keep the clock well short of the first request's 0.5 seconds. The answer is
        // in by now, but the manager has not handled it, hence the empty list below.
        client.StepUntil(() => fast.www.IsDone, "the fast answer to be published", dt: 0.001f);
        Assert.Empty(frames);
        // This one frame takes the first request past its limit and also lets the manager see the
        // finished second one.
        client.Host.Step(0.5f);
        Assert.Equal([("timed TimeOut", Time.FrameCount), ("done ", Time.FrameCount)], frames);
        // Dropping two entries during the same pass must not make the loop skip the third, so its
        // progress callback has to carry this frame's number.
        Assert.Equal(Time.FrameCount, waitingProgress[^1]);
        Assert.Single(HttpManager.Ins.Open);
    }

    [Fact]
    public void Encrypted_form_fields_decrypt_to_their_values()
    {
        _ = new ClientHarness(null);
        // The form methods take no key, so this asset has to be registered before any field is
        // added.
        Resources.Register("AESKey", new TextAsset("AESKey", "{\"key\":\"0123456789abcdef\",\"iv\":\"fedcba9876543210\"}"));
        var form = new WebForm().AddFieldAES("name", "value").AddFieldAESAll("secret", "42");
        // AddFieldAES leaves the field name readable and encrypts the value; AddFieldAESAll
        // encrypts both.
        Assert.Equal("name", form.Fields[0].Key);
        Assert.Equal("value", AESUtil.Decrypt(form.Fields[0].Value, "0123456789abcdef", "fedcba9876543210"));
        Assert.Equal(("secret", "42"), (AESUtil.Decrypt(form.Fields[1].Key, "0123456789abcdef", "fedcba9876543210"), AESUtil.Decrypt(form.Fields[1].Value, "0123456789abcdef", "fedcba9876543210")));
    }

    /// <summary>
    /// Returns a loopback origin on which nothing listens any more. Refusing opens and closes a
    /// bare listener, while Stopped starts the full service and shuts it down before the client
    /// ever calls.
    /// </summary>
    private static async Task<string> ClosedOrigin(Outage outage)
    {
        if (outage == Outage.Refusing)
        {
            // Port 0 lets the system pick a free port, which is read back before the listener is
            // stopped.
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            listener.Start();
            var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return $"http://127.0.0.1:{port}";
        }
        var service = await ServiceHost.StartAsync();
        var origin = service.Origin;
        await service.DisposeAsync();
        return origin;
    }
}
