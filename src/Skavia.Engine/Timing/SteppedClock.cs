namespace Skavia.Engine;

/// <summary>
/// A clock that starts at a chosen instant and then moves only with game time and explicit jumps,
/// so runs are reproducible.
/// </summary>
public sealed class SteppedClock : IClockSource
{
    public SteppedClock(double utcUnixSeconds, double localOffsetSeconds = 0)
    {
        UtcUnixSeconds = utcUnixSeconds;
        LocalOffsetSeconds = localOffsetSeconds;
    }

    public double UtcUnixSeconds { get; private set; }

    public double LocalOffsetSeconds { get; }

    public void Advance(double gameSeconds) => UtcUnixSeconds += gameSeconds;

    /// <summary>Moves the clock by <paramref name="seconds"/> (negative: back), as a changed device clock does.</summary>
    public void Jump(double seconds) => UtcUnixSeconds += seconds;

    public void Set(double utcUnixSeconds) => UtcUnixSeconds = utcUnixSeconds;
}
