namespace Skavia.Engine;

/// <summary>The two wall clocks of the game, read from one injectable source.</summary>
public static class Clock
{
    public static IClockSource Source { get; set; } = new SystemClock();

    /// <summary>Clock 1: whole UTC Unix seconds.</summary>
    public static long UnixSeconds => (long)Math.Floor(Source.UtcUnixSeconds);

    /// <summary>Clock 2: local wall-clock seconds since 1970-01-01, with fraction.</summary>
    public static double LocalSeconds => Source.UtcUnixSeconds + Source.LocalOffsetSeconds;

    internal static void Advance(double gameSeconds) => Source.Advance(gameSeconds);

    internal static void Jump(double seconds) =>
        (Source as SteppedClock ?? throw new InvalidOperationException("Only a stepped clock can be moved.")).Jump(seconds);
}
