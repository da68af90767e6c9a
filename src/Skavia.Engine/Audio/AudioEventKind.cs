namespace Skavia.Engine;

/// <summary>The playback calls a <see cref="RecordingAudioBackend"/> records.</summary>
public enum AudioEventKind
{
    Play,
    OneShot,
    Stop,
    Pause,
    Resume,
}
