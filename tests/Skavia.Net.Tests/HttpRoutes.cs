using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;

namespace Skavia.Net.Tests;

/// <summary>The HTTP side of the test server.</summary>
internal static class HttpRoutes
{
    public const string Greeting = "Hello, 世界 ü";
    public const int HalvedBodySize = 1000;

    public static void Map(WebApplication app, Gates gates)
    {
        app.MapGet("/text", () => Greeting);
        app.MapGet("/bytes/{size:int}", (int size) => Results.Bytes(LocalServer.Body(size), "application/octet-stream"));
        app.MapGet("/status/{code:int}", (int code) => Results.Text("failure body", statusCode: code));
        app.MapPost("/form", EchoFormAsync);

        // Sends the first half of the body, then the rest once the test opens the gate.
        app.MapGet("/half/{id}", async (string id, HttpContext context) =>
        {
            var body = LocalServer.Body(HalvedBodySize);
            context.Response.ContentLength = body.Length;
            await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            await context.Response.Body.FlushAsync();
            await gates.WhenOpen(id).WaitAsync(context.RequestAborted);
            await context.Response.Body.WriteAsync(body.AsMemory(body.Length / 2));
        });

        // Opens "held:{id}" when the request arrives, and answers only once the test opens the gate.
        app.MapGet("/hold/{id}", async (string id, HttpContext context) =>
        {
            gates.Open("held:" + id);
            await gates.WhenOpen(id).WaitAsync(context.RequestAborted);
            return "late";
        });

        // Answers at once and opens "served:{id}" when the answer has been written out.
        app.MapGet("/done/{id}", (string id, HttpContext context) =>
        {
            context.Response.OnCompleted(() =>
            {
                gates.Open("served:" + id);
                return Task.CompletedTask;
            });
            return "done";
        });
    }

    /// <summary>Answers with the content type and the fields exactly as the server decoded them, in order.</summary>
    private static async Task<IResult> EchoFormAsync(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        using var form = new FormReader(await reader.ReadToEndAsync());
        var fields = new List<string[]>();
        while (form.ReadNextPair() is { } pair)
        {
            fields.Add([pair.Key, pair.Value]);
        }
        return Results.Text(JsonSerializer.Serialize(new ReceivedForm(request.ContentType, fields)), "application/json");
    }
}
