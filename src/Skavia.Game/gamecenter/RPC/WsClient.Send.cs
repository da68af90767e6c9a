using KivPlugin.Data.Json;
using KivPlugin.Security;
using Skavia.Engine;

namespace KivPlugin.RPC;

public sealed partial class WsClient
{
    private readonly List<RPCReq> reqQueue = new();
    private readonly Dictionary<int, RPCReq> sendingReq = new();
    private readonly List<RPCReq> _expired = new();
    /// <summary>
    /// Shared by requests and pushes and raised before use, so the first ID is 1.
    /// </summary>
    private int nowReqID;

    /// <summary>Requests sent and waiting for their response.</summary>
    public int WaitingCount => sendingReq.Count;

    /// <summary>Queues a request; it goes out once no queued request waits for its answer. <paramref name="cb"/> gets exactly one response.</summary>
    public void Req(string action, JObject? param, Action<RPCResp> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        reqQueue.Add(new RPCReq(++nowReqID, action, param, cb));
        CheckToSend();
    }

    /// <summary>Queues a push (no response); it goes out in order with the queued requests.</summary>
    public void Push(string action, JObject? param)
    {
        reqQueue.Add(new RPCReq(++nowReqID, action, param, null));
        CheckToSend();
    }

    /// <summary>Sends a request at once, even while a queued request waits.</summary>
    public void ReqNow(string action, JObject? param, Action<RPCResp> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        Send(new RPCReq(++nowReqID, action, param, cb));
    }

    public void PushNow(string action, JObject? param) => Send(new RPCReq(++nowReqID, action, param, null));

    private void CheckToSend()
    {
        // Requests from ReqNow count here too, so they also hold the queue back.
        if (sendingReq.Count > 0)
        {
            return;
        }
        // With push 1, request 2 and push 3 queued, 1 and 2 go out now and 3 waits until 2
        // completes.
        while (reqQueue.Count > 0)
        {
            var req = reqQueue[0];
            // Taken out before sending, because a local failure inside Send re-enters this method
            // through Complete.
            reqQueue.RemoveAt(0);
            Send(req);
            if (req.NeedResp)
            {
                return;
            }
        }
    }

    private void Send(RPCReq req)
    {
        if (req.NeedResp)
        {
            req.StartTime = Now;
            sendingReq[req.ID] = req;
        }
        if (IsConnected)
        {
            if (WriteLog && !req.NeedResp)
            {
                Debug.Log($"[WS] >> {req.Action} P:{req.Param}");
            }
            SendMessage(WsEnvelope.Call(req));
            return;
        }
        // Offline, a request fails at once and a push is dropped; neither is kept for the next
        // connection. Connect then does nothing if an attempt is already under way.
        FailLocally(req, ERR_OFFLINE);
        Connect();
    }

    private void SendMessage(JObject message)
    {
        var text = message.ToString();
        // Without a socket the message is dropped silently, as with a handler's answer given after
        // the connection closed.
        socket?.Send(IsEncrypted ? AESUtil.Encrypt(text, EncryptKey, EncryptIV) : text);
    }

    private void FailExpiredRequests(float now)
    {
        // Collected first and failed afterwards, because callbacks may send new requests and so
        // change sendingReq during the enumeration. A request sent at 10 s expires in the first
        // connected frame at or after 40 s.
        foreach (var req in sendingReq.Values)
        {
            if (now - req.StartTime >= REQ_TIMEOUT)
            {
                _expired.Add(req);
            }
        }
        try
        {
            foreach (var req in _expired)
            {
                // An earlier completion may have sent it off already (its callback closed the client).
                if (sendingReq.ContainsKey(req.ID))
                {
                    FailLocally(req, ERR_TIMEOUT);
                }
            }
        }
        finally
        {
            _expired.Clear();
        }
    }

    private void FailAllWaiting()
    {
        // Works on a copy, since callbacks can change sendingReq. HandleClose has already cleared
        // socket, so queued requests released by the last completion fail as offline too, unless a
        // callback has reconnected by then.
        foreach (var req in sendingReq.Values.ToList())
        {
            if (sendingReq.ContainsKey(req.ID))
            {
                FailLocally(req, ERR_OFFLINE);
            }
        }
    }

    private void FailLocally(RPCReq req, string error) => Complete(req, new RPCResp(req, error, null, null, isNetErr: true));

    private void Complete(RPCReq req, RPCResp resp)
    {
        sendingReq.Remove(req.ID);
        if (req.OnResp is not { } onResp)
        {
            return;
        }
        if (WriteLog)
        {
            var line = $"[WS] >> {req.Action} P:{req.Param} -> E:{resp.Error} R:{resp.Ret}";
            if (resp.Success)
            {
                Debug.Log(line);
            }
            else
            {
                Debug.LogError(line);
            }
        }
        try
        {
            onResp(resp);
        }
        catch (Exception ex)
        {
            Debug.LogError("[WS] RPC回调发生异常");
            Debug.LogDebug($"[WS] {req.Action}: {ex}");
        }
        CheckToSend();
    }
}
