using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Skavia.Engine;

/// <summary>
/// One WebSocket connection carrying text messages, over <see cref="ClientWebSocket"/>. A transport
/// serves one connection: make a new one to connect again.
/// Threading: <see cref="Connect"/>, <see cref="Send"/> and <see cref="Close"/> may be called from any
/// thread and return at once. The events are raised on the transport's own thread-pool threads, one at
/// a time and never on the main thread, so a handler should only hand the event over (for example append
/// it to a queue under a lock that the frame loop drains). Order: <see cref="Opened"/> at most once, then
/// <see cref="MessageReceived"/> for each complete text message in arrival order, then
/// <see cref="Closed"/> exactly once, also when the connection never opened.
/// Sending: texts wait in one queue and go out in order; those sent before the connection opens wait for
/// it, those sent after <see cref="Close"/> or after the connection ended are dropped with a warning in the log.
/// </summary>
public sealed class WebSocketTransport
{
    /// <summary>How long <see cref="Close"/> waits for the server to answer the close before it cuts the connection.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private const int ReceiveChunkBytes = 8 * 1024;

    private readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();

    // ClientWebSocket allows one send at a time, and close frames count as sends.
    private readonly SemaphoreSlim _sendGate = new(1, 1);

    // Guards _stop against a Close racing the end of the run, which disposes it.
    private readonly object _stopGate = new();
    private bool _ended;
    private volatile ClientWebSocket? _socket;
    private volatile bool _closeRequested;
    private int _connectCalls;
    private string? _sendFailure;

    /// <summary>The connection is open. Raised on a transport thread.</summary>
    public event Action? Opened;

    /// <summary>A complete text message arrived (fragments already joined, UTF-8 decoded). Raised on a transport thread.</summary>
    public event Action<string>? MessageReceived;

    /// <summary>The connection ended, or could not open; raised once, last. Raised on a transport thread.</summary>
    public event Action<WebSocketCloseInfo>? Closed;

    /// <summary>True while the connection is open (it may end at any moment: watch <see cref="Closed"/>).</summary>
    public bool IsOpen => _socket?.State == WebSocketState.Open;

    /// <summary>Whether the connection's run is over: <see cref="Closed"/> has been raised, and nothing follows it.</summary>
    internal bool HasEnded
    {
        get
        {
            lock (_stopGate)
            {
                return _ended;
            }
        }
    }

    /// <summary>Starts opening a connection to a ws:// or wss:// address. Failures arrive as <see cref="Closed"/>.</summary>
    public void Connect(string url)
    {
        if (Interlocked.Increment(ref _connectCalls) > 1)
        {
            throw new InvalidOperationException("This transport was already connected; make a new one to connect again.");
        }
        _ = Task.Run(() => RunAsync(url));
    }

    /// <summary>Queues a text message; the queue goes out in order while the connection is open.</summary>
    public void Send(string text)
    {
        if (_closeRequested || !_outgoing.Writer.TryWrite(text))
        {
            Debug.LogWarning($"WebSocket: dropped a message of {text.Length} characters sent after the connection closed.");
        }
    }

    /// <summary>
    /// Sends what is queued, then closes with a handshake (normal closure); without the server's answer
    /// within <see cref="CloseTimeout"/> the connection is cut. A connection still opening is abandoned.
    /// </summary>
    public void Close()
    {
        _closeRequested = true;
        _outgoing.Writer.TryComplete();
        lock (_stopGate)
        {
            if (_ended)
            {
                return;
            }
            if (IsOpen)
            {
                _stop.CancelAfter(CloseTimeout);
            }
            else
            {
                _stop.Cancel();
            }
        }
    }

    private async Task RunAsync(string url)
    {
        try
        {
            using var socket = new ClientWebSocket();
            _socket = socket;
            var end = await OpenAsync(socket, url) ?? await CarryAsync(socket);
            _outgoing.Writer.TryComplete();
            ReportUnsent();
            Raise(nameof(Closed), () => Closed?.Invoke(end));
        }
        catch (Exception ex)
        {
            Debug.LogError($"WebSocket: the connection to {url} failed unexpectedly: {ex}");
        }
        finally
        {
            Release();
        }
    }

    /// <summary>The run is over: nothing uses the cancellation source (and its close timer) or the send gate any more.</summary>
    private void Release()
    {
        lock (_stopGate)
        {
            _ended = true;
            _stop.Dispose();
        }
        _sendGate.Dispose();
    }

    private async Task<WebSocketCloseInfo?> OpenAsync(ClientWebSocket socket, string url)
    {
        try
        {
            await socket.ConnectAsync(new Uri(url, UriKind.Absolute), _stop.Token);
            return null;
        }
        catch (OperationCanceledException) when (_closeRequested)
        {
            return WebSocketCloseInfo.Failure("Closed before the connection opened");
        }
        catch (Exception ex)
        {
            return WebSocketCloseInfo.Failure(Describe(ex));
        }
    }

    private async Task<WebSocketCloseInfo> CarryAsync(ClientWebSocket socket)
    {
        Raise(nameof(Opened), () => Opened?.Invoke());
        var sender = SendLoopAsync(socket);
        var end = await ReceiveLoopAsync(socket);
        _stop.Cancel();
        await sender;
        return end;
    }

    private async Task<WebSocketCloseInfo> ReceiveLoopAsync(ClientWebSocket socket)
    {
        // Frames are received straight into the message being joined; the buffer serves the whole connection.
        var message = new ArrayBufferWriter<byte>(ReceiveChunkBytes);
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(message.GetMemory(ReceiveChunkBytes), _stop.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await AnswerCloseAsync(socket);
                    return WebSocketCloseInfo.Handshake(socket.CloseStatus, socket.CloseStatusDescription);
                }
                message.Advance(result.Count);
                if (result.EndOfMessage)
                {
                    Deliver(result.MessageType, message.WrittenSpan);
                    message.ResetWrittenCount();
                }
            }
        }
        catch (Exception ex)
        {
            // A failed send cuts the connection; its reason explains the end better than the receive's.
            var reason = Volatile.Read(ref _sendFailure)
                ?? (_closeRequested && _stop.IsCancellationRequested ? "Connection cut: the server did not answer the close" : Describe(ex));
            return WebSocketCloseInfo.Failure(reason);
        }
    }

    private void Deliver(WebSocketMessageType type, ReadOnlySpan<byte> bytes)
    {
        if (type != WebSocketMessageType.Text)
        {
            Debug.LogWarning($"WebSocket: ignored a binary message of {bytes.Length} bytes.");
            return;
        }
        Raise(nameof(MessageReceived), MessageReceived, Encoding.UTF8.GetString(bytes));
    }

    /// <summary>The server started the close: answer it so the handshake completes on both sides.</summary>
    private async Task AnswerCloseAsync(ClientWebSocket socket)
    {
        if (socket.State != WebSocketState.CloseReceived)
        {
            return;
        }
        try
        {
            await SendCloseAsync(socket);
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"WebSocket: could not answer the server's close: {Describe(ex)}");
        }
    }

    private async Task SendLoopAsync(ClientWebSocket socket)
    {
        try
        {
            await foreach (var text in _outgoing.Reader.ReadAllAsync(_stop.Token))
            {
                await SendTextAsync(socket, text);
            }
            // The queue completes before the connection ends only through Close: the queue is out, say goodbye.
            if (_closeRequested && socket.State == WebSocketState.Open)
            {
                await SendCloseAsync(socket);
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            // Stopped because the connection ended or was cut; the receive loop reports how.
        }
        catch (Exception ex)
        {
            Volatile.Write(ref _sendFailure, Describe(ex));
            socket.Abort();
        }
    }

    private async Task SendTextAsync(ClientWebSocket socket, string text)
    {
        await _sendGate.WaitAsync(_stop.Token);
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, bytes);
            await socket.SendAsync(bytes.AsMemory(0, length), WebSocketMessageType.Text, endOfMessage: true, _stop.Token);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
            _sendGate.Release();
        }
    }

    private async Task SendCloseAsync(ClientWebSocket socket)
    {
        await _sendGate.WaitAsync(_stop.Token);
        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, _stop.Token);
        }
        finally
        {
            _sendGate.Release();
        }
    }

    private void ReportUnsent()
    {
        var unsent = 0;
        while (_outgoing.Reader.TryRead(out _))
        {
            unsent++;
        }
        if (unsent > 0)
        {
            Debug.LogWarning($"WebSocket: the connection ended with {unsent} queued messages unsent.");
        }
    }

    private static void Raise(string eventName, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            Debug.LogError($"WebSocket: a {eventName} handler failed: {ex}");
        }
    }

    // The message event's own form, so that a message costs no closure.
    private static void Raise(string eventName, Action<string>? handler, string argument)
    {
        try
        {
            handler?.Invoke(argument);
        }
        catch (Exception ex)
        {
            Debug.LogError($"WebSocket: a {eventName} handler failed: {ex}");
        }
    }

    private static string Describe(Exception ex) =>
        ex.InnerException is { } inner ? $"{ex.Message} ({inner.Message})" : ex.Message;
}
