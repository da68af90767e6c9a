using Skavia.Engine;

namespace Skavia;

/// <summary>Clock 1 of the game.</summary>
public static partial class TimeUtil
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    public static long Timestamp => Clock.UnixSeconds;
}
