/*
 * Follows a pay order from the list through StartPay to the delivered payload, first against the
 * real service and then against canned answers. StartPay hands the payment details to one
 * callback, which stands where a shop would charge, and reports the end through a second one.
 * Callbacks arrive while frames are stepped, so each test stores what it was given in a local and
 * steps until that local changes.
 */
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests;

/// <summary>Pay orders against the service's order table, and the answers the service could send.</summary>
public sealed class PayOrderTests
{
    [Fact]
    public async Task A_product_bought_twice_and_paid_delivers_its_payload_twice()
    {
        await using var service = await ServiceHost.StartAsync();
        var client = new ClientHarness(service.Origin);
        KivGameCenter.Init(new TestGameConfig());
        KivGameCenter.SetAccount("u1", "none");
        List<KivGamePayOrder>? orders = null;
        KivGamePayOrder.GetOrderList(list => orders = list);
        client.StepUntil(() => orders is not null, "the order list");
        Assert.Equal(5, orders!.Count);
        JObject? info = null;
        // A marker and not null, because null is itself a possible result, as the error case below
        // shows.
        object? outcome = "pending";
        orders[1].StartPay(2, (payment, done) =>
        {
            info = payment;
            using var http = new HttpClient();
            // The service must know of the payment before done is called, so the post is waited
            // for here and blocks the frame.
            http.PostAsync(service.Origin + "/pay", new FormUrlEncodedContent([new("orderId", payment["orderId"].OptString())])).Wait();
            done(new JObject { ["paid"] = true });
        }, result => outcome = result);
        client.StepUntil(() => outcome is not "pending", "the payment");
        Assert.Equal(["id", "name", "appStoreID", "uid", "usPrice", "cnPrice", "orderId", "ext"], info!.Keys);
        Assert.Equal(("purchase_ruby_2", "u1", 9.98f), (info["name"].OptString(), info["uid"].OptString(), info["usPrice"].AsFloat()));
        JArray? delivered = null;
        KivGamePayOrder.GetPayResult(items => delivered = items);
        client.StepUntil(() => delivered is not null, "the pay result");
        // A count of 2 repeats the payload object; the amounts are not added up to 660.
        Assert.Equal("[{\"ruby\":330},{\"ruby\":330}]", delivered!.ToString());
    }

    /// <summary>
    /// Array payloads are joined into one list: [1,2,3] with count 2 gives six numbers, and [9]
    /// with count 0 gives none. A list answer that is an object counts as 0 orders, while a result
    /// answer that is an object comes out as null.
    /// </summary>
    [Theory]
    [InlineData("{\"P\":{\"id\":1}}", "list", "0")]
    [InlineData("{\"P\":[{\"payload\":[1,2,3],\"count\":2},{\"payload\":[9],\"count\":0}]}", "result", "[1,2,3,1,2,3]")]
    [InlineData("{\"P\":{}}", "result", "null")]
    [InlineData("{\"P\":{\"orderId\":\"o1\",\"usPrice\":1.5,\"cnPrice\":9}}", "pay", "{\"id\":3,\"name\":\"p\",\"appStoreID\":null,\"uid\":null,\"usPrice\":1.5,\"cnPrice\":9.0,\"orderId\":\"o1\",\"ext\":{}}")]
    [InlineData("{\"E\":\"No product 3\"}", "pay", "null")]
    [InlineData("{\"P\":[{\"id\":1}]}", "list", "not called")]
    public async Task Answers_of_every_shape(string body, string call, string expected)
    {
        await using var server = await FaultServer.StartAsync(FaultServer.Fault.Text);
        server.Body = body;
        var client = new ClientHarness(server.Origin);
        string? seen = null;
        switch (call)
        {
            case "list":
                KivGamePayOrder.GetOrderList(list => seen = list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "result":
                KivGamePayOrder.GetPayResult(items => seen = items?.ToString() ?? "null");
                break;
            default:
                // In the successful case id 3 and name p come from this order, but the prices come
                // from the answer: 1.5 and 9 replace 1 and 7.
                var order = new KivGamePayOrder(JObject.Parse("{\"id\":3,\"name\":\"p\",\"payload\":[],\"info\":{},\"usPrice\":1,\"cnPrice\":7}")!);
                // Either callback may set the text: the payment details on success, or the null
                // result when the service answers with an error.
                order.StartPay(1, (info, done) => seen = info.ToString(), result => seen = result?.ToString() ?? "null");
                break;
        }
        // The second half ends the wait for the case where no callback ever comes: the request was
        // received and nothing is open any more.
        client.StepUntil(() => seen is not null || server.Requests == 1 && HttpManager.Ins.Open.Count == 0, "the answer");
        client.Steps(2);
        Assert.Equal(expected, seen ?? "not called");
        if (expected == "not called")
        {
            // An order without its other fields fails while it is read, so the list callback is
            // skipped and the log is the one sign of it.
            Assert.Contains(Debug.RecentLines(), line => line.Contains("JInvalidTypeException", StringComparison.Ordinal));
        }
    }
}
