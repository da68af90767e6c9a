using KivPlugin.Data.Json;
using Skavia.Engine;

namespace KivPlugin.KivGameCenter;

/// <summary>The game-center API: one form post per call, answered by a JSON envelope.</summary>
public static partial class KivGameCenter
{
    public const string FORMAT_ERROR = "Response format error!";

    /// <summary>
    /// The service's base address ("http://127.0.0.1:5080", no trailing slash), set by the host.
    /// Null means the device has no network connection: nothing is reported.
    /// </summary>
    public static string? BaseURL { get; set; }

    /// <summary>Whether the device reports a network connection.</summary>
    public static bool HasNetwork => BaseURL is not null;

    /// <summary>
    /// Posts action <paramref name="a"/> with parameters <paramref name="p"/>. <paramref name="cb"/> gets, in a
    /// later frame, exactly one of (network error, service error, result). A call that takes longer than
    /// <see cref="HttpManager.DEFAUT_TIMEOUT"/> ends with the network error "TimeOut", so no call waits forever.
    /// Never throws; an exception in the answer handling, <paramref name="cb"/> included, is logged.
    /// </summary>
    public static void RequestAPI(string a, JObject p, Action<string?, string?, JToken?> cb)
    {
        var form = new WebForm().AddField("A", a).AddField("P", p.ToString());
        HttpManager.Ins.SimplePost(BaseURL + "/api", form, (error, www) =>
        {
            try
            {
                Deliver(error, www, cb);
            }
            catch (Exception ex)
            {
                Debug.LogError($"[KivGameCenter] Handling the answer to {a} failed: {ex}");
            }
        });
    }

    /// <summary>True only when the service answers true; any error gives false.</summary>
    public static void CheckFeedbackRedPoint(Action<bool> cb)
    {
        var p = new JObject { ["appId"] = AppConfig?.AppID, ["udid"] = AppConfig?.UDID, ["uid"] = CurUid };
        RequestAPI("Feedback.RedPoint", p, (_, _, result) => cb(result?.OptBool(false) ?? false));
    }

    private static void Deliver(string? error, WebRequest www, Action<string?, string?, JToken?> cb)
    {
        if (error is not null)
        {
            cb(error, null, null);
            return;
        }
        var answer = JObject.OptParse(www.Text, null);
        if (answer is null)
        {
            cb(null, FORMAT_ERROR, null);
        }
        else if (answer["E"] is JString refusal)
        {
            cb(null, refusal.AsString(), null);
        }
        else
        {
            cb(null, null, answer["P"]);
        }
    }
}
