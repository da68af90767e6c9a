namespace Skavia.GameCenter;

/// <summary>
/// "GET /rpc": the RPC WebSocket (see <see cref="RpcSession"/>). Messages are AES text when the
/// options "rpc-key" and "rpc-iv" are both given.
/// </summary>
public static class RpcEndpoint
{
    public const string Path = "/rpc";

    public static void Map(WebApplication app, IConfiguration configuration, TextWriter log)
    {
        var cipher = new RpcCipher(configuration["rpc-key"], configuration["rpc-iv"]);
        var sessions = new RpcSessionCount();
        app.UseWebSockets();
        app.Map(Path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            using var counted = sessions.Enter();
            await new RpcSession(socket, cipher, log, context.Abort, sessions).RunAsync(context.RequestAborted);
        });
    }
}
