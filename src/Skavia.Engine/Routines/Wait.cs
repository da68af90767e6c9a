namespace Skavia.Engine;

/// <summary>The waits a routine can yield. Yielding null waits one frame too.</summary>
public static class Wait
{
    /// <summary>Waits until the next frame's routine phase.</summary>
    public static IWait Frame { get; } = new FrameWait();

    /// <summary>Waits <paramref name="seconds"/> of game time (over at the first frame where that much passed).</summary>
    public static IWait Seconds(float seconds) => new TimeWait(seconds, realTime: false);

    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public static IWait RealSeconds(float seconds) => new TimeWait(seconds, realTime: true);

    /// <summary>Waits until <paramref name="condition"/> is true, asked once a frame.</summary>
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition);

    private sealed class FrameWait : IWait
    {
        public bool IsOver => true;

        public void Begin()
        {
        }
    }

    private sealed class TimeWait(float seconds, bool realTime) : IWait
    {
        private double _end;

        public bool IsOver => realTime ? Time.RealTimeReached(_end) : Time.GameTimeReached(_end);

        public void Begin() => _end = (realTime ? Time.RealTimeSinceStartup : Time.GameTime) + SteadySum.Exact(seconds);
    }

    private sealed class ConditionWait(Func<bool> condition) : IWait
    {
        public bool IsOver => condition();

        public void Begin()
        {
        }
    }
}
