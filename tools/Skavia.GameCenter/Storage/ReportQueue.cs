namespace Skavia.GameCenter.Storage;

/// <summary>
/// Group commit for reports: the reports that arrive while a write is under way are written together
/// by the next one, in one transaction, so a burst costs one commit instead of one each. A caller's
/// task completes only once the transaction holding its report has committed, and fails when it did
/// not; should a group fail, its reports are written again one by one, so a faulty report fails alone.
/// A caller that finds a writer free writes the group itself, on its own thread: a report that need not
/// wait is not handed to another thread and back.
/// </summary>
public sealed class ReportQueue : IAsyncDisposable
{
    private const int MaxGroup = 256;

    private readonly Lock _gate = new();
    private readonly Queue<(Report Report, TaskCompletionSource Done)> _waiting = new();
    private readonly Func<IReadOnlyList<Report>, Task> _write;
    private readonly int _writers;

    /// <summary>Writers at work; never 0 while a report waits.</summary>
    private int _writing;

    private bool _closed;
    private TaskCompletionSource? _stopped;

    /// <param name="write">writes reports in one transaction, all or none.</param>
    /// <param name="writers">how many groups may be written at once.</param>
    public ReportQueue(Func<IReadOnlyList<Report>, Task> write, int writers)
    {
        _write = write;
        _writers = writers;
    }

    /// <summary>Completes once the report is committed.</summary>
    public Task AddAsync(Report report)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _waiting.Enqueue((report, done));
            if (_writing == _writers)
            {
                return done.Task;
            }
            _writing++;
        }
        return WriteOwnAsync(done.Task);
    }

    /// <summary>Writes what is waiting, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        Task stopped;
        lock (_gate)
        {
            _closed = true;
            if (_writing == 0)
            {
                return;
            }
            _stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            stopped = _stopped.Task;
        }
        await stopped;
    }

    /// <summary>
    /// Holding a writer's place: writes groups until the caller's own report is committed (or another
    /// writer has it), then answers the caller and leaves the reports still waiting to a writer of their own.
    /// </summary>
    private async Task WriteOwnAsync(Task own)
    {
        while (!own.IsCompleted)
        {
            if (TakeGroupOrLeave() is not { } group)
            {
                await own;
                return;
            }
            await WriteGroup(group);
        }
        lock (_gate)
        {
            if (_waiting.Count == 0)
            {
                Leave();
            }
            else
            {
                _ = Task.Run(WriteWaitingAsync);
            }
        }
        await own;
    }

    private async Task WriteWaitingAsync()
    {
        while (TakeGroupOrLeave() is { } group)
        {
            await WriteGroup(group);
        }
    }

    /// <summary>The next group, oldest first; null, and this writer's place given up, when nothing waits.</summary>
    private List<(Report Report, TaskCompletionSource Done)>? TakeGroupOrLeave()
    {
        lock (_gate)
        {
            if (_waiting.Count == 0)
            {
                Leave();
                return null;
            }
            var group = new List<(Report Report, TaskCompletionSource Done)>(Math.Min(_waiting.Count, MaxGroup));
            while (group.Count < MaxGroup && _waiting.TryDequeue(out var next))
            {
                group.Add(next);
            }
            return group;
        }
    }

    private void Leave()
    {
        _writing--;
        if (_writing == 0 && _closed)
        {
            _stopped?.TrySetResult();
        }
    }

    private async Task WriteGroup(List<(Report Report, TaskCompletionSource Done)> group)
    {
        if (await TryWrite(group.ConvertAll(g => g.Report)) is not { } failure)
        {
            group.ForEach(g => g.Done.TrySetResult());
            return;
        }
        if (group.Count == 1)
        {
            group[0].Done.TrySetException(failure);
            return;
        }
        foreach (var (report, done) in group)
        {
            if (await TryWrite([report]) is { } alone)
            {
                done.TrySetException(alone);
            }
            else
            {
                done.TrySetResult();
            }
        }
    }

    private async Task<Exception?> TryWrite(IReadOnlyList<Report> reports)
    {
        try
        {
            await _write(reports);
            return null;
        }
        catch (Exception ex)
        {
            // Handed to the callers' tasks: each request answers its own failure.
            return ex;
        }
    }
}
