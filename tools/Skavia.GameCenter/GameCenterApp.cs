using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Console;
using Skavia.GameCenter.Storage;

namespace Skavia.GameCenter;

/// <summary>
/// The game-center service: "POST /api" (the action envelope), "POST /api/update/check",
/// "GET /patches/{name}?v=N", the RPC WebSocket "/rpc", "GET /healthz", and small pages for feedback,
/// binding, sharing and paying. Every request is logged once (<see cref="RequestLog"/>); a refused
/// call is an {"E":…} answer, never a crash.
/// </summary>
public static class GameCenterApp
{
    private static readonly TimeSpan HealthPatience = TimeSpan.FromSeconds(2);

    /// <summary>Opens the store (migrating its schema) and builds the service, not yet started.</summary>
    /// <param name="logTo">where the logs go; standard output, one JSON object a line, when null.</param>
    /// <exception cref="System.Data.Common.DbException">The database cannot be reached or migrated.</exception>
    public static async Task<WebApplication> BuildAsync(string[] args, ILoggerProvider? logTo = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.ClearProviders();
        if (logTo is null)
        {
            builder.Logging.AddJsonConsole(json =>
            {
                json.UseUtcTimestamp = true;
                json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            });
        }
        else
        {
            builder.Logging.AddProvider(logTo);
        }
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        // A failed start is told in one line by Program; the host would log it again with its stack.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        builder.Services.Configure<ConsoleLoggerOptions>(console => console.QueueFullMode = ConsoleLoggerQueueFullMode.Wait);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(4));
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ServiceSettings.MaxBodyBytes);
        var settings = ServiceSettings.From(builder.Configuration);
        IGameCenterStore store = settings.Postgres is { } postgres
            ? await PostgresGameCenterStore.OpenAsync(postgres)
            : new SqliteGameCenterStore(settings.DatabaseFile);
        // Registered through a factory so that the container disposes it with the service.
        builder.Services.AddSingleton(_ => store);
        var app = builder.Build();
        app.UseMiddleware<RequestLog>();
        RpcEndpoint.Map(app, builder.Configuration);
        var actions = new ApiActions(store, settings, TimeProvider.System);
        var patches = settings.PatchFolder is null ? null : new PatchFolder(settings.PatchFolder);
        var updates = new UpdateCheck(settings, patches);
        app.MapPost("/api", async context =>
        {
            var form = await FormBody.ReadAsync(context);
            var action = FormBody.Field(form, "A");
            if (action.Length == 0)
            {
                throw new BadRequestBody("Missing action");
            }
            RequestLog.SetAction(context, action);
            var p = FormBody.Parameters(form);
            JsonObject answer;
            try
            {
                answer = Answers.Result(await actions.RunAsync(action, p));
            }
            catch (ApiRefusal refusal)
            {
                answer = Answers.Error(refusal.Message);
            }
            await Answers.WriteAsync(context, answer);
        });
        app.MapPost("/api/update/check", async context =>
        {
            var form = await FormBody.ReadAsync(context);
            await Answers.WriteAsync(context, Answers.Result(updates.Answer(FormBody.Parameters(form), $"{context.Request.Scheme}://{context.Request.Host}")));
        });
        app.MapGet("/patches/{name}", (string name, int v) =>
            patches?.File(name, v) is { } file ? Results.File(file, "application/octet-stream") : Results.NotFound());
        app.MapGet("/healthz", async context =>
        {
            var answering = await IsAnswering(store);
            context.Response.StatusCode = answering ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
            await Answers.WriteAsync(context, new() { ["status"] = answering ? "ok" : "database unavailable" });
        });
        Pages.Map(app, store);
        var started = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameCenterApp).FullName!);
        app.Lifetime.ApplicationStarted.Register(() => started.LogInformation(
            "game-center service on {Urls}, store: {Store}, patches: {Patches}",
            string.Join(", ", app.Urls), settings.Postgres is null ? $"SQLite {settings.DatabaseFile}" : "PostgreSQL", settings.PatchFolder ?? "none"));
        return app;
    }

    private static async Task<bool> IsAnswering(IGameCenterStore store)
    {
        using var patience = new CancellationTokenSource(HealthPatience);
        try
        {
            return await store.IsAnsweringAsync(patience.Token);
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or TimeoutException or OperationCanceledException or InvalidOperationException)
        {
            return false;
        }
    }
}
