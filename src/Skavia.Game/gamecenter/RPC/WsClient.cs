using Skavia.Engine;

namespace KivPlugin.RPC;

/// <summary>
/// A bidirectional RPC channel over one WebSocket connection: queued requests (one waiting for its
/// answer at a time), pushes, pings every second, time-outs after 30 s, automatic reconnection, and
/// the server's requests dispatched through <see cref="Router"/>. Optionally every message is AES text.
/// Threading: the transport's events only enter a locked queue; everything else, every callback,
/// handler and event included, runs on the main thread in <see cref="Update"/>. Call it from the main thread.
/// Times are real seconds since start-up as the frame loop counts them, so tests drive them with frames.
/// </summary>
public sealed partial class WsClient : Behaviour
{
    public const float PING_INTERVAL = 1f;
    public const float PING_TIMEOUT = 30f;
    public const float REQ_TIMEOUT = 30f;
    public const float RECON_INTERVAL = 1f;
    public const int RECON_TRY = 30;
    public const float RECON_INTERVAL2 = 30f;
    public const string ERR_OFFLINE = "与服务器的连接已断开";
    public const string ERR_TIMEOUT = "请求超时";

    /// <summary>Received texts longer than this are dropped unread, so a runaway peer cannot flood the game.</summary>
    public const int MAX_MESSAGE_CHARS = 256 * 1024;

    private readonly object _actionLock = new();
    private readonly Queue<TransportEvent> actionQueue = new();

    // Set under the lock with every event queued, so a frame with nothing queued skips the lock.
    private volatile bool _anyQueued;
    private readonly List<TransportEvent> _running = new();
    private WebSocketTransport? socket;
    private Action? _detach;
    private bool _open;
    private bool _everReceived;
    private double? _connectAt;
    private int connTry;
    private float lastPing;
    private float lastRecv;
    private Action _onConnected = static () => { };
    private Action _onClosed = static () => { };
    private Action<string> _onServerKill = static _ => { };

    /// <summary>Server address; must start with "ws://".</summary>
    public string URL { get; set; } = string.Empty;

    /// <summary>AES key text; messages are encrypted only when this and <see cref="EncryptIV"/> are both non-empty.</summary>
    public string EncryptKey { get; set; } = string.Empty;

    public string EncryptIV { get; set; } = string.Empty;

    /// <summary>Reconnect after the transport reports a close (not after <see cref="Close"/> or a heartbeat time-out).</summary>
    public bool AutoReconnect { get; set; } = true;

    public bool AutoPing { get; set; } = true;

    /// <summary>Write the traffic lines (sent, answered, connected, closed) to the log.</summary>
    public bool WriteLog { get; set; } = true;

    public RPCRouter Router { get; } = new();

    /// <summary>The last measured ping, there and back, in milliseconds.</summary>
    public int Ping { get; private set; }

    /// <summary>Connection attempts since the last successful open.</summary>
    public int ConnectionTries => connTry;

    public bool IsConnected => socket is not null && _open;

    public event Action OnConnected
    {
        add => AtomicHandlers.Add(ref _onConnected, value);
        remove => AtomicHandlers.Remove(ref _onConnected, value, static () => { });
    }

    public event Action OnClosed
    {
        add => AtomicHandlers.Add(ref _onClosed, value);
        remove => AtomicHandlers.Remove(ref _onClosed, value, static () => { });
    }

    /// <summary>The server asked to end the connection; raised with its reason before the connection closes.</summary>
    public event Action<string> OnServerKill
    {
        add => AtomicHandlers.Add(ref _onServerKill, value);
        remove => AtomicHandlers.Remove(ref _onServerKill, value, static _ => { });
    }

    private static float Now => (float)Time.RealTimeSinceStartup;

    private bool IsEncrypted => !string.IsNullOrEmpty(EncryptKey) && !string.IsNullOrEmpty(EncryptIV);

    /// <summary>A new persistent object "WsClient" carrying a client.</summary>
    public static WsClient Create()
    {
        var node = new Node(nameof(WsClient));
        var client = node.AddBehaviour<WsClient>();
        node.SetParent(null);
        node.DontDestroyOnLoad();
        return client;
    }

    /// <summary>Opens the connection unless one exists; a bad <see cref="URL"/> is logged and switches the client off.</summary>
    public void Connect()
    {
        if (socket is not null)
        {
            return;
        }
        _connectAt = null;
        if (!IsUsableUrl(URL))
        {
            Debug.LogError("[WS] URL错误:" + URL);
            Enabled = false;
            return;
        }
        connTry++;
        Enabled = true;
        var transport = new WebSocketTransport();
        socket = transport;
        Attach(transport);
        transport.Connect(URL);
    }

    /// <summary>Closes the connection, if any, without reconnecting; waiting requests fail with <see cref="ERR_OFFLINE"/>.</summary>
    public void Close()
    {
        if (socket is not { } transport)
        {
            return;
        }
        Detach();
        transport.Close();
        HandleClose(network: false, reason: null);
    }

    protected override void Update()
    {
        RunQueuedActions();
        if (_connectAt is { } at && Time.RealTimeReached(at))
        {
            Connect();
        }
        if (!IsConnected)
        {
            return;
        }
        var now = Now;
        if (_everReceived && now - lastRecv >= PING_TIMEOUT)
        {
            Debug.LogError("[WS] 心跳超时，连接断开");
            Close();
            return;
        }
        if (AutoPing && now - lastPing >= PING_INTERVAL)
        {
            lastPing = now;
            SendMessage(WsEnvelope.Ping((int)(now * 1000)));
        }
        FailExpiredRequests(now);
    }

    protected override void OnDisable()
    {
        _connectAt = null;
        connTry = 0;
        Close();
    }

    protected override void OnDestroy() => Close();

    private static bool IsUsableUrl(string url) =>
        !string.IsNullOrEmpty(url)
        && url.StartsWith("ws://", StringComparison.OrdinalIgnoreCase)
        && Uri.TryCreate(url, UriKind.Absolute, out _);

    // ---- transport events: raised on the transport's threads, so they only queue ----

    private void Attach(WebSocketTransport transport)
    {
        Action opened = () => Enqueue(new TransportEvent(transport, HandleOpened));
        Action<string> message = text =>
        {
            // Checked here so an oversized text is never held in the queue.
            if (text.Length > MAX_MESSAGE_CHARS)
            {
                var length = text.Length;
                Enqueue(new TransportEvent(transport, () => HandleOversized(length)));
                return;
            }
            Enqueue(new TransportEvent(transport, text));
        };
        Action<WebSocketCloseInfo> closed = info => Enqueue(new TransportEvent(transport, () => HandleTransportClosed(info)));
        transport.Opened += opened;
        transport.MessageReceived += message;
        transport.Closed += closed;
        _detach = () =>
        {
            transport.Opened -= opened;
            transport.MessageReceived -= message;
            transport.Closed -= closed;
        };
    }

    private void Detach()
    {
        _detach?.Invoke();
        _detach = null;
    }

    private void Enqueue(TransportEvent transportEvent)
    {
        lock (_actionLock)
        {
            actionQueue.Enqueue(transportEvent);
            _anyQueued = true;
        }
    }

    /// <summary>Runs the queued transport events in arrival order; those of a connection already dropped are skipped.</summary>
    private void RunQueuedActions()
    {
        if (!_anyQueued)
        {
            return;
        }
        lock (_actionLock)
        {
            _running.AddRange(actionQueue);
            actionQueue.Clear();
            _anyQueued = false;
        }
        try
        {
            foreach (var transportEvent in _running)
            {
                if (transportEvent.Source != socket)
                {
                    continue;
                }
                if (transportEvent.Message is { } text)
                {
                    HandleMessage(text);
                }
                else
                {
                    transportEvent.Run!();
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }

    private void HandleOpened()
    {
        _open = true;
        if (WriteLog)
        {
            Debug.Log("[WS] 已连接到服务器");
        }
        connTry = 0;
        Raise(nameof(OnConnected), () => _onConnected());
    }

    private void HandleTransportClosed(WebSocketCloseInfo info)
    {
        Detach();
        HandleClose(network: true, reason: info.ToString());
    }

    /// <param name="reason">how the transport says the connection ended; null for a local close.</param>
    private void HandleClose(bool network, string? reason)
    {
        if (WriteLog)
        {
            Debug.Log(_everReceived ? "[WS] 连接已断开" : "[WS] 连接失败");
            if (!string.IsNullOrEmpty(reason))
            {
                Debug.LogDebug("[WS] closed: " + reason);
            }
        }
        lastPing = 0;
        lastRecv = 0;
        _everReceived = false;
        _open = false;
        socket = null;
        FailAllWaiting();
        Raise(nameof(OnClosed), () => _onClosed());
        if (network && Enabled && AutoReconnect && socket is null)
        {
            _connectAt = Time.RealTimeSinceStartup + (connTry < RECON_TRY ? RECON_INTERVAL : RECON_INTERVAL2);
        }
    }

    private static void Raise(string name, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            Debug.LogError($"[WS] {name} 事件处理发生异常 {ex}");
        }
    }
}
