using KivPlugin.Data.Json;

namespace KivPlugin.RPC;

/// <summary>
/// One call "Module.Method" in either direction: a request when <see cref="OnResp"/> is set, else a push.
/// Main thread only.
/// </summary>
public sealed class RPCReq
{
    public RPCReq(int id, string action, JObject? param, Action<RPCResp>? onResp)
    {
        ID = id;
        Action = action;
        Param = param;
        OnResp = onResp;
    }

    public int ID { get; }

    public string Action { get; }

    public JObject? Param { get; }

    /// <summary>Receives the one response; absent for a push.</summary>
    public Action<RPCResp>? OnResp { get; }

    /// <summary>Real seconds since start-up when the request was sent (the time-out counts from here).</summary>
    public float StartTime { get; set; }

    public bool NeedResp => OnResp is not null;

    /// <summary>Answers a request with <paramref name="error"/> (null on success) and <paramref name="ret"/>; a push is not answered.</summary>
    public void Ret(string? error, JToken? ret)
    {
        if (OnResp is { } onResp)
        {
            onResp(new RPCResp(this, error, ret, null));
        }
    }

    public void RetSuccess(JToken? ret) => Ret(null, ret);

    public void RetError(string error, JToken? ret = null) => Ret(error, ret);
}
