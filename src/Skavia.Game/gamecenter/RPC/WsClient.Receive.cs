using KivPlugin.Data.Json;
using KivPlugin.Security;
using Skavia.Engine;

namespace KivPlugin.RPC;

public sealed partial class WsClient
{
    public const string ERR_UNSUPPORTED = "RPC请求不支持";

    /// <summary>How much of a malformed text the log line shows.</summary>
    private const int LoggedTextChars = 200;

    private void HandleMessage(string received)
    {
        // Stamped before decryption and parsing, so even an unreadable text counts as a sign of
        // life for the PING_TIMEOUT check in Update.
        lastRecv = Now;
        _everReceived = true;
        // Starts as the raw text, so the log line below shows the received form if decryption
        // fails and the decrypted form if parsing does.
        var text = received;
        try
        {
            if (IsEncrypted)
            {
                text = AESUtil.Decrypt(received, EncryptKey, EncryptIV);
            }
            Dispatch(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or System.Security.Cryptography.CryptographicException or MalformedMessage)
        {
            Debug.LogError($"[WS] 收到数据格式异常：{Shorten(text)} {ex.Message}");
        }
    }

    /// <summary>
    /// Gets only the length because the transport callback has already let go of the text; the peer
    /// still counts as alive.
    /// </summary>
    private void HandleOversized(int length)
    {
        lastRecv = Now;
        _everReceived = true;
        Debug.LogError($"[WS] 收到数据格式异常：{length} characters, over the limit of {MAX_MESSAGE_CHARS}; dropped");
    }

    /// <summary>Acts on one envelope; a malformed one raises before anything is done with it.</summary>
    private void Dispatch(string text)
    {
        var message = JToken.Parse(text) as JObject ?? throw new MalformedMessage("not a JSON object");
        var kind = message["T"].AsString();
        switch (kind)
        {
            case WsEnvelope.PING:
                SendMessage(WsEnvelope.Pong(message["P"].AsInt()));
                break;
            case WsEnvelope.PONG:
                Ping = (int)(Now * 1000) - message["P"].AsInt();
                break;
            case WsEnvelope.REQ:
            case WsEnvelope.PUSH:
                HandleIncoming(message, kind == WsEnvelope.REQ);
                break;
            case WsEnvelope.RESP:
                HandleResponse(message);
                break;
            case WsEnvelope.KILL:
                HandleKill(message["R"].GetString());
                break;
            default:
                // A kind of a newer peer: nothing to do with it, and nothing wrong with it.
                break;
        }
    }

    private void HandleIncoming(JObject message, bool isReq)
    {
        var id = message["ID"].AsInt();
        var action = message["A"].AsString() ?? throw new MalformedMessage("\"A\" is null");
        var param = message["P"].OptObject();
        RPCReq req;
        if (isReq)
        {
            req = new RPCReq(id, action, param, SendResponse);
        }
        else
        {
            req = new RPCReq(id, action, param, null);
            if (WriteLog)
            {
                Debug.Log($"[WS] << {action} P:{param}");
            }
        }
        if (Router.Get(action) is not { } handler)
        {
            req.Ret(ERR_UNSUPPORTED, null);
            return;
        }
        try
        {
            handler(req);
        }
        catch (Exception ex)
        {
            Debug.LogError("[WS] RPC处理发生异常");
            Debug.LogDebug($"[WS] {action}: {ex}");
        }
    }

    private void SendResponse(RPCResp resp)
    {
        if (WriteLog)
        {
            var line = $"[WS] << {resp.Req.Action} P:{resp.Req.Param} -> E:{resp.Error} R:{resp.Ret}";
            if (resp.Success)
            {
                Debug.Log(line);
            }
            else
            {
                Debug.LogError(line);
            }
        }
        SendMessage(WsEnvelope.Resp(resp));
    }

    private void HandleResponse(JObject message)
    {
        var id = message["ID"].AsInt();
        // A response that arrives after its request timed out also ends here, since Complete has
        // already removed the ID.
        if (!sendingReq.TryGetValue(id, out var req))
        {
            Debug.LogError($"[WS] 收到未知请求ID {id} 的回复");
            return;
        }
        var ret = message["P"];
        Complete(req, new RPCResp(req, message["E"].GetString(), ret.IsNone ? null : ret, message["EX"].GetObject()));
    }

    private void HandleKill(string? reason)
    {
        if (WriteLog)
        {
            Debug.Log("[WS] 服务器要求断开连接：" + reason);
        }
        // A handler may call Close itself, which clears socket; hence the null-conditional call
        // below.
        Raise(nameof(OnServerKill), () => _onServerKill(reason ?? string.Empty));
        // The transport's closed event follows and is handled like any close reported by the transport.
        socket?.Close();
    }

    private static string Shorten(string text) =>
        text.Length <= LoggedTextChars ? text : $"{text[..LoggedTextChars]}… ({text.Length} characters)";

    /// <summary>An envelope that parsed but cannot be acted on.</summary>
    private sealed class MalformedMessage(string message) : Exception(message);
}
