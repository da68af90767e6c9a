// The least a service does for a report: read the form, parse "P", answer JSON. No store, no log:
// the reference for the game-center service's "Client.Report".
using System.Text.Json.Nodes;

var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.ClearProviders();
var app = builder.Build();
app.MapPost("/api", async context =>
{
    var form = await context.Request.ReadFormAsync();
    var p = JsonNode.Parse(form["P"].ToString()) as JsonObject;
    var answer = new JsonObject
    {
        ["P"] = new JsonObject
        {
            ["hbTime"] = 60,
            ["config"] = new JsonObject { ["serverTime"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() },
            ["records"] = (p?["logs"] as JsonArray)?.Count ?? 0,
        },
    };
    context.Response.ContentType = "application/json; charset=utf-8";
    await context.Response.WriteAsync(answer.ToJsonString());
});
app.Run();
