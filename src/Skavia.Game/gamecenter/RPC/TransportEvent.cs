using Skavia.Engine;

namespace KivPlugin.RPC;

/// <summary>
/// A transport event waiting for the main thread: a received text, which is the common case and so is carried as
/// it is rather than in a closure, or any other event as the action that handles it.
/// </summary>
internal readonly struct TransportEvent
{
    public TransportEvent(WebSocketTransport source, Action run)
    {
        Source = source;
        Run = run;
    }

    public TransportEvent(WebSocketTransport source, string message)
    {
        Source = source;
        Message = message;
    }

    /// <summary>The connection that raised it; events of a connection already dropped are skipped.</summary>
    public WebSocketTransport Source { get; }

    public Action? Run { get; }

    public string? Message { get; }
}
