namespace Skavia.TestSupport;

/// <summary>
/// Bounded waits for something another thread or process does: each gives up after its deadline with a
/// failure naming what it waited for. Never a proof that something did not happen: wait for the event
/// that would have come before it, or count frames.
/// </summary>
public static class Poll
{
    /// <summary>How long a wait lasts unless told otherwise.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(5);

    /// <summary>Waits until <paramref name="condition"/> holds, running <paramref name="between"/> (a frame, say) before each look.</summary>
    /// <exception cref="TimeoutException">The condition did not hold within the deadline.</exception>
    public static void Until(Func<bool> condition, string what, Action? between = null, TimeSpan? deadline = null)
    {
        var limit = deadline ?? Deadline;
        var end = DateTime.UtcNow + limit;
        while (true)
        {
            between?.Invoke();
            if (condition())
            {
                return;
            }
            if (DateTime.UtcNow > end)
            {
                throw new TimeoutException($"Gave up after {limit.TotalSeconds} s waiting for {what}.");
            }
            Thread.Sleep(1);
        }
    }
}
