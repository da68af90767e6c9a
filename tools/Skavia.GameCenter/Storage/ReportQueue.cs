using System.Threading.Channels;

namespace Skavia.GameCenter.Storage;

/// <summary>
/// Group commit for reports: the reports that arrive while a write is under way are written together
/// by the next one, in one transaction, so a burst costs one commit instead of one each. A caller's
/// task completes only once the transaction holding its report has committed, and fails when it did
/// not; should a group fail, its reports are written again one by one, so a faulty report fails alone.
/// </summary>
public sealed class ReportQueue : IAsyncDisposable
{
    private const int MaxGroup = 256;

    private readonly Channel<(Report Report, TaskCompletionSource Done)> _waiting =
        Channel.CreateUnbounded<(Report, TaskCompletionSource)>(new UnboundedChannelOptions { SingleWriter = false });

    private readonly Func<IReadOnlyList<Report>, Task> _write;
    private readonly Task[] _writers;

    /// <param name="write">writes reports in one transaction, all or none.</param>
    /// <param name="writers">how many groups may be written at once.</param>
    public ReportQueue(Func<IReadOnlyList<Report>, Task> write, int writers)
    {
        _write = write;
        _writers = Enumerable.Range(0, writers).Select(_ => Task.Run(WriteLoop)).ToArray();
    }

    /// <summary>Completes once the report is committed.</summary>
    public Task AddAsync(Report report)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_waiting.Writer.TryWrite((report, done)))
        {
            throw new ObjectDisposedException(nameof(ReportQueue));
        }
        return done.Task;
    }

    /// <summary>Writes what is waiting, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        _waiting.Writer.TryComplete();
        await Task.WhenAll(_writers);
    }

    private async Task WriteLoop()
    {
        var group = new List<(Report Report, TaskCompletionSource Done)>();
        while (await _waiting.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxGroup && _waiting.Reader.TryRead(out var next))
            {
                group.Add(next);
            }
            if (group.Count > 0)
            {
                await WriteGroup(group);
            }
        }
    }

    private async Task WriteGroup(List<(Report Report, TaskCompletionSource Done)> group)
    {
        if (await TryWrite(group.Select(g => g.Report).ToList()) is not { } failure)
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
