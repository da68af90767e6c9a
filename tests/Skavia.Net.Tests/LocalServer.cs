using Microsoft.AspNetCore.Builder;

namespace Skavia.Net.Tests;

/// <summary>A real Kestrel server on a free port of 127.0.0.1, serving the HTTP and WebSocket routes the tests talk to.</summary>
public sealed class LocalServer : IAsyncLifetime
{
    private LoopbackServer? _server;

    public Gates Gates { get; } = new();

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin => _server?.Origin ?? string.Empty;

    public string Http(string path) => Origin + path;

    public string Ws(string path) => "ws" + Origin["http".Length..] + path;

    /// <summary>The deterministic body of <paramref name="size"/> bytes that "/bytes/{size}" serves.</summary>
    public static byte[] Body(int size)
    {
        var body = new byte[size];
        for (var i = 0; i < size; i++)
        {
            body[i] = (byte)(i * 31 % 251);
        }
        return body;
    }

    public async Task InitializeAsync() => _server = await LoopbackServer.StartAsync(app =>
    {
        app.UseWebSockets();
        HttpRoutes.Map(app, Gates);
        SocketRoutes.Map(app, Gates);
    });

    public async Task DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }
}
