using KivPlugin.Data.Json;

namespace KivPlugin.RPC;

/// <summary>The outcome of a request: the peer's answer, or a local failure (<see cref="IsNetErr"/>: lost connection or time-out).</summary>
public sealed class RPCResp
{
    public RPCResp(RPCReq req, string? error, JToken? ret, JObject? extra, bool isNetErr = false)
    {
        Req = req;
        Error = error;
        Ret = ret;
        Extra = extra;
        IsNetErr = isNetErr;
    }

    public RPCReq Req { get; }

    /// <summary>The error text; null on success.</summary>
    public string? Error { get; }

    public JToken? Ret { get; }

    public JObject? Extra { get; }

    public bool IsNetErr { get; }

    public bool Success => Error is null;
}
