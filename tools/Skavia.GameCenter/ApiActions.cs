/*
 * Carries out the API calls of the game client against the store. RunAsync picks a handler by
 * action name; the handler reads its fields through Text and Number, then returns JSON or throws
 * an ApiRefusal. The "/api" endpoint wraps the returned JSON as "P" and turns a refusal into an
 * "E" answer, while other exceptions pass on to RequestLog.
 */
using System.Text.Json.Nodes;
using Skavia.GameCenter.Storage;

namespace Skavia.GameCenter;

/// <summary>The actions of "POST /api": each takes the parsed "P" object and returns the "P" of the answer or refuses.</summary>
public sealed class ApiActions(IGameCenterStore store, ServiceSettings settings, TimeProvider time)
{
    public async Task<JsonNode?> RunAsync(string action, JsonObject p) => action switch
    {
        "Client.Report" => await Report(p),
        "Client.Alive" => await Alive(p),
        "Feedback.RedPoint" => await store.HasUnreadReplyAsync(Text(p, "udid") ?? string.Empty),
        "Order.GetList" => await OrderList(),
        "Order.CreateOrder" => await CreateOrder(p),
        "Order.GetPayResult" => await PayResult(p),
        _ => throw new ApiRefusal($"Unknown action: {action}"),
    };

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    private async Task<JsonObject> Report(JsonObject p)
    {
        if (p["logs"] is not JsonArray logs)
        {
            throw new ApiRefusal("Report without logs");
        }
        // All records are gathered before the store is called, so one entry that is not an object
        // refuses the whole report and nothing of it is stored.
        var records = new List<ReportRecord>(logs.Count);
        foreach (var log in logs)
        {
            if (log is not JsonObject record)
            {
                throw new ApiRefusal("A log record is not an object");
            }
            // A missing or wrongly typed field becomes null instead of a refusal; the record's
            // full JSON is stored beside the extracted columns.
            records.Add(new ReportRecord(Text(record, "type"), Text(record, "sid"), Number(record, "time"), Text(record, "uid"), record.ToJsonString()));
        }
        var device = new ReportDevice(Text(p, "appId"), Text(p, "pkgType"), Text(p, "pkgVersion"), Text(p, "udid"), p["info"]?.ToJsonString());
        await store.AddReportAsync(Now, device, records);
        var answer = new JsonObject();
        // With a setting of zero or less the answer has no "hbTime" member at all.
        if (settings.HeartbeatSeconds > 0)
        {
            answer["hbTime"] = settings.HeartbeatSeconds;
        }
        answer["config"] = new JsonObject { ["serverTime"] = Now };
        return answer;
    }

    private async Task<JsonNode> Alive(JsonObject p)
    {
        await store.AliveAsync(Text(p, "sessionId") ?? throw new ApiRefusal("Alive without sessionId"), Now);
        return true;
    }

    /// <summary>
    /// Payload and info are kept as JSON text and parsed here, so they nest in the answer instead
    /// of appearing as quoted strings; text that is not JSON fails the whole list.
    /// </summary>
    private async Task<JsonArray> OrderList() => new((await store.ProductsAsync()).Select(product => (JsonNode)new JsonObject
    {
        ["id"] = product.Id,
        ["name"] = product.Name,
        ["payload"] = JsonNode.Parse(product.Payload),
        ["info"] = JsonNode.Parse(product.Info),
        ["usPrice"] = product.UsPrice,
        ["cnPrice"] = product.CnPrice,
        ["appStoreID"] = product.AppStoreId,
    }).ToArray());

    /// <summary>
    /// Every check comes before the order is written, so a refused call leaves no order behind. The
    /// prices answered are totals: a usPrice of 2 with count 3 gives 6. The "payPage" path must
    /// keep matching the "/pay" route in Pages.
    /// </summary>
    private async Task<JsonObject> CreateOrder(JsonObject p)
    {
        var id = (int?)Number(p, "id") ?? throw new ApiRefusal("Order without id");
        // A count that is absent or not a whole number means 1, but an explicit 0 is refused
        // below.
        var count = (int?)Number(p, "count") ?? 1;
        if (count < 1)
        {
            throw new ApiRefusal("Order count must be at least 1");
        }
        var product = await store.ProductAsync(id) ?? throw new ApiRefusal($"No product {id}");
        var orderId = Guid.NewGuid().ToString("N");
        await store.CreateOrderAsync(orderId, id, count, Owner(p), Now);
        return new JsonObject
        {
            ["orderId"] = orderId,
            ["usPrice"] = product.UsPrice * count,
            ["cnPrice"] = product.CnPrice * count,
            ["ext"] = new JsonObject { ["payPage"] = $"/pay?orderId={orderId}" },
        };
    }

    private async Task<JsonArray> PayResult(JsonObject p) => new((await store.TakePaidAsync(Owner(p))).Select(paid => (JsonNode)new JsonObject
    {
        ["payload"] = JsonNode.Parse(paid.Payload),
        ["count"] = paid.Count,
    }).ToArray());

    /// <summary>
    /// Creating an order and asking for its result both build the owner here, so the two calls
    /// agree on who is meant only if the client sends the same four fields.
    /// </summary>
    private static OrderOwner Owner(JsonObject p) => new(Text(p, "appId"), Text(p, "pkgType"), Text(p, "udid"), Text(p, "uid"));

    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    /// <summary>
    /// Only a JSON number that fits a long counts: 5 gives 5, while "5" in quotes and 1.5 give
    /// null.
    /// </summary>
    private static long? Number(JsonObject o, string key) =>
        o[key] is JsonValue value && value.TryGetValue<long>(out var number) ? number : null;
}
