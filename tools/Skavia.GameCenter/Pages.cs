/*
 * Maps the browser pages onto the service's routes and builds their HTML from strings. The GET
 * pages show values from the query, and the two POST handlers read a form through FormBody and
 * write to the store. Every handler ends in Page, which inserts its arguments as they are, so
 * request values and stored text go through Encode first. An order's path runs from the "payPage"
 * link of ApiActions to the GET "/pay" form, whose button posts the order id back to be marked
 * paid.
 */
using System.Net;
using Skavia.GameCenter.Storage;

namespace Skavia.GameCenter;

/// <summary>The plain HTML pages the game opens in a browser: feedback, account binding, sharing and paying an order.</summary>
public static class Pages
{
    public static void Map(WebApplication app, IGameCenterStore store)
    {
        app.MapGet("/feedback", async (string? appId, string? udid, string? uid) =>
        {
            // A missing udid is looked up as the empty string, so the page still renders.
            var replies = await store.TakeRepliesAsync(udid ?? string.Empty);
            var list = replies.Count == 0 ? "<p>No replies yet.</p>" : "<ul>" + string.Concat(replies.Select(r => $"<li>{Encode(r)}</li>")) + "</ul>";
            return Page("Feedback", $"<p>Device {Encode(udid)} (account {Encode(uid)}) of application {Encode(appId)}.</p>{list}");
        });
        app.MapPost("/feedback/reply", async (HttpContext context) =>
        {
            var form = await FormBody.ReadAsync(context);
            var udid = FormBody.Field(form, "udid");
            var text = FormBody.Field(form, "text");
            // Field gives an empty string for a missing field, so this catches both absent and
            // blank values. The exception is answered by RequestLog as JSON with status 400, not
            // as an HTML page.
            if (udid.Length == 0 || text.Length == 0)
            {
                throw new BadRequestBody("A reply needs udid and text");
            }
            await store.AddFeedbackReplyAsync(udid, text);
            return Page("Feedback", "<p>Reply stored.</p>");
        }).DisableAntiforgery();
        app.MapGet("/bind", (string? appId, string? uid, string? lumoAppId) =>
            Page("Bind account", $"<p>Account {Encode(uid)} of application {Encode(appId)} can be bound to {Encode(lumoAppId)}.</p>"));
        app.MapGet("/share", (string? appId, string? pkgType, string? pkgVersion) =>
            Page("Share", $"<p>Share application {Encode(appId)} ({Encode(pkgType)} {Encode(pkgVersion)}).</p>"));
        // The hidden field's name must stay the one the POST handler reads. This page does not ask
        // the store whether the order exists; that shows only after posting.
        app.MapGet("/pay", (string? orderId) =>
            Page("Pay", $"<form method=\"post\" action=\"/pay\"><input type=\"hidden\" name=\"orderId\" value=\"{Encode(orderId)}\"><button>Pay order {Encode(orderId)}</button></form>"));
        app.MapPost("/pay", async (HttpContext context) =>
        {
            var form = await FormBody.ReadAsync(context);
            var orderId = FormBody.Field(form, "orderId");
            if (orderId.Length == 0)
            {
                throw new BadRequestBody("Missing orderId");
            }
            // Both outcomes are sent with status 200; only the text tells them apart.
            return await store.MarkPaidAsync(orderId) ? Page("Pay", "<p>Paid.</p>") : Page("Pay", "<p>No such unpaid order.</p>");
        }).DisableAntiforgery();
    }

    private static string Encode(string? text) => WebUtility.HtmlEncode(text ?? string.Empty);

    /// <summary>
    /// Neither title nor body is encoded here, because the body carries markup; callers encode the
    /// values they put in it.
    /// </summary>
    private static IResult Page(string title, string body) =>
        Results.Content($"<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>{title}</title></head><body><h1>{title}</h1>{body}</body></html>", "text/html; charset=utf-8");
}
