/*
 * Checks how ReportQueue groups, splits and finishes its writes, using a write function that
 * records each group, holds the first one and fails on report 3. Each report's id is also its
 * Received value, so a recorded group reads as a list of ids.
 */
using Skavia.GameCenter.Storage;

namespace Skavia.GameCenter.Tests;

public sealed class ReportQueueTests
{
    private static readonly ReportDevice NoDevice = new(null, null, null, null, null);

    [Fact]
    public async Task Reports_waiting_behind_a_write_go_together_a_faulty_one_fails_alone_and_disposing_writes_them_first()
    {
        var groups = new List<long[]>();
        var writingFirst = new TaskCompletionSource();
        var firstWrite = new TaskCompletionSource();
        async Task Write(IReadOnlyList<Report> reports)
        {
            lock (groups)
            {
                groups.Add(reports.Select(r => r.Received).ToArray());
            }
            if (reports[0].Received == 1)
            {
                writingFirst.TrySetResult();
                // Holding the only writer here makes the later reports pile up in the queue.
                await firstWrite.Task;
            }
            if (reports.Any(r => r.Received == 3))
            {
                throw new InvalidOperationException("faulty report");
            }
        }
        var queue = new ReportQueue(Write, writers: 1);
        var first = queue.AddAsync(Report(1));
        await writingFirst.Task;
        var waiting = new[] { queue.AddAsync(Report(2)), queue.AddAsync(Report(3)), queue.AddAsync(Report(4)) };
        // Disposal begins while write 1 is held: it must stay pending, yet refuse report 5 at
        // once.
        var disposed = queue.DisposeAsync().AsTask();
        Assert.False(disposed.IsCompleted);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => queue.AddAsync(Report(5)));

        firstWrite.SetResult();
        await disposed;

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(waiting[0].IsCompletedSuccessfully);
        Assert.IsType<InvalidOperationException>(waiting[1].Exception?.InnerException);
        Assert.True(waiting[2].IsCompletedSuccessfully);
        // Report 1 goes alone, then 2, 3 and 4 as one group. That group throws because of 3, so
        // each is written again alone and only 3 fails.
        Assert.Equal([[1], [2, 3, 4], [2], [3], [4]], groups);
    }

    private static Report Report(long id) => new(id, NoDevice, [new ReportRecord("open", $"s{id}", id, null, "{}")]);
}
