using System.Collections.Concurrent;

namespace Skavia.GameCenter;

/// <summary>The RPC connections open right now: counted (a client that forgets old connections shows here) and told to go away at shutdown.</summary>
public sealed class RpcSessions
{
    private readonly ConcurrentDictionary<RpcSession, byte> _open = new();

    public int Open => _open.Count;

    /// <summary>Holds a connection until the returned handle is disposed.</summary>
    public IDisposable Enter(RpcSession session)
    {
        _open[session] = 0;
        return new Leave(this, session);
    }

    /// <summary>Sends every open connection the close frame "going away".</summary>
    public Task GoAwayAllAsync() => Task.WhenAll(_open.Keys.Select(session => session.GoAwayAsync()));

    private sealed class Leave(RpcSessions sessions, RpcSession session) : IDisposable
    {
        public void Dispose() => sessions._open.TryRemove(session, out _);
    }
}
