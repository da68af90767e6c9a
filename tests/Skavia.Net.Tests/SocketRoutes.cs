using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Skavia.Net.Tests;

/// <summary>The WebSocket side of the test server. Every route answers a close from the client.</summary>
internal static class SocketRoutes
{
    public const string FragmentedText = "héllo 世界";
    public const int ServerCloseCode = 4000;
    public const string ServerCloseReason = "bye";

    public static void Map(WebApplication app, Gates gates)
    {
        Serve(app, "/ws/echo", static (_, socket) => EchoAsync(socket));

        Serve(app, "/ws/push", static async (_, socket) =>
        {
            await SendAsync(socket, "first push");
            await SendAsync(socket, "second push");
            await EchoAsync(socket);
        });

        // One text message in three frames, cut inside the two-byte 'é' and the three-byte '世'.
        Serve(app, "/ws/fragments", static async (_, socket) =>
        {
            var bytes = Encoding.UTF8.GetBytes(FragmentedText);
            await socket.SendAsync(bytes.AsMemory(0, 2), WebSocketMessageType.Text, false, default);
            await socket.SendAsync(bytes.AsMemory(2, 6), WebSocketMessageType.Text, false, default);
            await socket.SendAsync(bytes.AsMemory(8), WebSocketMessageType.Text, true, default);
            await EchoAsync(socket);
        });

        // The server closes; "closed:{id}" opens once the client has answered the close.
        app.Map("/ws/close/{id}", (string id, HttpContext context) => AcceptAsync(context, async socket =>
        {
            await SendAsync(socket, "closing");
            await socket.CloseAsync((WebSocketCloseStatus)ServerCloseCode, ServerCloseReason, context.RequestAborted);
            gates.Open("closed:" + id);
        }));

        // After the client answers the first message, the server cuts the connection without a close.
        Serve(app, "/ws/drop", static async (context, socket) =>
        {
            await SendAsync(socket, "first");
            await ReceiveAsync(socket);
            context.Abort();
        });

        // Holds the upgrade until the test opens the gate; "arrived:{id}" opens when the request came in.
        app.Map("/ws/stall/{id}", async (string id, HttpContext context) =>
        {
            gates.Open("arrived:" + id);
            await gates.WhenOpen(id).WaitAsync(context.RequestAborted);
            await AcceptAsync(context, EchoAsync);
        });
    }

    private static void Serve(WebApplication app, string path, Func<HttpContext, WebSocket, Task> talk) =>
        app.Map(path, (HttpContext context) => AcceptAsync(context, socket => talk(context, socket)));

    private static async Task AcceptAsync(HttpContext context, Func<WebSocket, Task> talk)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        await talk(socket);
    }

    /// <summary>Sends every message back until the client closes, then answers the close.</summary>
    private static async Task EchoAsync(WebSocket socket)
    {
        while (await ReceiveAsync(socket) is { } text)
        {
            await SendAsync(socket, text);
        }
        if (socket.State == WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, default);
        }
    }

    private static Task SendAsync(WebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, default);

    /// <summary>The next whole text message, or null at a close.</summary>
    private static async Task<string?> ReceiveAsync(WebSocket socket)
    {
        var chunk = new byte[4096];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(chunk, default);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }
            message.Write(chunk, 0, result.Count);
            if (result.EndOfMessage)
            {
                return Encoding.UTF8.GetString(message.ToArray());
            }
        }
    }
}
