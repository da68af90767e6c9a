/*
 * Collects what a WebSocketTransport raises so that a test thread can wait for it and inspect it.
 * The constructor subscribes to the three events, and each handler goes through Add, which writes
 * the lists under one lock. The public properties hand out copies made under the same lock, and
 * the two wait methods poll those copies. Create the recorder before calling Connect, since events
 * raised earlier are not seen.
 */
using Skavia.Engine;

namespace Skavia.Net.Tests;

/// <summary>Records a transport's events, which arrive on its own threads, under a lock.</summary>
internal sealed class TransportRecorder
{
    private readonly object _gate = new();
    private readonly List<string> _events = new();
    private readonly List<string> _messages = new();
    private readonly List<WebSocketCloseInfo> _closes = new();

    public TransportRecorder(WebSocketTransport transport)
    {
        transport.Opened += () => Add("opened", null, null);
        transport.MessageReceived += text => Add("message", text, null);
        transport.Closed += info => Add("closed", null, info);
    }

    /// <summary>"opened", "message" and "closed" in the order they were raised.</summary>
    public IReadOnlyList<string> Events => Copy(_events);

    public IReadOnlyList<string> Messages => Copy(_messages);

    public IReadOnlyList<WebSocketCloseInfo> Closes => Copy(_closes);

    public void WaitForMessages(int count) => Poll.Until(() => Messages.Count >= count, $"{count} messages");

    public WebSocketCloseInfo WaitForClose()
    {
        Poll.Until(() => Closes.Count > 0, "the transport to close");
        return Closes[0];
    }

    private void Add(string kind, string? message, WebSocketCloseInfo? close)
    {
        lock (_gate)
        {
            _events.Add(kind);
            if (message is not null)
            {
                _messages.Add(message);
            }
            if (close is { } info)
            {
                _closes.Add(info);
            }
        }
    }

    private List<T> Copy<T>(List<T> list)
    {
        // The copy is made inside the lock, so a caller can enumerate it while Add goes on
        // changing the live list.
        lock (_gate)
        {
            return list.ToList();
        }
    }
}
