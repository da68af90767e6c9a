using System.Collections;
using Skavia;
using Skavia.Engine;

/// <summary>
/// The music player: one channel that fades out (0.2 every 0.1 s), switches clip and comes back at
/// full volume. The on/off choice persists as "music_enabled".
/// </summary>
public sealed class Music : Behaviour
{
    public enum Type
    {
        None = 0,
        MainMusic = 1,
        SpeedX2 = 2,
    }

    public const string EnabledKey = "music_enabled";

    public static Music? instance;

    public AudioSource? audioSource;

    /// <summary>Clips indexed by <see cref="Type"/>.</summary>
    public AudioClip?[] musicClips = Array.Empty<AudioClip?>();

    public Type currentType = Type.None;

    public static bool IsEnabled() => StoredValues.ReadBool(EnabledKey, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        CPlayerPrefs.SetBool(EnabledKey, enabled);
        if (updateMusic)
        {
            UpdateSetting();
        }
    }

    public void UpdateSetting()
    {
        if (audioSource is null)
        {
            return;
        }
        if (!IsEnabled())
        {
            audioSource.Stop();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Changes to <paramref name="type"/> unless it is None or already playing; changes are not queued.</summary>
    public void Play(Type type)
    {
        if (type == Type.None || audioSource is null || (type == currentType && audioSource.IsPlaying))
        {
            return;
        }
        StartRoutine(PlayNewMusic(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource?.Stop();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator PlayNewMusic(Type type)
    {
        var source = audioSource!;
        while (source.Volume >= 0.1f)
        {
            source.Volume -= 0.2f;
            yield return Wait.Seconds(0.1f);
        }
        source.Stop();
        currentType = type;
        source.Clip = musicClips[(int)type];
        if (IsEnabled())
        {
            source.Play();
        }
        source.Volume = 1f;
    }
}
