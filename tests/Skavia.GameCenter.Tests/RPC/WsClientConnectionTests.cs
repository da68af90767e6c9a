/*
 * Drives a WsClient through failures and checks what it reports: time-outs, drops, refusals, a
 * kill notice, a silent server and unusable addresses. Each test builds its own RpcRig, which
 * holds the client, and moves engine time forward with Run, Step or StepUntil. Client callbacks
 * add to local lists and counters, so the assertions check order and number as well as content.
 * Log lines are matched by their text, so rewording a message in the client breaks these tests.
 */
using KivPlugin.Data.Json;
using KivPlugin.RPC;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests.RPC;

/// <summary>Time-outs, lost connections, reconnection, the kill notice and the address check, on the engine's clock.</summary>
public sealed class WsClientConnectionTests
{
    [Fact]
    public async Task An_unanswered_request_fails_with_the_time_out_once_after_30_seconds()
    {
        await using var rig = await RpcRig.StartAsync();
        // Nothing is ever received then, so the heartbeat time-out cannot come first however slow the machine.
        rig.Client.AutoPing = false;
        rig.Client.Connect();
        rig.StepUntil(() => rig.Client.IsConnected, "the connection");
        var answers = new List<RPCResp>();

        rig.Client.ReqNow("Test.Silent", null, answers.Add);
        // 29.8 s stays just below the 30 s limit, and the next 0.4 s crosses it, at 30.2 s. The
        // extra 31 s would bring out a second time-out call, because Assert.Single accepts exactly
        // one answer.
        rig.Run(29.8f);
        Assert.Empty(answers);
        rig.Run(0.4f);
        rig.Run(31);

        var resp = Assert.Single(answers);
        Assert.Equal(WsClient.ERR_TIMEOUT, resp.Error);
        Assert.True(resp.IsNetErr);
        // A time-out ends the request alone: the connection stays up and nothing is left waiting.
        Assert.True(rig.Client.IsConnected);
        Assert.Equal(0, rig.Client.WaitingCount);
    }

    [Fact]
    public async Task A_dropped_connection_fails_every_waiting_request_then_closes_and_reconnects_after_one_second()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        var events = new List<string>();
        // Gathers the threads that callbacks run on. Nothing is awaited after the rig has started,
        // so the test body stays on one thread and can be compared with this set at the end.
        var threads = new HashSet<int>();
        double closedAt = 0;
        rig.Client.OnClosed += () =>
        {
            events.Add("closed");
            threads.Add(Environment.CurrentManagedThreadId);
            closedAt = RpcRig.Now;
        };
        rig.Client.OnConnected += () => threads.Add(Environment.CurrentManagedThreadId);
        // The two silent requests are still unanswered when Test.Drop cuts the connection, so
        // three requests are waiting at that moment.
        foreach (var action in new[] { "Test.Silent", "Test.Silent", "Test.Drop" })
        {
            rig.Client.ReqNow(action, null, r =>
            {
                events.Add($"{r.Req.Action} {r.Error} {r.IsNetErr}");
                threads.Add(Environment.CurrentManagedThreadId);
            });
        }

        rig.StepUntil(() => events.Contains("closed"), "the connection to drop");
        var offline = $"{WsClient.ERR_OFFLINE} True";
        // The failures come in the order of sending, and OnClosed follows the last of them.
        Assert.Equal([$"Test.Silent {offline}", $"Test.Silent {offline}", $"Test.Drop {offline}", "closed"], events);
        // The line reads as it stands; how the transport saw the end follows on a line of its own.
        var (level, next) = Assert.Single(rig.Exactly("[WS] 连接已断开"));
        Assert.Equal(LogLevel.Info, level);
        Assert.Equal(LogLevel.Debug, next?.Level);

        rig.StepUntil(() => rig.Client.ConnectionTries == 1, "the reconnection attempt");
        // An attempt is noticed only after a whole step, hence the allowance for lateness; the
        // millisecond below allows for rounding of summed time.
        Assert.InRange(RpcRig.Now - closedAt, WsClient.RECON_INTERVAL - 0.001, WsClient.RECON_INTERVAL + 0.021);
        rig.StepUntil(() => rig.Client.IsConnected, "the reconnection");
        Assert.True(rig.Call("Echo.Say", null).Success);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public async Task A_refused_connection_is_retried_every_second_30_times_then_every_30_seconds()
    {
        await using var rig = RpcRig.At(RpcRig.RefusingUrl());
        var closes = new List<double>();
        rig.Client.OnClosed += () => closes.Add(RpcRig.Now);
        var delays = new List<double>();

        rig.Client.Connect();
        for (var attempt = 1; attempt <= 32; attempt++)
        {
            rig.StepUntil(() => closes.Count == attempt, $"attempt {attempt} to fail", dt: 0.1f);
            // The call to Connect counts as try 1 here, so the retry after failure n brings the
            // count to n + 1.
            rig.StepUntil(() => rig.Client.ConnectionTries == attempt + 1, $"attempt {attempt + 1}", dt: 0.1f);
            delays.Add(RpcRig.Now - closes[^1]);
        }

        // Engine time is summed frame by frame, so an instant may land a sliver early.
        var expected = Enumerable.Range(1, 32).Select(n => n < WsClient.RECON_TRY ? WsClient.RECON_INTERVAL : WsClient.RECON_INTERVAL2).ToList();
        // Pair n is the wait after failure n: short while n is below RECON_TRY, long from n =
        // RECON_TRY on. The 0.101 margin covers one step of 0.1 s.
        Assert.All(delays.Zip(expected), pair => Assert.InRange(pair.First, pair.Second - 0.001, pair.Second + 0.101));
        Assert.Equal(32, rig.Exactly("[WS] 连接失败").Count);
        // This shorter text is also found 32 times, so no further line mentions a failed
        // connection.
        Assert.Equal(32, rig.CountLines("连接失败"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_kill_notice_gives_its_reason_and_closes_and_a_handler_can_keep_the_client_away(bool stayAway)
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        var events = new List<string>();
        rig.Client.OnServerKill += reason =>
        {
            events.Add($"kill {reason}");
            // The notice arrives before the connection closes, so the value set here is in place
            // when the client decides whether to reconnect.
            rig.Client.AutoReconnect = !stayAway;
        };
        rig.Client.OnClosed += () => events.Add("closed");

        Assert.True(rig.Ask("Test.Kill", """{"R":"maintenance"}""").Success);
        rig.StepUntil(() => events.Contains("closed"), "the kill to close the connection");

        Assert.Equal(["kill maintenance", "closed"], events);
        Assert.Equal(1, rig.CountLines("[WS] 服务器要求断开连接：maintenance"));
        // Two seconds outlast the one-second retry delay, so a client that meant to come back
        // would have tried by now.
        rig.Run(2);
        if (stayAway)
        {
            Assert.False(rig.Client.IsConnected);
            Assert.Equal(0, rig.Client.ConnectionTries);
        }
        else
        {
            rig.StepUntil(() => rig.Client.IsConnected, "the reconnection after the kill");
        }
    }

    [Fact]
    public async Task A_silent_server_is_left_30_seconds_after_its_last_message_without_reconnecting()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        var mutedAt = RpcRig.Now;
        rig.Client.PushNow("Test.Mute", null);

        rig.StepUntil(() => !rig.Client.IsConnected, "the heartbeat time-out", dt: 0.1f);

        // The last pong came back about a ping interval before the mute.
        Assert.InRange(RpcRig.Now - mutedAt, WsClient.PING_TIMEOUT - 2 * WsClient.PING_INTERVAL, WsClient.PING_TIMEOUT + 0.2);
        Assert.Equal(1, rig.CountLines("[WS] 心跳超时，连接断开"));
        // Five seconds cover several short retry delays. Zero tries therefore show that a
        // heartbeat time-out, unlike a dropped connection, starts no reconnection.
        rig.Run(5);
        Assert.False(rig.Client.IsConnected);
        Assert.Equal(0, rig.Client.ConnectionTries);
    }

    [Fact]
    public async Task Connections_given_up_by_either_side_are_gone_and_only_the_current_one_stays_open()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        rig.Client.ReqNow("Test.Drop", null, _ => { });
        rig.StepUntil(() => rig.Client.ConnectionTries == 1, "the reconnection after the drop");
        rig.StepUntil(() => rig.Client.IsConnected, "the new connection");
        for (var cycle = 0; cycle < 3; cycle++)
        {
            rig.Client.PushNow("Test.Mute", null);
            rig.StepUntil(() => !rig.Client.IsConnected, "the heartbeat time-out", dt: 0.1f);
            // The client does not come back by itself after a heartbeat time-out, so each cycle
            // has to connect again.
            rig.ConnectAndWait();
        }

        // The service may notice an ended socket later than the client does, so the question is
        // repeated until only the connection that carries it is counted.
        rig.StepUntil(() => rig.Ask("Test.Sessions", "{}").Ret!["open"].AsInt() == 1, "the old connections to end on the service");
        // One first connection, one after the drop and one in each of the three cycles: 1 + 1 + 3
        // = 5.
        Assert.Equal(5, rig.CountLines("[WS] 已连接到服务器"));
    }

    [Fact]
    public async Task Switching_the_client_off_closes_it_for_good_and_destroying_it_closes_it()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        var closes = 0;
        rig.Client.OnClosed += () => closes++;

        rig.Client.Enabled = false;
        rig.Run(3);
        Assert.Equal((1, false, 0), (closes, rig.Client.IsConnected, rig.Client.ConnectionTries));

        rig.ConnectAndWait();
        // Nothing here sets Enabled back to true, so connecting must have done it.
        Assert.True(rig.Client.Enabled);
        Skavia.Engine.Node.Destroy(rig.Client.Node);
        rig.Step(0.02f);
        Assert.Equal((2, false), (closes, rig.Client.IsConnected));
    }

    [Fact]
    public async Task A_request_while_offline_fails_at_once_and_starts_the_connection()
    {
        await using var rig = await RpcRig.StartAsync();
        RPCResp? resp = null;

        rig.Client.Req("Echo.Say", null, r => resp = r);

        // No step runs between the request and this check, so the failure has to be delivered
        // within Req itself.
        Assert.Equal(WsClient.ERR_OFFLINE, resp?.Error);
        Assert.True(resp!.IsNetErr);
        // Connect is not called in this test; the request alone must have started the connection.
        rig.StepUntil(() => rig.Client.IsConnected, "the connection the request started");
        Assert.True(rig.Ask("Echo.Say", "{}").Success);
    }

    /// <summary>
    /// The first two cases have another scheme, the third is empty and the last has the right
    /// scheme but no host.
    /// </summary>
    [Theory]
    [InlineData("wss://127.0.0.1/rpc")]
    [InlineData("http://127.0.0.1/rpc")]
    [InlineData("")]
    [InlineData("ws://")]
    public async Task An_address_that_is_not_plain_ws_is_refused_and_switches_the_client_off(string url)
    {
        await using var rig = RpcRig.At(url);

        rig.Client.Connect();
        // Long enough for a one-second retry, so a single log line and zero tries show that the
        // refusal is final.
        rig.Run(2);

        Assert.Equal(1, rig.CountLines("[WS] URL错误:" + url));
        Assert.False(rig.Client.Enabled);
        Assert.Equal(0, rig.Client.ConnectionTries);
        Assert.False(rig.Client.IsConnected);
    }
}
