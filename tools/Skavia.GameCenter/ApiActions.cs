/*
 * Carries out one API call by name: Run picks the handler, which reads its fields from the parsed
 * object, works on the store and builds the JSON answer. Text and Number turn a missing or wrongly
 * typed field into null, and the code that asked then chooses between a default, a stored null and
 * an ApiRefusal. An order takes two calls here, Order.CreateOrder and later Order.GetPayResult,
 * with the payment made in between on the page named in the first answer.
 */
using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>The actions of "POST /api": each takes the parsed "P" object and returns the "P" of the answer or refuses.</summary>
public sealed class ApiActions(GameCenterStore store, ServiceSettings settings, TimeProvider time)
{
    public JsonNode? Run(string action, JsonObject p) => action switch
    {
        "Client.Report" => Report(p),
        "Client.Alive" => Alive(p),
        "Feedback.RedPoint" => store.HasUnreadReply(Text(p, "udid") ?? string.Empty),
        "Order.GetList" => OrderList(),
        "Order.CreateOrder" => CreateOrder(p),
        "Order.GetPayResult" => PayResult(p),
        _ => throw new ApiRefusal($"Unknown action: {action}"),
    };

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    private JsonObject Report(JsonObject p)
    {
        if (p["logs"] is not JsonArray logs)
        {
            throw new ApiRefusal("Report without logs");
        }
        var appId = Text(p, "appId");
        var udid = Text(p, "udid");
        foreach (var log in logs)
        {
            if (log is not JsonObject record)
            {
                throw new ApiRefusal("A log record is not an object");
            }
            store.AddRecord(Now, appId, udid, Text(record, "type"), Text(record, "sid"), Number(record, "time"), Text(record, "uid"), record.ToJsonString());
        }
        var answer = new JsonObject();
        // hbTime is sent only for a positive setting; with zero or less the answer leaves the key
        // out.
        if (settings.HeartbeatSeconds > 0)
        {
            answer["hbTime"] = settings.HeartbeatSeconds;
        }
        answer["config"] = new JsonObject { ["serverTime"] = Now };
        return answer;
    }

    private JsonNode Alive(JsonObject p)
    {
        store.Alive(Text(p, "sessionId") ?? throw new ApiRefusal("Alive without sessionId"), Now);
        return true;
    }

    /// <summary>
    /// Payload and info are stored as JSON text; parsing them puts them in the answer as nested
    /// values and not as quoted strings.
    /// </summary>
    private JsonArray OrderList() => new(store.Products().Select(product => (JsonNode)new JsonObject
    {
        ["id"] = product.Id,
        ["name"] = product.Name,
        ["payload"] = JsonNode.Parse(product.Payload),
        ["info"] = JsonNode.Parse(product.Info),
        ["usPrice"] = product.UsPrice,
        ["cnPrice"] = product.CnPrice,
        ["appStoreID"] = product.AppStoreId,
    }).ToArray());

    private JsonObject CreateOrder(JsonObject p)
    {
        var id = (int?)Number(p, "id") ?? throw new ApiRefusal("Order without id");
        // A count that is missing or not a whole number becomes 1, while 0 or a negative one is
        // refused. With count 3, a product priced 4.99 gives a usPrice of about 14.97; the stored
        // order keeps the product id and count, not the price.
        var count = (int?)Number(p, "count") ?? 1;
        if (count < 1)
        {
            throw new ApiRefusal("Order count must be at least 1");
        }
        var product = store.Product(id) ?? throw new ApiRefusal($"No product {id}");
        var orderId = Guid.NewGuid().ToString("N");
        store.CreateOrder(orderId, id, count, Owner(p), Now);
        return new JsonObject
        {
            ["orderId"] = orderId,
            ["usPrice"] = product.UsPrice * count,
            ["cnPrice"] = product.CnPrice * count,
            ["ext"] = new JsonObject { ["payPage"] = $"/pay?orderId={orderId}" },
        };
    }

    /// <summary>
    /// TakePaid marks the orders it returns as delivered, so a second call lists only orders paid
    /// since.
    /// </summary>
    private JsonArray PayResult(JsonObject p) => new(store.TakePaid(Owner(p)).Select(paid => (JsonNode)new JsonObject
    {
        ["payload"] = JsonNode.Parse(paid.Payload),
        ["count"] = paid.Count,
    }).ToArray());

    private static OrderOwner Owner(JsonObject p) => new(Text(p, "appId"), Text(p, "pkgType"), Text(p, "udid"), Text(p, "uid"));

    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    /// <summary>
    /// Accepts only JSON integers that fit a long: 5 gives 5, while "5", 1.5 and a missing key give
    /// null.
    /// </summary>
    private static long? Number(JsonObject o, string key) =>
        o[key] is JsonValue value && value.TryGetValue<long>(out var number) ? number : null;
}
