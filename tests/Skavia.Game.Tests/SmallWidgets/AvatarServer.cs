using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skavia.Engine;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>
/// A real HTTP server on a free loopback port: "/avatar/NAME.png" answers a 3 × 2 PNG picture,
/// "/page" an HTML text, "/damaged" a picture with damaged pixel data, anything else 404. It counts the requests per path.
/// </summary>
public sealed class AvatarServer : IAsyncLifetime
{
    private WebApplication? _app;

    /// <summary>The served picture: red, green, blue over white, grey, half-transparent black.</summary>
    public static ImageData Picture { get; } = new(3, 2, [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 255, 128, 128, 128, 255, 0, 0, 0, 128]);

    public ConcurrentDictionary<string, int> Hits { get; } = new();

    public string Origin { get; private set; } = string.Empty;

    public string Url(string path) => Origin + path;

    /// <summary>An address on a loopback port that nothing listens on: bound once for a free number, then released.</summary>
    public static string ClosedPortUrl(string path)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public async Task InitializeAsync()
    {
        var png = EncodedPicture();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Use(async (context, next) =>
        {
            Hits.AddOrUpdate(context.Request.Path.Value ?? string.Empty, 1, (_, n) => n + 1);
            await next(context);
        });
        _app.MapGet("/avatar/{name}", () => Results.Bytes(png, "image/png"));
        _app.MapGet("/page", () => Results.Text("<html>not a picture</html>", "text/html"));
        _app.MapGet("/damaged", () => Results.Bytes(WithPresetDictionary(EncodedPicture()), "image/png"));
        await _app.StartAsync();
        Origin = _app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
    }

    public async Task DisposeAsync()
    {
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
    }

    /// <summary>A picture whose pixel data asks for a preset dictionary, which the zlib stream refuses with an error of its own.</summary>
    private static byte[] WithPresetDictionary(byte[] png)
    {
        var data = png.AsSpan().IndexOf("IDAT"u8) + 4;
        png[data] = 0x78;
        png[data + 1] = 0xBB;
        return png;
    }

    private static byte[] EncodedPicture()
    {
        using var png = new MemoryStream();
        PngEncoder.Write(png, Picture.Width, Picture.Height, Picture.Pixels);
        return png.ToArray();
    }
}
