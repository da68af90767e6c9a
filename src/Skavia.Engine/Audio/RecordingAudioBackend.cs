namespace Skavia.Engine;

/// <summary>
/// A backend for tests: plays nothing and records every play, one-shot, stop, pause and resume in
/// call order, muted and zero-volume calls included, so tests can check what a player would hear. It keeps
/// every call, so long runs use <see cref="SilentAudioBackend"/>.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = new();

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Forgets the recorded calls.</summary>
    public void Clear() => _events.Clear();

    public void Play(AudioSource source) => Record(AudioEventKind.Play, source, source.Clip, source.Volume, source.Loop);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Record(AudioEventKind.OneShot, source, clip, source.Volume * volumeScale, loop: false);

    public void Stop(AudioSource source) => Record(AudioEventKind.Stop, source, source.Clip, source.Volume, source.Loop);

    public void Pause(AudioSource source) => Record(AudioEventKind.Pause, source, source.Clip, source.Volume, source.Loop);

    public void Resume(AudioSource source) => Record(AudioEventKind.Resume, source, source.Clip, source.Volume, source.Loop);

    public void ApplySettings(AudioSource source)
    {
    }

    public void Release(AudioSource source)
    {
    }

    public void Update()
    {
    }

    private void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume, bool loop) =>
        _events.Add(new AudioEvent(kind, clip?.Name ?? "", source.Node.Name, volume, loop, source.Mute));
}
