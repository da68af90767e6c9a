using Skavia.Engine;

namespace Skavia.Net.Tests;

/// <summary>Bounded waits: every wait gives up after a few seconds with a failure naming what it waited for.</summary>
internal static class Poll
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(5);

    /// <summary>Steps frames, with short sleeps between them, until <paramref name="condition"/> holds.</summary>
    public static void Frames(HeadlessHost host, Func<bool> condition, string what) =>
        Until(condition, what, () => host.Step());

    /// <summary>Waits, without running frames, until <paramref name="condition"/> holds.</summary>
    public static void Until(Func<bool> condition, string what) => Until(condition, what, static () => { });

    private static void Until(Func<bool> condition, string what, Action between)
    {
        var end = DateTime.UtcNow + Deadline;
        while (DateTime.UtcNow < end)
        {
            between();
            if (condition())
            {
                return;
            }
            Thread.Sleep(5);
        }
        Assert.Fail($"Gave up after {Deadline.TotalSeconds} s waiting for {what}.");
    }
}
