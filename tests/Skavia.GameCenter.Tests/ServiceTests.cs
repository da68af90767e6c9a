/*
 * Checks the service's HTTP answers, stored records and request log by posting forms to a running
 * ServiceHost. The answers are JSON objects with the result in P or an error text in E. Api and
 * Check wrap the two common calls, while tests that need the status code post directly. The test
 * framework makes a new instance for each test case, so InitializeAsync gives each case a fresh
 * service and database. Tests that need other options start a second host of their own.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Skavia.GameCenter.Tests;

/// <summary>The service's own contract, over real HTTP on loopback.</summary>
public sealed class ServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by all cases; it carries no state of a particular service, since each call gives the
    /// full address.
    /// </summary>
    private static readonly HttpClient Http = new();
    private ServiceHost _service = null!;

    /// <summary>
    /// The 60 given here is the hbTime that the report test expects back.
    /// </summary>
    public async Task InitializeAsync() => _service = await ServiceHost.StartAsync(null, "--hb-time", "60");

    public async Task DisposeAsync() => await _service.DisposeAsync();

    /// <summary>
    /// Calls whose action is missing or whose P cannot be read get 400. Calls that can be read but
    /// are refused, such as an unknown action or product 99, get 200 with the reason in E.
    /// </summary>
    [Theory]
    [InlineData("Client.Nothing", "{}", 200, "Unknown action: Client.Nothing")]
    [InlineData("", "{}", 400, "Missing action")]
    [InlineData("Client.Report", "{not json", 400, "Malformed P: not JSON")]
    [InlineData("Client.Report", "[1,2]", 400, "Malformed P: not an object")]
    [InlineData("Client.Report", "", 400, "Malformed P: not JSON")]
    [InlineData("Client.Report", """{"logs":[],"time":1,"logs":[]}""", 400, "Malformed P: a member name is repeated")]
    [InlineData("Client.Report", """{"logs":[{"type":"open","type":"close"}]}""", 400, "Malformed P: a member name is repeated")]
    [InlineData("Client.Report", "{\"time\":1}", 200, "Report without logs")]
    [InlineData("Client.Report", "{\"logs\":[1]}", 200, "A log record is not an object")]
    [InlineData("Order.CreateOrder", "{\"id\":99,\"count\":1}", 200, "No product 99")]
    [InlineData("Order.CreateOrder", "{\"id\":1,\"count\":0}", 200, "Order count must be at least 1")]
    public async Task Refused_calls_get_an_error_answer(string action, string p, int status, string error)
    {
        var response = await Http.PostAsync(_service.Origin + "/api", new FormUrlEncodedContent([new("A", action), new("P", p)]));
        var answer = (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        Assert.Equal((status, error), ((int)response.StatusCode, (string?)answer["E"]));
        // The indexer gives null for a missing member as well as for a JSON null, so either form
        // passes.
        Assert.Null(answer["P"]);
        // A refused report must leave nothing in the store, not even a part of its records.
        Assert.Empty(await _service.Store.RecordsAsync());
    }

    /// <summary>
    /// The words none and json stand for a request without a body and one with a JSON body. Any
    /// other text is sent unchanged as the form, which is how field A can be repeated.
    /// </summary>
    [Theory]
    [InlineData("/api", "none", "Expected a form")]
    [InlineData("/api", "json", "Expected a form")]
    [InlineData("/api", "A=Client.Alive&A=Client.Report&P={}", "Repeated field A")]
    [InlineData("/api/update/check", "none", "Expected a form")]
    [InlineData("/api/update/check", "P=[]", "Malformed P: not an object")]
    [InlineData("/pay", "none", "Expected a form")]
    [InlineData("/pay", "json", "Expected a form")]
    [InlineData("/pay", "other=1", "Missing orderId")]
    [InlineData("/feedback/reply", "none", "Expected a form")]
    [InlineData("/feedback/reply", "udid=d1", "A reply needs udid and text")]
    public async Task A_bad_body_on_any_endpoint_gets_400_with_an_error_text(string path, string body, string error)
    {
        using HttpContent? content = body switch
        {
            "none" => null,
            "json" => new StringContent("{\"orderId\":\"x\"}", Encoding.UTF8, "application/json"),
            _ => new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"),
        };
        var response = await Http.PostAsync(_service.Origin + path, content);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(error, (string?)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["E"]);
    }

    [Fact]
    public async Task An_oversized_body_gets_an_error_answer_and_the_service_keeps_serving()
    {
        // The P field alone is 10 characters over the limit, so the whole body exceeds it however
        // the rest is encoded.
        var huge = new string('x', (int)ServiceSettings.MaxBodyBytes + 10);
        var declared = await Http.PostAsync(_service.Origin + "/api", new FormUrlEncodedContent([new("A", "Client.Report"), new("P", huge)]));
        Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, declared.StatusCode);
        Assert.Equal("Request body too large", (string?)JsonNode.Parse(await declared.Content.ReadAsStringAsync())!["E"]);
        using var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("A=Client.Alive&P=" + huge)));
        chunked.Headers.ContentType = new("application/x-www-form-urlencoded");
        // Without a declared length the body is sent in chunks, so the service can discover the
        // excess only while reading. The request above announces its length in advance.
        chunked.Headers.ContentLength = null;
        var text = await (await Http.PostAsync(_service.Origin + "/api", chunked)).Content.ReadAsStringAsync();
        Assert.Equal("Request body too large", (string?)JsonNode.Parse(text)!["E"]);
        Assert.Equal(true, (bool?)(await Api("Client.Alive", "{\"sessionId\":\"s1\"}"))["P"]);
    }

    [Fact]
    public async Task A_report_stores_its_records_with_the_device_and_answers_the_heartbeat_and_a_config()
    {
        var answer = await Api("Client.Report", """
            {"logs":[{"type":"open","sid":"s1","time":5},{"type":"valid","time":6,"sid":"s1","uid":null}],"time":7,
             "appId":"A1","pkgType":"desktop","pkgVersion":"7.0","udid":"d1","info":{"os":"linux"}}
            """);
        // The heartbeat time comes from the option given in InitializeAsync.
        Assert.Equal(60, (int?)answer["P"]!["hbTime"]);
        Assert.IsType<JsonObject>(answer["P"]!["config"]);
        // This report has no device fields, yet the last assertion expects A1, desktop, d1 and the
        // rest on its record too. They must carry over from the first report, with which it shares
        // the sid s1.
        await Api("Client.Report", """{"logs":[{"type":"login","time":8,"sid":"s1","uid":"u1","name":"none"}],"time":8}""");
        // The stored text is compared character by character, so the order of members and an
        // explicit null must survive: the second record has time before sid and keeps its uid of
        // null.
        var stored = await _service.Store.RecordsAsync();
        Assert.Equal(["""{"type":"open","sid":"s1","time":5}""", """{"type":"valid","time":6,"sid":"s1","uid":null}""", """{"type":"login","time":8,"sid":"s1","uid":"u1","name":"none"}"""],
            stored.Select(r => r.Json));
        Assert.All(stored, r => Assert.Equal(("A1", "desktop", "7.0", "d1", """{"os":"linux"}"""), (r.AppId, r.PkgType, r.PkgVersion, r.Udid, r.Info)));
    }

    [Fact]
    public async Task Each_request_is_logged_once_with_the_status_sent_and_a_failure_with_its_exception()
    {
        await Api("Client.Alive", "{\"sessionId\":\"s1\"}");
        await Api("Client.Nothing", "{}");
        await Http.GetAsync(_service.Origin + "/share?appId=A");
        // Damages the database from outside the service: the product payload can no longer be
        // parsed, and the alive table is gone. Pooling is off so that disposing the connection
        // really closes the file.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(_service.Folder, "gc.db")};Pooling=false"))
        {
            db.Open();
            using var damage = db.CreateCommand();
            damage.CommandText = "UPDATE product SET payload = 'not json' WHERE id = 1; DROP TABLE alive";
            damage.ExecuteNonQuery();
        }
        var broken = await Http.PostAsync(_service.Origin + "/api", new FormUrlEncodedContent([new("A", "Order.GetList"), new("P", "{}")]));
        var gone = await Http.PostAsync(_service.Origin + "/api", new FormUrlEncodedContent([new("A", "Client.Alive"), new("P", "{\"sessionId\":\"s1\"}")]));
        // Unreadable stored data gives 500, while a failing database gives 503. Both answers carry
        // a general text and leave the details to the log.
        Assert.Equal((System.Net.HttpStatusCode.InternalServerError, "Internal error"), (broken.StatusCode, (string?)JsonNode.Parse(await broken.Content.ReadAsStringAsync())!["E"]));
        Assert.Equal((System.Net.HttpStatusCode.ServiceUnavailable, "Service unavailable"), (gone.StatusCode, (string?)JsonNode.Parse(await gone.Content.ReadAsStringAsync())!["E"]));
        var entries = _service.Log.Requests;
        // The five entries follow the order of the requests. A refused action is logged with the
        // 200 that was sent, and a request without an action is logged as a dash.
        Assert.Equal(
            [("POST", "/api", "Client.Alive", 200), ("POST", "/api", "Client.Nothing", 200), ("GET", "/share", "-", 200), ("POST", "/api", "Order.GetList", 500), ("POST", "/api", "Client.Alive", 503)],
            entries.Select(e => ((string)e.Values["Method"]!, (string)e.Values["Path"]!, (string)e.Values["Action"]!, (int)e.Values["Status"]!)));
        Assert.All(entries, e => Assert.IsType<double>(e.Values["Milliseconds"]));
        // Turns each exception into a short name, so the list shows that only the two failed
        // requests carry one and of which kind.
        Assert.Equal(["none", "none", "none", "json", "sqlite"], entries.Select(e => e.Exception switch
        {
            null => "none",
            System.Text.Json.JsonException => "json",
            SqliteException => "sqlite",
            _ => e.Exception.GetType().Name,
        }));
        Assert.Equal(LogLevel.Error, entries[^1].Level);
    }

    [Fact]
    public async Task A_paid_order_delivers_its_payload_count_times_once()
    {
        var list = (JsonArray)(await Api("Order.GetList", "{}"))["P"]!;
        Assert.Equal("purchase_ruby_1", (string?)list[0]!["name"]);
        // The same owner fields go into the order and into each later query for its result.
        var owner = "\"appId\":\"A1\",\"pkgType\":\"desktop\",\"udid\":\"d1\",\"uid\":\"u1\"";
        var order = (await Api("Order.CreateOrder", $"{{{owner},\"id\":2,\"count\":2}}"))["P"]!;
        var orderId = (string)order["orderId"]!;
        // This is the price of the whole order of two, compared to six decimals because it is a
        // floating-point number.
        Assert.Equal(9.98, (double)order["usPrice"]!, 6);
        // The order exists but is unpaid, so there is nothing to deliver yet.
        Assert.Empty((JsonArray)(await Api("Order.GetPayResult", $"{{{owner}}}"))["P"]!);
        await Http.PostAsync(_service.Origin + "/pay", new FormUrlEncodedContent([new("orderId", orderId)]));
        var paid = (JsonArray)(await Api("Order.GetPayResult", $"{{{owner}}}"))["P"]!;
        // The payload appears once, with the count beside it, so the receiver has to apply it
        // twice.
        Assert.Equal("""[{"payload":[{"ruby":330}],"count":2}]""", paid.ToJsonString());
        // Asking for the result also hands it over, so the same query now finds nothing.
        Assert.Empty((JsonArray)(await Api("Order.GetPayResult", $"{{{owner}}}"))["P"]!);
    }

    [Fact]
    public async Task The_feedback_red_point_shows_until_the_page_is_read()
    {
        var ask = "{\"appId\":\"A1\",\"udid\":\"d1\",\"uid\":\"u1\"}";
        Assert.Equal(false, (bool?)(await Api("Feedback.RedPoint", ask))["P"]);
        // The reply names only the udid, so that is what ties it to the player who asks below.
        await Http.PostAsync(_service.Origin + "/feedback/reply", new FormUrlEncodedContent([new("udid", "d1"), new("text", "Thanks <b>!</b>")]));
        Assert.Equal(true, (bool?)(await Api("Feedback.RedPoint", ask))["P"]);
        // Fetching the page is what marks the reply as read; the red point is gone in the next
        // query.
        var page = await Http.GetStringAsync(_service.Origin + "/feedback?appId=A1&udid=d1&uid=u1&token=t");
        // The reply's markup must appear escaped, so the page shows it as text.
        Assert.Contains("Thanks &lt;b&gt;!&lt;/b&gt;", page);
        Assert.Equal(false, (bool?)(await Api("Feedback.RedPoint", ask))["P"]);
    }

    [Fact]
    public async Task The_update_check_announces_a_newer_patch_folder_and_serves_its_files()
    {
        var content = Encoding.UTF8.GetBytes("patched text");
        // Write returns the root folder that is handed to the service below; the number is the
        // patch version the file belongs to.
        var root = PatchFiles.Write(_service.Folder, 1, "en_!_UI_!_Title", content);
        PatchFiles.Write(_service.Folder, 2, "Config", [1, 2, 3]);
        PatchFiles.Write(_service.Folder, 2, "old.delete", []);
        await using var withPatches = await ServiceHost.StartAsync(null, "--patches", root);
        var announced = await Check(withPatches, 7, 0);
        // Type 2 announces a patch. In these tests 0 means nothing to fetch and 1 a full package.
        Assert.Equal(2, (int?)announced["Type"]);
        Assert.Equal(2, (int?)announced["PatchVersion"]);
        var title = announced["Patches"]!["en_!_UI_!_Title"]!;
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(content)), (string?)title["MD5"]);
        Assert.Equal(content.Length, (int?)title["Size"]);
        // The title was last written in patch 1, so it keeps version 1 although the newest patch
        // is 2.
        Assert.Equal(1, (int?)title["Version"]);
        // A file with the ending .delete is listed under its name without that ending and with an
        // empty MD5.
        Assert.Equal("", (string?)announced["Patches"]!["old"]!["MD5"]);
        // The URL is a format string: {0} takes the patch name and {1} its version.
        var url = string.Format(System.Globalization.CultureInfo.InvariantCulture, (string)announced["URL"]!, "en_!_UI_!_Title", 1);
        Assert.Equal(content, await Http.GetByteArrayAsync(url));
        // A client that already has patch 2 is told that there is nothing to fetch.
        Assert.Equal(0, (int?)(await Check(withPatches, 7, 2))["Type"]);
        // The escaped slashes would lead out of the patch folder, and the answer must be 404.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await Http.GetAsync(withPatches.Origin + "/patches/..%2F..%2Fgc.db?v=1")).StatusCode);
    }

    [Fact]
    public async Task The_update_check_answers_a_full_package_to_older_clients_and_nothing_without_patches()
    {
        // The port differs from run to run, so % holds the place of the origin in the expected
        // text.
        Assert.Equal("""{"Type":0,"Version":7,"PatchVersion":0,"Info":"Patch 0","URL":"%/patches/{0}?v={1}","Patches":{}}""".Replace("%", _service.Origin, StringComparison.Ordinal),
            (await Check(_service, 7, 0)).ToJsonString());
        await using var main = await ServiceHost.StartAsync(null, "--main-version", "8", "--main-url", "https://example.org/skavia");
        // Client version 7 is below 8 and gets the full package; the same question with version 8
        // gets Type 0.
        Assert.Equal("""{"Type":1,"Version":8,"Info":"A new version is available.","URL":"https://example.org/skavia"}""", (await Check(main, 7, 0)).ToJsonString());
        Assert.Equal(0, (int?)(await Check(main, 8, 0))["Type"]);
    }

    /// <summary>
    /// Returns the whole answer and does not look at the status code, so callers read P or E
    /// themselves.
    /// </summary>
    private async Task<JsonObject> Api(string action, string p)
    {
        var response = await Http.PostAsync(_service.Origin + "/api", new FormUrlEncodedContent([new("A", action), new("P", p)]));
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    /// <summary>
    /// Takes the service as a parameter because some tests ask a second host, and returns only the
    /// P part of the answer.
    /// </summary>
    private static async Task<JsonObject> Check(ServiceHost service, int version, int patchVersion)
    {
        var p = $"{{\"version\":{version},\"patchVersion\":{patchVersion},\"appId\":\"A1\"}}";
        var response = await Http.PostAsync(service.Origin + "/api/update/check", new FormUrlEncodedContent([new("P", p)]));
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["P"]!;
    }
}
