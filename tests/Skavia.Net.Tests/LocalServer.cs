using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Skavia.Net.Tests;

/// <summary>A real Kestrel server on a free port of 127.0.0.1, serving the HTTP and WebSocket routes the tests talk to.</summary>
public sealed class LocalServer : IAsyncLifetime
{
    private WebApplication? _app;

    public Gates Gates { get; } = new();

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin { get; private set; } = string.Empty;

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

    /// <summary>A loopback port that nothing listens on: bound once to get a free number, then released.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.UseWebSockets();
        HttpRoutes.Map(_app, Gates);
        SocketRoutes.Map(_app, Gates);
        await _app.StartAsync();
        var addresses = _app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>();
        Origin = addresses.Addresses.Single();
    }

    public async Task DisposeAsync()
    {
        if (_app is null)
        {
            return;
        }
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await _app.StopAsync(patience.Token);
        await _app.DisposeAsync();
    }
}
