using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Skavia.GameCenter;
using Skavia.GameCenter.Storage;

namespace Skavia.GameCenter.Tests;

/// <summary>The real game-center service on a free loopback port, with its own database and log.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ServiceHost(WebApplication app, string folder, RecordingLogger log)
    {
        _app = app;
        Folder = folder;
        Log = log;
        Origin = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
    }

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin { get; }

    /// <summary>The test's temporary folder (database, patches).</summary>
    public string Folder { get; }

    public RecordingLogger Log { get; }

    /// <summary>The service's own store.</summary>
    public IGameCenterStore Store => _app.Services.GetRequiredService<IGameCenterStore>();

    /// <param name="extra">more command-line options, e.g. "--patches", "DIR"; "--postgres", "CONNSTRING" for a store on PostgreSQL.</param>
    public static async Task<ServiceHost> StartAsync(string? folder = null, params string[] extra)
    {
        folder ??= Directory.CreateTempSubdirectory("skavia-gc-").FullName;
        var log = new RecordingLogger();
        string[] args = ["--urls", "http://127.0.0.1:0", "--db", Path.Combine(folder, "gc.db"), .. extra];
        var app = await GameCenterApp.BuildAsync(args, log);
        await app.StartAsync();
        return new ServiceHost(app, folder, log);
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
