namespace Skavia.GameCenter;

/// <summary>
/// "GET /rpc": the RPC WebSocket (see <see cref="RpcSession"/>). Messages are AES text when the
/// options "rpc-key" and "rpc-iv" are both given.
/// </summary>
public static class RpcEndpoint
{
    public const string Path = "/rpc";

    /// <summary>Maps the endpoint; when the service stops, every open connection is sent the close frame "going away" (1001).</summary>
    public static void Map(WebApplication app, IConfiguration configuration)
    {
        var cipher = new RpcCipher(configuration["rpc-key"], configuration["rpc-iv"]);
        var sessions = new RpcSessions();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<RpcSession>();
        app.Lifetime.ApplicationStopping.Register(() => sessions.GoAwayAllAsync().Wait(TimeSpan.FromSeconds(3)));
        app.UseWebSockets();
        app.Map(Path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var session = new RpcSession(socket, cipher, log, context.Abort, sessions);
            using var counted = sessions.Enter(session);
            await session.RunAsync(context.RequestAborted);
        });
    }
}
