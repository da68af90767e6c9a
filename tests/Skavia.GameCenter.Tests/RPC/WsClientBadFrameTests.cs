/*
 * Makes the real service send the client frames that are malformed, of an unknown kind or too
 * long, through the service's Test.Raw and Test.Big actions. Before the frame goes out, each test
 * leaves a Test.Silent request open as a bystander. Afterwards the bystander must still be waiting
 * and the connection must still be up. Disposing the rig also fails a test whose log shows trouble
 * on the transport's threads.
 */
using KivPlugin.RPC;

namespace Skavia.GameCenter.Tests.RPC;

/// <summary>Frames the client cannot act on are logged in one line and dropped; nothing else is disturbed.</summary>
public sealed class WsClientBadFrameTests
{
    /// <summary>
    /// Each row is a frame and a fragment its log line must contain, so an expectation may stop
    /// early, as the last one does. A Resp with an unknown ID is well formed and gets a message of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "[WS] 收到数据格式异常：not json at all")]
    [InlineData("[1,2]", "[WS] 收到数据格式异常：[1,2] not a JSON object")]
    [InlineData("\"text\"", "[WS] 收到数据格式异常：\"text\"")]
    [InlineData("{\"P\":1}", "[WS] 收到数据格式异常：{\"P\":1}")]
    [InlineData("{\"T\":5}", "[WS] 收到数据格式异常：{\"T\":5}")]
    [InlineData("{\"T\":\"Ping\"}", "[WS] 收到数据格式异常：{\"T\":\"Ping\"}")]
    [InlineData("{\"T\":\"Pong\",\"P\":\"soon\"}", "[WS] 收到数据格式异常：{\"T\":\"Pong\",\"P\":\"soon\"}")]
    [InlineData("{\"T\":\"Resp\"}", "[WS] 收到数据格式异常：{\"T\":\"Resp\"}")]
    [InlineData("{\"T\":\"Resp\",\"ID\":\"7\"}", "[WS] 收到数据格式异常：{\"T\":\"Resp\",\"ID\":\"7\"}")]
    [InlineData("{\"T\":\"Resp\",\"ID\":9999}", "[WS] 收到未知请求ID 9999 的回复")]
    [InlineData("{\"T\":\"Req\",\"ID\":1}", "[WS] 收到数据格式异常：{\"T\":\"Req\",\"ID\":1}")]
    [InlineData("{\"T\":\"Push\",\"ID\":1,\"A\":5}", "[WS] 收到数据格式异常：{\"T\":\"Push\",\"ID\":1,\"A\":5}")]
    [InlineData("{\"T\":\"Req\",\"ID\":null,\"A\":\"Calc.Add\"}", "[WS] 收到数据格式异常：{\"T\":\"Req\",\"ID\":null")]
    public async Task A_malformed_frame_is_logged_and_dropped(string frame, string logged)
    {
        await using var rig = await RpcRig.StartAsync();
        var handled = new List<RPCReq>();
        rig.Client.Router.Register("Calc.Add", handled.Add);
        rig.ConnectAndWait();
        RPCResp? bystander = null;
        rig.Client.ReqNow("Test.Silent", null, r => bystander = r);

        var raw = new KivPlugin.Data.Json.JObject { ["text"] = frame };
        // The checks follow this answer without further waiting, so they rely on the client having
        // handled the bad frame before it.
        Assert.True(rig.Call("Test.Raw", raw).Success);

        AssertUndisturbed(rig, logged, () => bystander, handled);
    }

    [Fact]
    public async Task A_frame_of_an_unknown_kind_is_ignored_without_a_line()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        RPCResp? bystander = null;
        rig.Client.ReqNow("Test.Silent", null, r => bystander = r);
        // Counted after connecting and after the silent request, so that their lines stay out of
        // the comparison below.
        var before = rig.Entries.Count;

        Assert.True(rig.Ask("Test.Raw", """{"text":"{\"T\":\"Weird\",\"ID\":1}"}""").Success);

        // The only line is the one for the answer to the request that sent the frame.
        Assert.All(rig.Lines.Skip(before), line => Assert.StartsWith("[WS] >> Test.Raw", line));
        Assert.Null(bystander);
        Assert.True(rig.Client.IsConnected);
    }

    [Fact]
    public async Task A_frame_over_the_size_limit_is_dropped_unread()
    {
        await using var rig = await RpcRig.StartAsync();
        rig.ConnectAndWait();
        RPCResp? bystander = null;
        rig.Client.ReqNow("Test.Silent", null, r => bystander = r);

        // The expected line names the same number as the request, so "chars" is the length of the
        // whole frame; the log gives that length and not the text.
        Assert.True(rig.Ask("Test.Big", $$"""{"chars":{{WsClient.MAX_MESSAGE_CHARS + 1}}}""").Success);

        AssertUndisturbed(rig, $"[WS] 收到数据格式异常：{WsClient.MAX_MESSAGE_CHARS + 1} characters, over the limit", () => bystander, []);
        // A frame of exactly the limit is still accepted, which leaves the count of complaints at
        // one.
        Assert.True(rig.Ask("Test.Big", $$"""{"chars":{{WsClient.MAX_MESSAGE_CHARS}}}""").Success);
        Assert.Equal(1, rig.CountLines("over the limit"));
    }

    private static void AssertUndisturbed(RpcRig rig, string logged, Func<RPCResp?> bystander, List<RPCReq> handled)
    {
        Assert.Equal(1, rig.CountLines(logged));
        Assert.Empty(handled);
        Assert.Null(bystander());
        // The one waiting request is the silent one: the bad frame neither completed it nor left
        // an entry of its own.
        Assert.Equal(1, rig.Client.WaitingCount);
        Assert.True(rig.Client.IsConnected);
        // A last round trip shows that the connection still carries traffic, which the IsConnected
        // flag alone would not.
        Assert.True(rig.Ask("Echo.Say", """{"still":"here"}""").Success);
    }
}
