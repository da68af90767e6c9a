using KivPlugin.Data.Json;
using KivPlugin.RPC;

namespace Skavia.Benchmarks.Net;

/// <summary>One client's round trips, one after the other: each answer sends the next request.</summary>
public sealed class EchoChain
{
    private readonly WsClient _client;
    private readonly JObject _param;
    private readonly Action<RPCResp> _answered;
    private int _left;

    public EchoChain(WsClient client, JObject param)
    {
        _client = client;
        _param = param;
        _answered = Answered;
    }

    public bool IsDone => _left == 0;

    /// <summary>The error of a failed round trip, which ends the chain.</summary>
    public string? Failure { get; private set; }

    public void Start(int roundTrips)
    {
        _left = roundTrips;
        Failure = null;
        Send();
    }

    private void Send() => _client.Req("Echo.Say", _param, _answered);

    private void Answered(RPCResp resp)
    {
        if (!resp.Success)
        {
            Failure = resp.Error;
            return;
        }

        if (--_left > 0)
        {
            Send();
        }
    }
}
