using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Skavia.Engine;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>
/// A real HTTP server on a free loopback port: "/avatar/NAME.png" answers a 3 × 2 PNG picture,
/// "/page" an HTML text, "/damaged" a picture with damaged pixel data, anything else 404. It counts the requests per path.
/// </summary>
public sealed class AvatarServer : IAsyncLifetime
{
    private LoopbackServer? _server;

    /// <summary>The served picture: red, green, blue over white, grey, half-transparent black.</summary>
    public static ImageData Picture { get; } = new(3, 2, [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 255, 128, 128, 128, 255, 0, 0, 0, 128]);

    public ConcurrentDictionary<string, int> Hits { get; } = new();

    public string Url(string path) => _server!.Url(path);

    public async Task InitializeAsync()
    {
        var png = EncodedPicture();
        _server = await LoopbackServer.StartAsync(app =>
        {
            app.Use(async (context, next) =>
            {
                Hits.AddOrUpdate(context.Request.Path.Value ?? string.Empty, 1, (_, n) => n + 1);
                await next(context);
            });
            app.MapGet("/avatar/{name}", () => Results.Bytes(png, "image/png"));
            app.MapGet("/page", () => Results.Text("<html>not a picture</html>", "text/html"));
            app.MapGet("/damaged", () => Results.Bytes(WithPresetDictionary(EncodedPicture()), "image/png"));
        });
    }

    public async Task DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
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
