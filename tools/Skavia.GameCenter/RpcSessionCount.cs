namespace Skavia.GameCenter;

/// <summary>How many RPC connections are open right now; a client that forgets old connections shows here.</summary>
public sealed class RpcSessionCount
{
    private int _open;

    public int Open => Volatile.Read(ref _open);

    /// <summary>Counts a connection until the returned handle is disposed.</summary>
    public IDisposable Enter()
    {
        Interlocked.Increment(ref _open);
        return new Leave(this);
    }

    private sealed class Leave(RpcSessionCount count) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
            {
                Interlocked.Decrement(ref count._open);
            }
        }
    }
}
