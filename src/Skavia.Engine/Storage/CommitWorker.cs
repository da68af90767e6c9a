using System.Runtime.ExceptionServices;

namespace Skavia.Engine;

/// <summary>
/// A thread of its own that runs a store's write of one batch while the game goes on with its next
/// frames. One write at a time: the owner starts it and collects its outcome with <see cref="Wait"/>
/// before it starts the next, so the batches land in order. The thread starts with the first write;
/// between writes it spins a little before it sleeps, so a game that commits every few frames hands
/// over a batch without waking a thread. Started and collected from the main thread only.
/// </summary>
internal sealed class CommitWorker : IDisposable
{
    // About a millisecond of spinning and yielding before the thread blocks.
    private const int SpinsBeforeSleeping = 2047;

    private readonly Func<StoreFailure?> _write;
    private readonly ManualResetEventSlim _work = new(false, SpinsBeforeSleeping);
    private readonly ManualResetEventSlim _finished = new(false);
    private Thread? _thread;
    private volatile bool _stopping;
    private StoreFailure? _outcome;
    private ExceptionDispatchInfo? _crash;

    public CommitWorker(Func<StoreFailure?> write)
    {
        _write = write;
    }

    /// <summary>True from <see cref="Start"/> until the outcome is collected.</summary>
    public bool IsWriting { get; private set; }

    /// <summary>True when a write has ended and its outcome waits to be collected.</summary>
    public bool HasFinished => IsWriting && _finished.IsSet;

    public void Start()
    {
        if (IsWriting)
        {
            throw new InvalidOperationException("The previous batch has not been collected yet.");
        }
        ObjectDisposedException.ThrowIf(_stopping, this);
        IsWriting = true;
        _finished.Reset();
        _thread ??= StartThread();
        _work.Set();
    }

    /// <summary>Waits for the write to end; the failure when it did not land. An exception of the write is raised here.</summary>
    public StoreFailure? Wait()
    {
        _finished.Wait();
        IsWriting = false;
        if (_crash is { } crash)
        {
            _crash = null;
            crash.Throw();
        }
        return _outcome;
    }

    /// <summary>Stops the thread; a write still running ends first.</summary>
    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        _work.Set();
        _thread?.Join();
        _work.Dispose();
        _finished.Dispose();
    }

    private Thread StartThread()
    {
        // A background thread, so a store nobody disposed never keeps the process alive.
        var thread = new Thread(Run) { IsBackground = true, Name = "Store writer" };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        while (true)
        {
            _work.Wait();
            _work.Reset();
            if (_stopping)
            {
                return;
            }
            try
            {
                _outcome = _write();
            }
            catch (Exception ex)
            {
                _crash = ExceptionDispatchInfo.Capture(ex);
            }
            _finished.Set();
        }
    }
}
