/*
 * Drives the static KivGameCenter client frame by frame through a ClientHarness and checks what it
 * keeps in the local store and what it sends. A test builds the harness first, optionally seeding
 * the store, then calls Init and steps frames until a condition holds. Results are read back from
 * the stored log, from KivGameCenter's static state and from the requests a FaultServer or a
 * ServiceHost received. Time is simulated: it advances with the steps and with explicit clock
 * jumps, so waits of 25 or 60 seconds are just many frames.
 */
using System.Globalization;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests;

/// <summary>Sessions, the stored log and the heartbeat, through the frame loop against real services.</summary>
public sealed class SessionTests
{
    /// <summary>
    /// Whole seconds, because the stamps are stored and compared as integer text.
    /// </summary>
    private const long Start = (long)ClientHarness.StartUnix;

    /// <summary>
    /// The gap is the age of the alive stamp when the client starts. At 20 seconds the stored
    /// session goes on and logs nothing; at 31 it is closed and a new one opens. At -5 the stamp
    /// lies in the future, and only an open record is logged, with no close for the old session.
    /// </summary>
    [Theory]
    [InlineData(20, new string[0])]
    [InlineData(31, new[] { "close", "open" })]
    [InlineData(-5, new[] { "open" })]
    public void A_start_after_a_gap_continues_or_closes_the_stored_session(int gapSeconds, string[] records)
    {
        // Both keys are seeded before Init: the session as id and start time, the alive stamp as
        // plain seconds.
        var client = new ClientHarness(null, store =>
        {
            store.SetString(KivGameCenter.KEY_SESSION_NOW, $"old,{Start - 1000}");
            store.SetString(KivGameCenter.KEY_ALIVE, (Start - gapSeconds).ToString(CultureInfo.InvariantCulture));
        });
        KivGameCenter.Init(new TestGameConfig());
        client.Steps(1);
        Assert.Equal(records, client.StoredLog.Select(r => r["type"].OptString()));
        // The close record carries the last alive stamp (Start - 31), not the time at which the
        // gap was noticed. The exact text also pins the key order.
        if (gapSeconds == 31)
        {
            Assert.Equal($"{{\"type\":\"close\",\"sid\":\"old\",\"time\":{Start - 31}}}", client.StoredLog[0].ToString());
        }
        // With a gap of 20 the log is empty, so the last record may only be indexed in the other
        // cases, where it is the new open record.
        Assert.Equal(gapSeconds == 20 ? "old" : client.StoredLog[^1]["sid"].OptString(), KivGameCenter.SessionID);
    }

    [Fact]
    public async Task The_first_report_carries_the_device_and_later_ones_only_logs_and_time()
    {
        await using var server = await FaultServer.StartAsync(FaultServer.Fault.Text);
        var client = new ClientHarness(server.Origin);
        KivGameCenter.Init(new TestGameConfig());
        // The server counts a request before the client has handled the answer, so both conditions
        // are needed before the next step.
        client.StepUntil(() => server.Received.Count == 1 && !KivGameCenter.IsReportInFlight, "the first report");
        KivGameCenter.SetTodayValid();
        client.StepUntil(() => server.Received.Count == 2 && !KivGameCenter.IsReportInFlight, "the second report");
        var first = JObject.Parse(server.Received[0])!;
        // Keys are compared in order: the device fields follow logs and time, and the second
        // report leaves them out.
        Assert.Equal(["logs", "time", "appId", "pkgType", "pkgVersion", "udid", "info"], first.Keys);
        Assert.Equal("dev 1&x=2", first["udid"].OptString());
        Assert.Equal("{\"os\":\"linux\"}", first["info"].ToString());
        var second = JObject.Parse(server.Received[1])!;
        Assert.Equal(["logs", "time"], second.Keys);
        // Less than a whole simulated second has passed, so the record still has the time Start;
        // uid is null because no account was set.
        Assert.Equal($"[{{\"type\":\"valid\",\"time\":{Start},\"sid\":\"{KivGameCenter.SessionID}\",\"uid\":null}}]", second["logs"].ToString());
        Assert.Empty(client.StoredLog);
    }

    [Fact]
    public async Task One_batch_is_in_flight_and_stays_stored_until_answered_then_the_failed_and_newer_records_go_in_one_batch()
    {
        await using var server = await FaultServer.StartAsync(FaultServer.Fault.Slow);
        var client = new ClientHarness(server.Origin);
        KivGameCenter.Init(new TestGameConfig());
        // From here the first batch, holding the open record, waits for its slow answer.
        client.StepUntil(() => server.Requests == 1, "the first batch");
        KivGameCenter.SetAccount("u1", "none");
        // 100 frames of 0.1 make 10 simulated seconds, in which the new login record must not
        // start a second request.
        client.Steps(100, dt: 0.1f);
        Assert.Equal(1, server.Requests);
        Assert.Equal(["open", "login"], client.StoredLog.Select(r => r["type"].OptString()));
        // The server now answers normally, so the batch sent after the first attempt fails can
        // succeed. It must carry the stored open record together with the newer login.
        server.Mode = FaultServer.Fault.Text;
        client.StepUntil(() => server.Received.Count == 2 && !KivGameCenter.IsReportInFlight, "the batch sent again", dt: 0.1f);
        Assert.Equal(["open", "login"], JObject.Parse(server.Received[1])!["logs"].AsArray().Select(r => r["type"].OptString()));
        Assert.Empty(client.StoredLog);
    }

    [Fact]
    public async Task A_service_refusal_drops_the_batch_after_logging_it()
    {
        await using var server = await FaultServer.StartAsync(FaultServer.Fault.Text);
        server.Body = "{\"E\":\"Bad report\"}";
        var client = new ClientHarness(server.Origin);
        KivGameCenter.Init(new TestGameConfig());
        client.StepUntil(() => server.Received.Count == 1 && !KivGameCenter.IsReportInFlight, "the refused report");
        // Extra frames give a wrongly kept batch the chance to be sent again, which the request
        // count would show.
        client.Steps(5);
        Assert.Empty(client.StoredLog);
        Assert.Equal(1, server.Requests);
        Assert.Contains("[KivGameCenter] Report error: Bad report", Debug.RecentLines());
    }

    [Fact]
    public async Task An_hbTime_of_60_beats_every_60_connected_seconds_and_its_absence_stops_it()
    {
        await using var beating = await ServiceHost.StartAsync(null, "--hb-time", "60");
        await using var silent = await ServiceHost.StartAsync(null, "--hb-time", "0");
        var client = new ClientHarness(beating.Origin);
        KivGameCenter.Init(new TestGameConfig());
        // The interval comes from the answer to the first report, so it is only known after a
        // round trip.
        client.StepUntil(() => KivGameCenter.HeartbeatInterval == 60, "the heartbeat interval");
        Assert.Equal(60, client.Store.GetInt(KivGameCenter.KEY_HB_INTERVAL, 0));
        Assert.True(KivGameCenter.Config["serverTime"].IsNumber);
        Assert.Equal(KivGameCenter.Config.ToString(), client.Store.GetString(KivGameCenter.KEY_CONFIG, ""));
        // 590 frames of 0.1 are 59 seconds, one short of the interval, so no beat may have
        // arrived.
        client.Steps(59 * 10, dt: 0.1f);
        Assert.Equal(0, await beating.Store.BeatsAsync(KivGameCenter.SessionID!));
        // StepUntil takes a synchronous condition, hence the blocking wait on the store query.
        client.StepUntil(() => beating.Store.BeatsAsync(KivGameCenter.SessionID!).GetAwaiter().GetResult() == 1, "the first beat", dt: 0.1f);
        // Moving to the other service has no effect until a report is answered; the valid record
        // triggers that report.
        KivGameCenter.BaseURL = silent.Origin;
        KivGameCenter.SetTodayValid();
        client.StepUntil(() => KivGameCenter.HeartbeatInterval == 0 && !KivGameCenter.IsReportInFlight, "the heartbeat stopped");
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, client.Store.GetInt(KivGameCenter.KEY_HB_INTERVAL, -1));
    }

    [Fact]
    public void Without_a_connection_nothing_is_sent_the_heartbeat_waits_and_the_alive_stamp_goes_on()
    {
        var client = new ClientHarness(null, store => store.SetInt(KivGameCenter.KEY_HB_INTERVAL, 5));
        KivGameCenter.Init(new TestGameConfig());
        // 25 simulated seconds cover five of the stored 5-second intervals, yet without an address
        // no request may open.
        client.Steps(25 * 10, dt: 0.1f);
        Assert.Empty(HttpManager.Ins.Open);
        Assert.False(KivGameCenter.IsReportInFlight);
        Assert.Equal(["open"], client.StoredLog.Select(r => r["type"].OptString()));
        var stamp = long.Parse(client.Store.GetString(KivGameCenter.KEY_ALIVE, ""), CultureInfo.InvariantCulture);
        // The stamp is renewed at intervals, not each frame, so it may trail the 25 elapsed
        // seconds by up to six.
        Assert.InRange(stamp, Start + 19, Start + 25);
    }

    [Fact]
    public void A_pause_stamps_alive_and_a_resume_after_more_than_30_seconds_opens_a_new_session()
    {
        var client = new ClientHarness(null);
        KivGameCenter.Init(new TestGameConfig());
        client.Steps(1);
        var first = KivGameCenter.SessionID;
        client.Host.Pause();
        client.Steps(1);
        Assert.Equal(Start.ToString(CultureInfo.InvariantCulture), client.Store.GetString(KivGameCenter.KEY_ALIVE, ""));
        // The jump falls between pause and resume, so the gap since the stamp exceeds 30 seconds
        // and the resume closes the first session before opening the next.
        client.Host.Loop.NotifyClockJump(40);
        client.Host.Resume();
        client.Steps(1);
        Assert.NotEqual(first, KivGameCenter.SessionID);
        Assert.Equal(["open", "close", "open"], client.StoredLog.Select(r => r["type"].OptString()));
    }
}
