using KivPlugin.Data.Json;

namespace KivPlugin.RPC;

/// <summary>The JSON envelopes of the channel, members in wire order; member "T" names the kind.</summary>
internal static class WsEnvelope
{
    public const string PING = "Ping";
    public const string PONG = "Pong";
    public const string REQ = "Req";
    public const string PUSH = "Push";
    public const string RESP = "Resp";
    public const string KILL = "Kill";

    public static JObject Ping(int millis) => new() { ["T"] = PING, ["P"] = millis };

    public static JObject Pong(int millis) => new() { ["T"] = PONG, ["P"] = millis };

    /// <summary>A "Req" when the request expects a response, else a "Push"; "P" left out when absent.</summary>
    public static JObject Call(RPCReq req)
    {
        var message = new JObject { ["T"] = req.NeedResp ? REQ : PUSH, ["ID"] = req.ID, ["A"] = req.Action };
        if (req.Param is { } param)
        {
            message["P"] = param;
        }
        return message;
    }

    /// <summary>A "Resp" to <paramref name="resp"/>'s request; absent members are left out.</summary>
    public static JObject Resp(RPCResp resp)
    {
        var message = new JObject { ["T"] = RESP, ["ID"] = resp.Req.ID };
        if (resp.Error is { } error)
        {
            message["E"] = error;
        }
        if (resp.Ret is { IsNone: false } ret)
        {
            message["P"] = ret;
        }
        if (resp.Extra is { } extra)
        {
            message["EX"] = extra;
        }
        return message;
    }
}
