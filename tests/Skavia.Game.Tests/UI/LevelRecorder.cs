namespace Skavia.Game.Tests.UI;

/// <summary>A recorder with a private typed show method taking one int, as a level dialog declares it.</summary>
public sealed class LevelRecorder : Recorder
{
    private void OnUIShowArgs(int newLevel) => Write($"OnUIShowArgs({newLevel})");
}
