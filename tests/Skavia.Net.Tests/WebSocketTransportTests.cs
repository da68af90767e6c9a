/*
 * Runs WebSocketTransport against the local server's socket routes and checks which events it
 * raises, in what order and with what close details. Each test attaches a TransportRecorder before
 * calling Connect, so that even the first event is recorded, then waits for messages or for the
 * close. No frames are stepped here, unlike in the web request tests. Gates show what the server
 * has seen when the client's events alone cannot.
 */
using Skavia.Engine;

namespace Skavia.Net.Tests;

public sealed class WebSocketTransportTests(LocalServer server) : IClassFixture<LocalServer>
{
    public static TheoryData<string> UnreachableUrls => new()
    {
        $"ws://127.0.0.1:{LoopbackServer.ClosedPort()}/ws/echo",
        "not an address",
    };

    [Fact]
    public void EchoesEveryMessageInTheOrderSentThenClosesCleanly()
    {
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);
        // Message 10 takes 200,000 bytes in UTF-8, far beyond the server's 4096-byte receive
        // buffer, so it travels in pieces and must neither be cut nor be overtaken by the short
        // ones after it.
        var sent = Enumerable.Range(0, 50).Select(i => i == 10 ? new string('ж', 100_000) : $"m{i} 你好").ToList();

        transport.Connect(server.Ws("/ws/echo"));
        // Sending starts right after Connect without waiting for the opening, so messages sent
        // early must be kept and delivered in order.
        sent.ForEach(transport.Send);
        recorder.WaitForMessages(sent.Count);
        Assert.Equal(sent, recorder.Messages);

        transport.Close();
        var close = recorder.WaitForClose();
        // The echo route answers a close with NormalClosure, which is code 1000.
        Assert.Equal(new WebSocketCloseInfo(1000, "", null), close);
        Assert.Equal("opened", recorder.Events[0]);
        Assert.Equal("closed", recorder.Events[^1]);
        Assert.False(transport.IsOpen);
    }

    [Fact]
    public void ASendAfterTheCloseIsDroppedWithALogLine()
    {
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);
        transport.Connect(server.Ws("/ws/echo"));
        transport.Close();
        recorder.WaitForClose();
        // Clears earlier log lines so that the one found below can only stem from the late send.
        Debug.ClearRecent();

        transport.Send("too late");

        Assert.Contains(Debug.RecentLines(), line => line.Contains("dropped a message"));
    }

    /// <summary>
    /// The fragmented text is 13 bytes sent as frames of 2, 6 and 5, with both cuts inside a
    /// character. Decoding frame by frame would garble it; the bytes must be joined first.
    /// </summary>
    [Theory]
    [InlineData("/ws/push", new[] { "first push", "second push" })]
    [InlineData("/ws/fragments", new[] { SocketRoutes.FragmentedText })]
    public void ServerMessagesArriveWhole(string path, string[] expected)
    {
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);

        transport.Connect(server.Ws(path));
        recorder.WaitForMessages(expected.Length);
        transport.Close();
        recorder.WaitForClose();

        Assert.Equal(expected, recorder.Messages);
    }

    [Fact]
    public void AServerCloseGivesItsCodeAndReasonAndIsAnswered()
    {
        var id = Gates.NewId();
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);

        transport.Connect(server.Ws($"/ws/close/{id}"));
        var close = recorder.WaitForClose();

        Assert.Equal(new WebSocketCloseInfo(SocketRoutes.ServerCloseCode, SocketRoutes.ServerCloseReason, null), close);
        Assert.Equal(["opened", "message", "closed"], recorder.Events);
        // The server opens this gate only after its CloseAsync returns, which needs the client's
        // answer. The test never calls Close, so the transport must answer by itself.
        Poll.Until(() => server.Gates.IsOpen("closed:" + id), "the server's close handshake to complete");
    }

    [Fact]
    public void ADroppedConnectionRaisesClosedOnceWithAnError()
    {
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);

        transport.Connect(server.Ws("/ws/drop"));
        recorder.WaitForMessages(1);
        // Any message will do: the server aborts the connection once it has received one.
        transport.Send("ack");
        var close = recorder.WaitForClose();
        // Closing after the drop must not raise a second "closed"; waiting for HasEnded lets a
        // stray event show up before the list is compared.
        transport.Close();
        Poll.Until(() => transport.HasEnded, "the transport's run to end");

        Assert.True(close.IsError);
        Assert.Equal(["opened", "message", "closed"], recorder.Events);
    }

    [Theory]
    [MemberData(nameof(UnreachableUrls))]
    public void AConnectionThatCannotOpenRaisesOnlyClosed(string url)
    {
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);

        transport.Connect(url);
        var close = recorder.WaitForClose();

        Assert.True(close.IsError);
        Assert.Equal(["closed"], recorder.Events);
    }

    [Fact]
    public void ClosingWhileOpeningAbandonsTheConnection()
    {
        var id = Gates.NewId();
        var transport = new WebSocketTransport();
        var recorder = new TransportRecorder(transport);
        transport.Connect(server.Ws($"/ws/stall/{id}"));
        // Makes sure that Close falls in the middle of the handshake, with the upgrade request at
        // the server and unanswered.
        Poll.Until(() => server.Gates.IsOpen("arrived:" + id), "the upgrade request to arrive");

        transport.Close();
        var close = recorder.WaitForClose();
        // Opened only after the close has been reported, so the server's acceptance cannot be what
        // ended the wait.
        server.Gates.Open(id);

        Assert.Equal("Closed before the connection opened", close.Error);
        Assert.Equal(["closed"], recorder.Events);
    }
}
