using System.Buffers;
using System.Net.WebSockets;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Skavia.GameCenter;

/// <summary>
/// One RPC connection, serving the client's envelopes (Ping, Req, Push, Resp) in arrival order.
/// Actions: "Echo.Say" (answers its parameters), "Clock.Now" ({"unixMs"}), and for tests of the
/// client: "Test.Push" {A,P} (pushes that call to the client), "Test.Call" {A,P} (sends it as a
/// request and pushes the client's answer back as "Test.Answered" {E,P}), "Test.Kill" {R} (sends the
/// kill notice), "Test.Raw" {text} and "Test.Big" {chars} (send a text frame as is, unencrypted),
/// "Test.Ping" {P} (pings the client, and pushes its pong back as "Test.Ponged" {P}),
/// "Test.Silent" (never answered), "Test.Mute" (nothing more is answered, pings neither),
/// "Test.Drop" (cuts the connection without a close). Malformed messages are logged and dropped.
/// </summary>
public sealed class RpcSession(WebSocket socket, RpcCipher cipher, ILogger log, Action abort, RpcSessions sessions)
{
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    /// <summary>Larger messages from a client end the connection.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    private const int ReceiveChunkBytes = 8 * 1024;

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly HashSet<int> _calls = new();
    private readonly SemaphoreSlim _sending = new(1, 1);

    // One message is received and one answered at a time, so the session keeps one buffer for each.
    private readonly ArrayBufferWriter<byte> _received = new(ReceiveChunkBytes);
    private readonly ArrayBufferWriter<byte> _sent = new(ReceiveChunkBytes);
    private Utf8JsonWriter? _json;
    private int _nextId;
    private bool _muted;
    private bool _closing;
    private volatile bool _finished;

    public async Task RunAsync(CancellationToken aborted)
    {
        try
        {
            while (await ReceiveAsync(aborted))
            {
                if (!_muted)
                {
                    await HandleAsync(aborted);
                }
            }
            await CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, aborted);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or IOException)
        {
            // The client went away or the test cut the connection: nothing left to answer.
        }
        finally
        {
            _finished = true;
        }
    }

    private async Task HandleAsync(CancellationToken aborted)
    {
        JsonObject message;
        try
        {
            message = Parse(_received.WrittenSpan) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (Exception ex) when (ex is JsonException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            Log($"rpc: dropped a malformed message: {ex.Message}");
            return;
        }
        try
        {
            await ActAsync(message, aborted);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            Log($"rpc: dropped a message with a mistyped member: {ex.Message}");
        }
    }

    private async Task ActAsync(JsonObject message, CancellationToken aborted)
    {
        switch ((string?)message["T"])
        {
            case "Ping":
                await SendAsync(new JsonObject { ["T"] = "Pong", ["P"] = message["P"]?.DeepClone() }, aborted);
                break;
            case "Req":
                await ServeAsync(message, needsAnswer: true, aborted);
                break;
            case "Push":
                await ServeAsync(message, needsAnswer: false, aborted);
                break;
            case "Pong":
                await SendAsync(Call("Push", "Test.Ponged", new JsonObject { ["P"] = message["P"]?.DeepClone() }), aborted);
                break;
            case "Resp" when message["ID"]?.GetValue<int>() is { } id && _calls.Remove(id):
                await SendAsync(Call("Push", "Test.Answered", new JsonObject { ["E"] = message["E"]?.DeepClone(), ["P"] = message["P"]?.DeepClone() }), aborted);
                break;
        }
    }

    private async Task ServeAsync(JsonObject message, bool needsAnswer, CancellationToken aborted)
    {
        var id = message["ID"]?.GetValue<int>() ?? 0;
        var action = (string?)message["A"] ?? string.Empty;
        var param = message["P"] as JsonObject ?? new JsonObject();
        JsonNode? ret = new JsonObject();
        string? error = null;
        switch (action)
        {
            case "Echo.Say":
                // The parameters leave the message to become the answer's.
                message.Remove("P");
                ret = param;
                break;
            case "Clock.Now":
                ret = new JsonObject { ["unixMs"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() };
                break;
            case "Test.Sessions":
                ret = new JsonObject { ["open"] = sessions.Open };
                break;
            case "Test.Push":
                await SendAsync(Call("Push", (string?)param["A"] ?? string.Empty, param["P"]?.DeepClone()), aborted);
                break;
            case "Test.Call":
                var call = Call("Req", (string?)param["A"] ?? string.Empty, param["P"]?.DeepClone());
                _calls.Add((int)call["ID"]!);
                await SendAsync(call, aborted);
                break;
            case "Test.Ping":
                await SendAsync(new JsonObject { ["T"] = "Ping", ["P"] = param["P"]?.DeepClone() }, aborted);
                break;
            case "Test.Raw":
                await SendTextAsync((string?)param["text"] ?? string.Empty, aborted);
                break;
            case "Test.Big":
                await SendTextAsync(new string('x', (int?)param["chars"] ?? 0), aborted);
                break;
            case "Test.Kill":
                await AnswerAsync(id, null, ret, needsAnswer, aborted);
                await SendAsync(new JsonObject { ["T"] = "Kill", ["R"] = (string?)param["R"] }, aborted);
                return;
            case "Test.Silent":
                return;
            case "Test.Mute":
                Log("rpc: muted");
                _muted = true;
                return;
            case "Test.Drop":
                Log("rpc: dropping the connection");
                abort();
                return;
            default:
                error = "Unknown action";
                break;
        }
        await AnswerAsync(id, error, ret, needsAnswer, aborted);
    }

    private Task AnswerAsync(int id, string? error, JsonNode? ret, bool needsAnswer, CancellationToken aborted)
    {
        if (!needsAnswer)
        {
            return Task.CompletedTask;
        }
        var answer = new JsonObject { ["T"] = "Resp", ["ID"] = id };
        if (error is not null)
        {
            answer["E"] = error;
        }
        else
        {
            answer["P"] = ret;
        }
        return SendAsync(answer, aborted);
    }

    private JsonObject Call(string kind, string action, JsonNode? param)
    {
        var message = new JsonObject { ["T"] = kind, ["ID"] = ++_nextId, ["A"] = action };
        if (param is not null)
        {
            message["P"] = param;
        }
        return message;
    }

    /// <summary>Plain text is parsed from its bytes; encrypted text, or bytes that are not UTF-8, go through a string as they came.</summary>
    private JsonNode? Parse(ReadOnlySpan<byte> received) =>
        !cipher.IsOn && Utf8.IsValid(received)
            ? JsonNode.Parse(received)
            : JsonNode.Parse(cipher.Open(Encoding.UTF8.GetString(received)));

    private async Task SendAsync(JsonObject message, CancellationToken aborted)
    {
        if (cipher.IsOn)
        {
            await SendTextAsync(cipher.Seal(message.ToJsonString(Compact)), aborted);
            return;
        }

        await _sending.WaitAsync(aborted);
        try
        {
            if (_closing)
            {
                return;
            }
            // Plain messages are written as UTF-8 straight into the session's send buffer, which the
            // send lock hands to one message at a time.
            _sent.ResetWrittenCount();
            if (_json is null)
            {
                _json = new Utf8JsonWriter(_sent, new JsonWriterOptions { Encoder = Compact.Encoder });
            }
            else
            {
                _json.Reset(_sent);
            }

            message.WriteTo(_json, Compact);
            _json.Flush();
            await socket.SendAsync(_sent.WrittenMemory, WebSocketMessageType.Text, endOfMessage: true, aborted);
        }
        finally
        {
            _sending.Release();
        }
    }

    /// <summary>
    /// Sends the close frame "going away" (1001) between two messages and lets the receive loop see the
    /// client's close; a client that does not answer within two seconds is cut off.
    /// </summary>
    public async Task GoAwayAsync()
    {
        using var patience = new CancellationTokenSource(CloseWait);
        try
        {
            await CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, "Service stopping", patience.Token);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or IOException)
        {
            // The client is gone already.
        }
        // Only a connection still open is cut: a finished request's context may already serve another.
        _ = Task.Delay(CloseWait).ContinueWith(_ =>
        {
            if (!_finished)
            {
                abort();
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Our half of the closing handshake, once, and never in the middle of sending a message.</summary>
    private async Task CloseOutputAsync(WebSocketCloseStatus status, string description, CancellationToken cancel)
    {
        await _sending.WaitAsync(cancel);
        try
        {
            if (!_closing && socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                _closing = true;
                await socket.CloseOutputAsync(status, description, cancel);
            }
        }
        finally
        {
            _sending.Release();
        }
    }

    private async Task SendTextAsync(string text, CancellationToken aborted)
    {
        await _sending.WaitAsync(aborted);
        try
        {
            if (!_closing)
            {
                await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, aborted);
            }
        }
        finally
        {
            _sending.Release();
        }
    }

    // Pooled, since a session awaits one of these for every message.
    /// <summary>The next whole message into <see cref="_received"/>; false at the client's close or after an oversized message.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<bool> ReceiveAsync(CancellationToken aborted)
    {
        _received.ResetWrittenCount();
        while (true)
        {
            var result = await socket.ReceiveAsync(_received.GetMemory(ReceiveChunkBytes), aborted);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return false;
            }
            _received.Advance(result.Count);
            if (_received.WrittenCount > MaxMessageBytes)
            {
                Log($"rpc: closing, a message is over {MaxMessageBytes} bytes");
                await _sending.WaitAsync(aborted);
                try
                {
                    _closing = true;
                    await socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "Message too big", aborted);
                }
                finally
                {
                    _sending.Release();
                }
                return false;
            }
            if (result.EndOfMessage)
            {
                return true;
            }
        }
    }

    private void Log(string line) => log.LogInformation("{Event}", line);
}
