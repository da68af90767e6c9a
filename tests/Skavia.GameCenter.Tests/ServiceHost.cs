/*
 * Runs the service inside the test process: StartAsync builds the app, starts it and hands back a
 * host that knows the address really bound. The constructor is private, so a host comes from
 * StartAsync and is already listening when a test gets it. DisposeAsync stops the app but leaves
 * the folder on disk.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Skavia.GameCenter;

namespace Skavia.GameCenter.Tests;

/// <summary>The real game-center service on a free loopback port, with its own database and request log.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ServiceHost(WebApplication app, string folder, StringWriter log)
    {
        _app = app;
        Folder = folder;
        Log = log;
    }

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin { get; private set; } = string.Empty;

    /// <summary>The test's temporary folder (database, patches).</summary>
    public string Folder { get; }

    public StringWriter Log { get; }

    /// <summary>
    /// Opens a new store at each read, on the same gc.db path that StartAsync passes as --db, so a
    /// test sees what the service wrote.
    /// </summary>
    public GameCenterStore Store => new(Path.Combine(Folder, "gc.db"));

    /// <param name="extra">more command-line options, e.g. "--patches", "DIR".</param>
    public static async Task<ServiceHost> StartAsync(string? folder = null, params string[] extra)
    {
        folder ??= Directory.CreateTempSubdirectory("skavia-gc-").FullName;
        var log = new StringWriter();
        // Port 0 lets the system choose a free port, which is known only after the start; Origin
        // is therefore read from the server's address list below.
        string[] args = ["--urls", "http://127.0.0.1:0", "--db", Path.Combine(folder, "gc.db"), .. extra];
        var app = GameCenterApp.Build(args, log);
        await app.StartAsync();
        var host = new ServiceHost(app, folder, log);
        host.Origin = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        return host;
    }

    public async ValueTask DisposeAsync()
    {
        // Limits the graceful stop to two seconds, so a request still open can't hold up the test
        // run.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await _app.StopAsync(patience.Token);
        await _app.DisposeAsync();
    }
}
