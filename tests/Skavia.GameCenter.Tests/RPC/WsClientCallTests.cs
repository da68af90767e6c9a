/*
 * Exercises the client's calls in both directions over a live connection: its own requests and
 * pushes, and those the service sends to handlers registered on the client's Router. Each test
 * starts a rig, registers its handlers, connects, and then uses the service's Test actions to make
 * the server push, ping or call back. What the client sent back comes round again as a Test.Ponged
 * or Test.Answered message, so a test can see what reached the service. Time is engine time,
 * stepped frame by frame, so long timeouts pass quickly.
 */
using KivPlugin.Data.Json;
using KivPlugin.RPC;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests.RPC;

/// <summary>Requests, pushes and the server's own requests over a real connection to the service.</summary>
public sealed class WsClientCallTests
{
    /// <summary>
    /// The rows are both sides plain, both sides encrypted, and two clients with only a key or only
    /// an IV, which must go on talking plainly to a plain service.
    /// </summary>
    [Theory]
    [InlineData(false, "", "")]
    [InlineData(true, RpcRig.Key, RpcRig.IV)]
    [InlineData(false, RpcRig.Key, "")]
    [InlineData(false, "", RpcRig.IV)]
    public async Task A_request_gets_the_service_answer_and_an_unknown_action_its_error(bool serviceEncrypts, string clientKey, string clientIV)
    {
        await using var rig = await RpcRig.StartAsync(serviceEncrypts);
        // Only both texts together turn encryption on; a service of the other kind would not understand a single frame.
        rig.Client.EncryptKey = clientKey;
        rig.Client.EncryptIV = clientIV;
        rig.ConnectAndWait();

        var echo = rig.Ask("Echo.Say", """{"n":7,"s":"你好 \"x\""}""");
        Assert.True(echo.Success);
        Assert.Equal(["n", "s"], echo.Ret!.AsObject().Keys);
        Assert.Equal((7, "你好 \"x\""), (echo.Ret["n"].AsInt(), echo.Ret["s"].AsString()));

        var clock = rig.Call("Clock.Now", null);
        // The upper bound is read after the answer arrived, so the service's time cannot lie
        // beyond it on the same clock; the lower bound allows for the ten seconds the rig may wait
        // for an answer.
        Assert.InRange(clock.Ret!["unixMs"].AsLong(), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 10_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

        var unknown = rig.Call("No.Such", null);
        Assert.Equal("Unknown action", unknown.Error);
        // An error the service answered is not a network error, so callers can tell a refusal from
        // a lost connection.
        Assert.False(unknown.IsNetErr);
        Assert.Null(unknown.Ret);
    }

    [Fact]
    public async Task With_encryption_on_a_plain_frame_from_the_server_is_not_understood()
    {
        await using var rig = await RpcRig.StartAsync(encrypted: true);
        var pushes = new List<RPCReq>();
        rig.Client.Router.Register("Client.Note", pushes.Add);
        rig.ConnectAndWait();

        // The pushed frame is well formed and has a handler, so its missing encryption is the only
        // reason to drop it. The request around it is encrypted and still succeeds.
        Assert.True(rig.Ask("Test.Raw", """{"text":"{\"T\":\"Push\",\"ID\":1,\"A\":\"Client.Note\"}"}""").Success);

        Assert.Empty(pushes);
        Assert.Equal(1, rig.CountLines("[WS] 收到数据格式异常：{\"T\":\"Push\""));
    }

    [Fact]
    public async Task A_server_push_reaches_its_handler_before_the_answer_that_follows_it()
    {
        await using var rig = await RpcRig.StartAsync();
        var pushes = new List<RPCReq>();
        rig.Client.Router.Register("Client.Note", pushes.Add);
        rig.ConnectAndWait();

        rig.Ask("Test.Push", """{"A":"Client.Note","P":{"text":"hi"}}""");
        // Nobody is registered for this action; the single push found below shows that it did not
        // end up at the other handler.
        rig.Ask("Test.Push", """{"A":"Client.Nobody"}""");

        // No extra stepping is needed: the push came in ahead of the answer that Ask waited for.
        var push = Assert.Single(pushes);
        Assert.Equal("Client.Note", push.Action);
        Assert.Equal("""{"text":"hi"}""", push.Param!.ToString());
        Assert.False(push.NeedResp);
        Assert.Contains("[WS] << Client.Note P:{\"text\":\"hi\"}", rig.Lines);
    }

    [Fact]
    public async Task A_ping_from_the_server_is_answered_with_its_own_time()
    {
        await using var rig = await RpcRig.StartAsync();
        var ponged = new List<int>();
        rig.Client.Router.Register("Test.Ponged", req => ponged.Add(req.Param!["P"].AsInt()));
        rig.ConnectAndWait();

        rig.Ask("Test.Ping", """{"P":123456}""");
        // The answer to Test.Ping may arrive before the pong has gone to the service and been
        // reported back, so the report needs its own wait.
        rig.StepUntil(() => ponged.Count == 1, "the pong to reach the service");

        Assert.Equal([123456], ponged);
    }

    /// <summary>
    /// Registered as "Calc", it serves each marked method under prefix and method name: Add answers
    /// "Calc.Add".
    /// </summary>
    public sealed class Calculator
    {
        [RPCInvoke]
        public void Add(RPCReq req) => req.RetSuccess(req.Param!["a"].AsInt() + req.Param["b"].AsInt());

        [RPCInvoke]
        public void Refuse(RPCReq req) => req.RetError("no", "detail");

        /// <summary>
        /// Returns without answering and keeps the request, so the test can answer it in a later
        /// frame.
        /// </summary>
        [RPCInvoke]
        public void Later(RPCReq req) => Pending = req;

        [RPCInvoke]
        public void Crash(RPCReq req) => throw new InvalidOperationException("handler broke");

        public RPCReq? Pending { get; set; }
    }

    /// <summary>
    /// The expected text is the answer's error and its value joined by a bar: 2 + 3 succeeds with
    /// an empty error and gives "|5". A missing method and a name without a dot get the same error,
    /// with a null value.
    /// </summary>
    [Theory]
    [InlineData("Calc.Add", """{"a":2,"b":3}""", "|5")]
    [InlineData("Calc.Refuse", "{}", "no|detail")]
    [InlineData("Calc.Missing", "{}", "RPC请求不支持|null")]
    [InlineData("NoDot", "{}", "RPC请求不支持|null")]
    public async Task A_server_request_is_answered_by_the_registered_handler(string action, string param, string answered)
    {
        await using var rig = await RpcRig.StartAsync();
        var answers = new List<string>();
        rig.Client.Router.Register("Calc", new Calculator());
        rig.Client.Router.Register("Test.Answered", req => answers.Add($"{req.Param!["E"].GetString()}|{req.Param["P"]}"));
        rig.ConnectAndWait();

        rig.Ask("Test.Call", $$"""{"A":"{{action}}","P":{{param}}}""");
        rig.StepUntil(() => answers.Count == 1, "the client's answer to reach the service");

        Assert.Equal(answered, answers[0]);
    }

    [Fact]
    public async Task A_handler_may_answer_in_a_later_frame_and_one_that_throws_is_logged_and_answers_nothing()
    {
        await using var rig = await RpcRig.StartAsync();
        var answers = new List<string>();
        var calc = new Calculator();
        rig.Client.Router.Register("Calc", calc);
        rig.Client.Router.Register("Test.Answered", req => answers.Add($"{req.Param!["E"].GetString()}|{req.Param["P"]}"));
        rig.ConnectAndWait();

        rig.Ask("Test.Call", """{"A":"Calc.Crash"}""");
        // Sent after the crashing call, so reaching this handler also shows that the exception did
        // not stop later requests.
        rig.Ask("Test.Call", """{"A":"Calc.Later"}""");
        rig.StepUntil(() => calc.Pending is not null, "the later handler to be called");
        // Five more frames, time enough for an unwanted answer from either handler to show up
        // before the list is checked.
        rig.Run(0.5f);
        Assert.Empty(answers);
        AssertExceptionLogged(rig, "[WS] RPC处理发生异常", "Calc.Crash", "handler broke");

        calc.Pending!.RetSuccess("done");
        rig.StepUntil(() => answers.Count == 1, "the later answer");
        Assert.Equal("|done", answers[0]);
    }

    [Fact]
    public async Task Queued_requests_go_one_at_a_time_with_the_pushes_behind_them_while_the_now_forms_go_at_once()
    {
        await using var rig = await RpcRig.StartAsync();
        var order = new List<string>();
        rig.Client.Router.Register("Seen.Queued", _ => order.Add("queued push"));
        rig.Client.Router.Register("Seen.Now", _ => order.Add("push now"));
        rig.ConnectAndWait();

        // The service does not answer this one, so it holds the queue until it times out; the push
        // and the echo behind it must wait, while the two Now calls overtake all three.
        rig.Client.Req("Test.Silent", null, r => order.Add($"silent {r.Error}"));
        rig.Client.Push("Test.Push", JObject.Parse("""{"A":"Seen.Queued"}"""));
        rig.Client.Req("Echo.Say", null, r => order.Add($"echo {r.Error}"));
        rig.Client.PushNow("Test.Push", JObject.Parse("""{"A":"Seen.Now"}"""));
        RPCResp? now = null;
        rig.Client.ReqNow("Echo.Say", null, r => now = r);
        rig.StepUntil(() => now is not null, "the request sent at once");
        // Waiting for the echo alone could miss a queued push let out too early; one more second
        // gives it time to appear.
        rig.Run(1);
        Assert.Equal(["push now"], order);

        // Thirty engine seconds are 300 frames of 0.1, each sleeping about a millisecond, so the
        // timeout is reached without a real wait of that length.
        rig.Run(30);
        rig.StepUntil(() => order.Count == 4, "the queue to move on");
        // The timed-out request gets its callback first, then the rest leave in the order they
        // were queued; "echo " ends in a blank because a successful answer has no error text.
        Assert.Equal(["push now", $"silent {WsClient.ERR_TIMEOUT}", "queued push", "echo "], order);
    }

    [Fact]
    public async Task A_callback_that_throws_is_logged_and_the_queue_goes_on()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();

        RPCResp? next = null;
        rig.Client.Req("Echo.Say", null, _ => throw new InvalidOperationException("callback broke"));
        rig.Client.Req("Echo.Say", null, r => next = r);
        // The second request is queued and not sent at once, so its answer proves that the queue
        // moved past the callback that threw.
        rig.StepUntil(() => next is not null, "the request queued behind the failing callback");

        Assert.True(next!.Success);
        AssertExceptionLogged(rig, "[WS] RPC回调发生异常", "Echo.Say", "callback broke");
    }

    [Fact]
    public async Task The_ping_is_measured_in_engine_milliseconds_there_and_back()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();

        rig.StepUntil(() => rig.Client.Ping > 0, "a ping to come back", dt: 0.05f);

        // At least one frame of 50 ms passes between the ping and its pong (less a millisecond of rounding).
        Assert.InRange(rig.Client.Ping, 49, 1000);
    }

    /// <summary>The fixed error line as it stands, then a detail line naming the action and the exception.</summary>
    private static void AssertExceptionLogged(RpcRig rig, string line, string action, string message)
    {
        // Exactly compares whole lines, so the fixed line must carry no details and appear once.
        // The detail must be the very next entry; any line logged between the two fails the check.
        var (level, next) = Assert.Single(rig.Exactly(line));
        Assert.Equal(LogLevel.Error, level);
        Assert.Equal(LogLevel.Debug, next?.Level);
        Assert.StartsWith($"[WS] {action}: System.InvalidOperationException: {message}", next?.Line);
    }
}
