namespace Skavia.Engine;

/// <summary>
/// The headless backend: plays nothing and keeps nothing, so a run of any length holds no more memory
/// for sound than its first minute. Tests that check what a player would hear install a
/// <see cref="RecordingAudioBackend"/> instead.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void ApplySettings(AudioSource source)
    {
    }

    public void Release(AudioSource source)
    {
    }

    public void Update()
    {
    }
}
