/*
 * Checks the handshake of CommitWorker: Start hands one write to another thread, and Wait blocks
 * for its outcome and frees the worker for the next.
 */
namespace Skavia.Engine.Tests.Storage;

public sealed class CommitWorkerTests
{
    [Fact]
    public void Each_write_runs_off_the_calling_thread_and_its_outcome_is_collected_in_turn()
    {
        var caller = Environment.CurrentManagedThreadId;
        // Needs no lock, because the worker adds to it only between Start and Wait and the test
        // reads it after the last Wait.
        var threads = new List<int>();
        var next = 0;
        using var worker = new CommitWorker(() =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            // Null means the write landed; every second write reports a failure.
            return ++next % 2 == 0 ? new StoreFailure("the disk is full", false) : null;
        });

        var outcomes = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            worker.Start();
            // A second Start is refused until Wait has collected the outcome, even if the write
            // has already finished.
            Assert.Throws<InvalidOperationException>(worker.Start);
            outcomes.Add(worker.Wait()?.Reason ?? "landed");
            Assert.False(worker.IsWriting);
        }

        Assert.Equal(["landed", "the disk is full", "landed", "the disk is full"], outcomes);
        Assert.DoesNotContain(caller, threads);
    }

    [Fact]
    public void A_write_that_throws_raises_its_exception_where_it_is_collected_and_the_next_write_still_runs()
    {
        var throwNext = true;
        using var worker = new CommitWorker(() => throwNext ? throw new InvalidDataException("bad batch") : null);

        worker.Start();
        Assert.Equal("bad batch", Assert.Throws<InvalidDataException>(() => worker.Wait()).Message);

        throwNext = false;
        // The collected exception must not have ended the worker's thread or stuck to the next
        // outcome.
        worker.Start();
        Assert.Null(worker.Wait());
    }
}
