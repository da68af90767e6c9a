/*
 * Builds the web application and defines how a call becomes an answer. The two API endpoints go
 * through Answer, which reads the form, runs the handler and writes a JSON object holding either P
 * or E. LogRequest wraps the request and learns the action name and failure text from
 * HttpContext.Items, where Action and Answer leave them. Build creates the store, and with it the
 * database tables, but does not start listening; the caller has to run the application it returns.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>
/// The local game-center service: "POST /api" (the action envelope), "POST /api/update/check",
/// "GET /patches/{name}?v=N", and small pages for feedback, binding, sharing and paying. Every
/// request is logged in one line; every failure of a call is an {"E":…} answer, never a crash.
/// </summary>
public static class GameCenterApp
{
    /// <param name="requestLog">where the one-line request log goes; standard output when null.</param>
    public static WebApplication Build(string[] args, TextWriter? requestLog = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ServiceSettings.MaxBodyBytes);
        var settings = ServiceSettings.From(builder.Configuration);
        var store = new GameCenterStore(settings.DatabaseFile);
        var app = builder.Build();
        var log = requestLog ?? Console.Out;
        // Registered ahead of the endpoints so that its finally block runs after they have
        // answered or thrown.
        app.Use(async (context, next) => await LogRequest(context, next, log));
        var actions = new ApiActions(store, settings, TimeProvider.System);
        var updates = new UpdateCheck(settings);
        var patches = settings.PatchFolder is null ? null : new PatchFolder(settings.PatchFolder);
        // Arguments are evaluated left to right, so the action name is recorded for the log before
        // Parameters can refuse a malformed P.
        app.MapPost("/api", context => Answer(context, (form, _) => actions.Run(Action(context, form), Parameters(form))));
        app.MapPost("/api/update/check", context => Answer(context, (form, origin) => updates.Answer(Parameters(form), origin)));
        // Without a patch folder, patches is null and the request gets a 404, as it does when File
        // returns null.
        app.MapGet("/patches/{name}", (string name, int v) =>
            patches?.File(name, v) is { } file ? Results.File(file, "application/octet-stream") : Results.NotFound());
        Pages.Map(app, store);
        // The line is written once the server has started, because only then does app.Urls hold
        // the addresses really bound.
        app.Lifetime.ApplicationStarted.Register(() => log.WriteLine($"game-center service on {string.Join(", ", app.Urls)}, patches: {settings.PatchFolder ?? "none"}"));
        return app;
    }

    private static async Task LogRequest(HttpContext context, Func<Task> next, TextWriter log)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            await next();
        }
        finally
        {
            var action = context.Items.TryGetValue(nameof(Action), out var a) ? $" {a}" : string.Empty;
            var failure = context.Items.TryGetValue("Failure", out var f) ? $" failed: {f}" : string.Empty;
            var line = $"{DateTime.UtcNow:O} {context.Request.Method} {context.Request.Path}{action} {context.Response.StatusCode} {watch.ElapsedMilliseconds}ms{failure}";
            // Requests finish on several threads and share the writer, so the lock keeps their
            // lines from mixing.
            lock (log)
            {
                log.WriteLine(line);
                log.Flush();
            }
        }
    }

    private static async Task Answer(HttpContext context, Func<IFormCollection, string, JsonNode?> handle)
    {
        JsonObject answer;
        try
        {
            var form = await ReadForm(context);
            answer = new JsonObject { ["P"] = handle(form, $"{context.Request.Scheme}://{context.Request.Host}") };
        }
        catch (ApiRefusal refusal)
        {
            // A refusal is an expected outcome: its text goes to the client, the status code is
            // left alone and the log line shows no failure. Other exceptions are the reverse, with
            // their text in the log and a fixed message for the client.
            answer = new JsonObject { ["E"] = refusal.Message };
        }
        catch (Exception ex)
        {
            context.Items["Failure"] = ex.Message;
            answer = new JsonObject { ["E"] = "Internal error" };
        }
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(answer.ToJsonString());
    }

    private static async Task<IFormCollection> ReadForm(HttpContext context)
    {
        // A chunked request has no ContentLength, so this comparison with null is false; the size
        // limit set on Kestrel then stops it during ReadFormAsync, and the catch below gives it
        // the same refusal text.
        if (context.Request.ContentLength > ServiceSettings.MaxBodyBytes)
        {
            throw new ApiRefusal("Request body too large");
        }
        if (!context.Request.HasFormContentType)
        {
            throw new ApiRefusal("Expected a form");
        }
        try
        {
            return await context.Request.ReadFormAsync();
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new ApiRefusal("Request body too large");
        }
        catch (InvalidDataException)
        {
            throw new ApiRefusal("Malformed form");
        }
    }

    private static string Action(HttpContext context, IFormCollection form)
    {
        var action = form["A"].ToString();
        if (action.Length == 0)
        {
            throw new ApiRefusal("Missing action");
        }
        context.Items[nameof(Action)] = action;
        return action;
    }

    private static JsonObject Parameters(IFormCollection form)
    {
        try
        {
            // An array, a number or the literal null parses but is no object, so it is refused
            // here, while an empty or missing P fails to parse and ends in the catch.
            return JsonNode.Parse(form["P"].ToString()) as JsonObject ?? throw new ApiRefusal("Malformed P: not an object");
        }
        catch (JsonException)
        {
            throw new ApiRefusal("Malformed P: not JSON");
        }
    }
}
