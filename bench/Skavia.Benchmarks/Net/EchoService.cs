/*
 * Hosts the server side of the socket benchmarks inside the benchmark process. StartAsync builds
 * and starts the web application, then reads back the address it was bound to, and callers append
 * a path to Origin to connect. Each connection to the echo path runs its own EchoAsync loop with
 * its own buffer, so connections share no echo state. DisposeAsync stops the server and releases
 * it.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skavia.GameCenter;

namespace Skavia.Benchmarks.Net;

/// <summary>
/// One loopback Kestrel server with the game-center's RPC socket ("/rpc", as the service maps it) and a bare
/// WebSocket echo beside it ("/echo": every text message sent back as it came, through one buffer per connection).
/// </summary>
public sealed class EchoService : IAsyncDisposable
{
    public const string EchoPath = "/echo";

    /// <summary>
    /// A whole message has to fit in this, because its fragments are gathered before anything is
    /// sent back.
    /// </summary>
    private const int EchoBufferBytes = 64 * 1024;

    private readonly WebApplication _app;

    private EchoService(WebApplication app, string origin)
    {
        _app = app;
        Origin = origin;
    }

    /// <summary>"ws://127.0.0.1:PORT".</summary>
    public string Origin { get; }

    public static async Task<EchoService> StartAsync()
    {
        // Port 0 lets the system choose a free port, so the real address can be read only after
        // StartAsync has finished.
        var builder = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0"]);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        RpcEndpoint.Map(app, app.Configuration);
        app.Map(EchoPath, EchoAsync);
        await app.StartAsync();
        // Single relies on exactly one bound address, which the one URL above provides.
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        return new EchoService(app, address.Replace("http://", "ws://"));
    }

    public async ValueTask DisposeAsync()
    {
        // Open connections get at most two seconds to finish before the graceful stop is cut
        // short.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await _app.StopAsync(patience.Token);
        await _app.DisposeAsync();
    }

    private static async Task EchoAsync(HttpContext context)
    {
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var buffer = new byte[EchoBufferBytes];
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                // Each fragment is written behind the previous one: after 4096 and then 1000
                // bytes, length is 5096.
                do
                {
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), context.RequestAborted);
                    length += result.Count;
                }
                while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // Answers the client's close frame, so that its closing handshake can
                    // complete.
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, context.RequestAborted);
                    return;
                }

                // The send is awaited before the next receive, which is why one buffer can serve
                // both directions.
                await socket.SendAsync(buffer.AsMemory(0, length), WebSocketMessageType.Text, endOfMessage: true, context.RequestAborted);
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException)
        {
            // The benchmark's clients went away at its end.
        }
    }
}
