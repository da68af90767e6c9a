/*
 * Reads the system's UTC time and zone offset afresh on each access, so the deltas given to
 * Advance change nothing.
 */
namespace Skavia.Engine;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClockSource
{
    public double UtcUnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    public double LocalOffsetSeconds => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalSeconds;

    public void Advance(double gameSeconds)
    {
    }
}
