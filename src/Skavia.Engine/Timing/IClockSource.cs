namespace Skavia.Engine;

/// <summary>Where the wall clocks come from: the system, or a clock that tests and scripts drive.</summary>
public interface IClockSource
{
    /// <summary>UTC seconds since 1970-01-01, with fraction.</summary>
    double UtcUnixSeconds { get; }

    /// <summary>Seconds to add to UTC for the local wall clock.</summary>
    double LocalOffsetSeconds { get; }

    /// <summary>Called at the start of every frame with its game delta.</summary>
    void Advance(double gameSeconds);
}
