namespace Skavia.Engine;

/// <summary>What the platform tells the game at the start of a frame.</summary>
public enum PlatformEvent
{
    Pause,
    Resume,
    Quit,

    /// <summary>The device clock was moved; sent with its seconds by <see cref="GameLoop.NotifyClockJump"/>.</summary>
    ClockJump,
}
