namespace Skavia.Engine;

/// <summary>
/// The loop's audio service: holds the backend that <see cref="AudioSource"/>s play through and gives
/// it its once-a-frame update. Until a host installs another, the backend is a
/// <see cref="SilentAudioBackend"/>, so headless runs play and keep nothing.
/// The host that installs a backend owns it and disposes of it.
/// </summary>
public sealed class AudioOutput : IFrameService
{
    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public void Advance() => Backend.Update();
}
