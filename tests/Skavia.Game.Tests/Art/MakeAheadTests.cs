/*
 * Checks the background queues of MakeAhead for pictures and sounds: how many jobs run at once,
 * that a throwing job does not stop the rest, and that nothing runs while the switch is off. Jobs
 * run on other threads, so the tests count them with interlocked operations and wait on a
 * CountdownEvent. MakeAhead.Enabled is static, so each test turns it off again in a finally block;
 * the second test depends on starting with it off.
 */
namespace Skavia;

public sealed class MakeAheadTests
{
    [Fact]
    public void Queued_work_all_runs_on_at_most_half_the_cores_and_a_failure_stops_nothing()
    {
        const int jobs = 40;
        var running = 0;
        var most = 0;
        using var done = new CountdownEvent(jobs);
        MakeAhead.Enabled = true;
        try
        {
            for (var i = 0; i < jobs; i++)
            {
                // Jobs 0, 7, 14, 21, 28 and 35 fail. The even ones go to the picture queue and the
                // odd ones to the sound queue, so both meet failures.
                var fails = i % 7 == 0;
                Action job = () =>
                {
                    var now = Interlocked.Increment(ref running);
                    InterlockedMax(ref most, now);
                    // Keeps each job running long enough for others to overlap it, or the peak
                    // would say little about the limit.
                    Thread.Sleep(5);
                    Interlocked.Decrement(ref running);
                    // Signalled before the throw, so that failing jobs count as run too and the
                    // countdown can reach zero.
                    done.Signal();
                    if (fails)
                    {
                        throw new InvalidOperationException("a picture that cannot be drawn");
                    }
                };
                if (i % 2 == 0)
                {
                    MakeAhead.QueuePicture(job);
                }
                else
                {
                    MakeAhead.QueueSound(job);
                }
            }
            Assert.True(done.Wait(TimeSpan.FromSeconds(30)), $"{done.CurrentCount} queued jobs never ran");
        }
        finally
        {
            MakeAhead.Enabled = false;
        }

        // The Math.Max covers a single core, where 1 / 2 is 0; eight cores allow at most 4 jobs.
        Assert.InRange(most, 1, Math.Max(1, Environment.ProcessorCount / 2));
    }

    [Fact]
    public void Nothing_runs_ahead_while_it_is_off()
    {
        var ran = false;
        using var later = new CountdownEvent(2);

        MakeAhead.QueuePicture(() => ran = true);
        MakeAhead.QueueSound(() => ran = true);
        // Work queued once it is on runs after whatever each queue already held.
        MakeAhead.Enabled = true;
        try
        {
            MakeAhead.QueuePicture(() => later.Signal());
            MakeAhead.QueueSound(() => later.Signal());
            Assert.True(later.Wait(TimeSpan.FromSeconds(30)), "the work queued once it was on never ran");
        }
        finally
        {
            MakeAhead.Enabled = false;
        }

        Assert.False(Volatile.Read(ref ran));
    }

    /// <summary>
    /// Raises target to value without a lock. If target is 2, value is 4 and another thread writes
    /// 3 first, the exchange returns 3, and the loop tries again from there; had the other thread
    /// written 5, the loop would end and leave it.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }
}
