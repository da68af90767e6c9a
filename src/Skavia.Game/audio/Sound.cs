using Skavia;
using Skavia.Engine;

/// <summary>
/// The effects player: one-shots on the effects channel (so overlapping effects mix), a second
/// looping channel that pauses around adverts, and the persisted "sound_enabled" switch.
/// </summary>
public sealed class Sound : Behaviour
{
    public enum Button
    {
        Default = 0,
    }

    public enum Others
    {
        Goal = 0,
        Merge = 1,
        Return = 2,
        Start = 3,
        Unswap = 4,
        Buy = 5,
        MergeNew = 6,
        LevelUp = 7,
    }

    public const string EnabledKey = "sound_enabled";

    public static Sound? instance;

    public AudioSource? audioSource;

    public AudioSource? loopAudioSource;

    /// <summary>Clips indexed by <see cref="Button"/>.</summary>
    public AudioClip[] buttonClips = Array.Empty<AudioClip>();

    /// <summary>Clips indexed by <see cref="Others"/>.</summary>
    public AudioClip[] otherClips = Array.Empty<AudioClip>();

    public static bool IsEnabled() => StoredValues.ReadBool(EnabledKey, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        CPlayerPrefs.SetBool(EnabledKey, enabled);
        UpdateSetting();
    }

    /// <summary>Mutes the effects channel exactly when sound is off.</summary>
    public void UpdateSetting()
    {
        if (audioSource is not null)
        {
            audioSource.Mute = !IsEnabled();
        }
    }

    /// <summary>Sets the effects volume, then plays the effect once at full scale.</summary>
    public void Play(Others type, float volume)
    {
        if (audioSource is null)
        {
            return;
        }
        audioSource.Volume = volume;
        audioSource.PlayOneShot(otherClips[(int)type], 1f);
    }

    public void PlayButton(Button type) => audioSource?.PlayOneShot(buttonClips[(int)type], 1f);

    public void Play(AudioClip clip) => audioSource?.PlayOneShot(clip, 1f);

    /// <summary>Starts another channel when sound is on.</summary>
    public void Play(AudioSource channel)
    {
        if (IsEnabled())
        {
            channel.Play();
        }
    }

    public void PlayLooping(Others type, float volume)
    {
        if (loopAudioSource is null)
        {
            return;
        }
        loopAudioSource.Volume = volume;
        loopAudioSource.PlayOneShot(otherClips[(int)type], 1f);
    }

    public void StopLooping() => loopAudioSource?.Stop();

    /// <summary>An advert starts: the looping channel holds its place.</summary>
    public void ADStart() => loopAudioSource?.Pause();

    public void ADFinish() => loopAudioSource?.UnPause();

    protected override void Awake() => instance = this;

    protected override void Start() => UpdateSetting();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
