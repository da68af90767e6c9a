/*
 * Maps the browser pages onto the store and builds their HTML from strings. Request values and
 * stored replies pass through Encode before they enter the markup, and Page wraps the result in
 * the common document. The GET on /pay only shows a form; posting that form marks the order paid,
 * after which Order.GetPayResult can deliver it.
 */
using System.Net;

namespace Skavia.GameCenter;

/// <summary>The plain HTML pages the game opens in a browser: feedback, account binding, sharing and paying an order.</summary>
public static class Pages
{
    public static void Map(WebApplication app, GameCenterStore store)
    {
        app.MapGet("/feedback", (string? appId, string? udid, string? uid) =>
        {
            // Opening this page marks the device's replies as read, which also turns its
            // Feedback.RedPoint answer to false.
            var replies = store.TakeReplies(udid ?? string.Empty);
            var list = replies.Count == 0 ? "<p>No replies yet.</p>" : "<ul>" + string.Concat(replies.Select(r => $"<li>{Encode(r)}</li>")) + "</ul>";
            return Page("Feedback", $"<p>Device {Encode(udid)} (account {Encode(uid)}) of application {Encode(appId)}.</p>{list}");
        });
        app.MapPost("/feedback/reply", (HttpRequest request) =>
        {
            var form = request.Form;
            store.AddFeedbackReply(form["udid"].ToString(), form["text"].ToString());
            return Page("Feedback", "<p>Reply stored.</p>");
        }).DisableAntiforgery();
        app.MapGet("/bind", (string? appId, string? uid, string? lumoAppId) =>
            Page("Bind account", $"<p>Account {Encode(uid)} of application {Encode(appId)} can be bound to {Encode(lumoAppId)}.</p>"));
        app.MapGet("/share", (string? appId, string? pkgType, string? pkgVersion) =>
            Page("Share", $"<p>Share application {Encode(appId)} ({Encode(pkgType)} {Encode(pkgVersion)}).</p>"));
        app.MapGet("/pay", (string? orderId) =>
            Page("Pay", $"<form method=\"post\" action=\"/pay\"><input type=\"hidden\" name=\"orderId\" value=\"{Encode(orderId)}\"><button>Pay order {Encode(orderId)}</button></form>"));
        // Posting the same order twice gives the second message, because MarkPaid changes only
        // orders in state created.
        app.MapPost("/pay", (HttpRequest request) =>
            store.MarkPaid(request.Form["orderId"].ToString()) ? Page("Pay", "<p>Paid.</p>") : Page("Pay", "<p>No such unpaid order.</p>"));
    }

    private static string Encode(string? text) => WebUtility.HtmlEncode(text ?? string.Empty);

    /// <summary>
    /// Title and body go in as they are, so a caller must encode any outside text first.
    /// </summary>
    private static IResult Page(string title, string body) =>
        Results.Content($"<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>{title}</title></head><body><h1>{title}</h1>{body}</body></html>", "text/html; charset=utf-8");
}
