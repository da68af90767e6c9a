using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>The JSON answers of the service: {"P":…} for a result, {"E":…} for anything refused or failed.</summary>
public static class Answers
{
    public static JsonObject Result(JsonNode? p) => new() { ["P"] = p };

    public static JsonObject Error(string text) => new() { ["E"] = text };

    public static Task WriteAsync(HttpContext context, JsonObject answer)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(answer.ToJsonString());
    }
}
