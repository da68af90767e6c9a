using System.Net.WebSockets;

namespace Skavia.Engine;

/// <summary>
/// How a WebSocket connection ended: after a close handshake, its <see cref="Code"/> (null when the
/// close frame carried none) and <see cref="Reason"/>; after a failure (could not open, dropped,
/// no answer to our close), the <see cref="Error"/> text.
/// </summary>
public readonly record struct WebSocketCloseInfo(int? Code, string Reason, string? Error)
{
    public bool IsError => Error is not null;

    internal static WebSocketCloseInfo Handshake(WebSocketCloseStatus? status, string? reason) =>
        new(status is { } code and not WebSocketCloseStatus.Empty ? (int)code : null, reason ?? string.Empty, null);

    internal static WebSocketCloseInfo Failure(string error) => new(null, string.Empty, error);

    public override string ToString() => Error ?? $"{Code} {Reason}".Trim();
}
