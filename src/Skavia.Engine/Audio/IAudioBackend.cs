namespace Skavia.Engine;

/// <summary>
/// What makes <see cref="AudioSource"/>s heard. The host installs one in <see cref="AudioOutput"/>;
/// every call comes from the main thread. A source's settings (clip, loop, volume, mute, pitch) are
/// read from the source at the time of the call.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from the beginning, replacing what the source played before (not its one-shots).</summary>
    void Play(AudioSource source);

    /// <summary>Plays a clip once on the source at the source's volume times <paramref name="volumeScale"/>, mixed over whatever else it plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Stops everything the source plays, one-shots included.</summary>
    void Stop(AudioSource source);

    /// <summary>Holds everything the source plays where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Continues what <see cref="Pause"/> held.</summary>
    void Resume(AudioSource source);

    /// <summary>The source's volume, mute or pitch changed; applies to what it plays now.</summary>
    void ApplySettings(AudioSource source);

    /// <summary>The source was disabled or destroyed: free whatever the backend keeps for it.</summary>
    void Release(AudioSource source);

    /// <summary>Once a frame: feeds streams and reclaims finished voices.</summary>
    void Update();
}
