namespace Skavia.Engine;

/// <summary>What the platform tells the game at the start of a frame.</summary>
public enum PlatformEvent
{
    Pause,
    Resume,
    Quit,
}
