/*
 * Talks to the service's RPC endpoint without WsClient, so that malformed text can be sent and the
 * raw answer compared. One test sends bad messages followed by a ping on the same socket, the
 * other an ordinary HTTP request.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Skavia.GameCenter.Tests.RPC;

/// <summary>The service's side of the channel, spoken to with a bare WebSocket.</summary>
public sealed class RpcEndpointTests
{
    [Fact]
    public async Task Malformed_messages_are_dropped_and_the_connection_keeps_answering()
    {
        await using var service = await ServiceHost.StartAsync();
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(service.Origin.Replace("http://", "ws://") + RpcEndpoint.Path), default);

        // The first three are dropped: no JSON, no object, and an ID and action of the wrong
        // types. The ping comes last, so its pong shows that the connection outlived them.
        foreach (var text in new[] { "garbage", "[1]", """{"T":"Req","ID":"x","A":5}""", """{"T":"Ping","P":5}""" })
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, default);
        }
        var buffer = new byte[1024];
        // The 5-second limit turns a missing answer into a failure instead of an endless wait.
        var answer = await socket.ReceiveAsync(buffer, new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token);

        Assert.Equal("""{"T":"Pong","P":5}""", Encoding.UTF8.GetString(buffer, 0, answer.Count));
        // Three drops for four messages: the ping must not be logged as one.
        Assert.Equal(3, service.Log.ToString().Split('\n').Count(line => line.Contains("rpc: dropped")));
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty, default);
    }

    [Fact]
    public async Task A_plain_request_to_the_endpoint_is_refused()
    {
        await using var service = await ServiceHost.StartAsync();
        using var http = new HttpClient();

        // A GET without the WebSocket upgrade is answered with status 400.
        var response = await http.GetAsync(service.Origin + RpcEndpoint.Path);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}
