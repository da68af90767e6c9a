namespace Skavia.Engine;

/// <summary>
/// An audio channel on a node. <see cref="Play"/> runs <see cref="Clip"/> (looping when
/// <see cref="Loop"/> is set) as the channel's main sound; <see cref="PlayOneShot"/> mixes extra
/// sounds over it without interrupting anything. Stop, Pause and UnPause act on all of it. Muted or
/// silent playback still runs (and is recorded by the headless backend); it is just not heard.
/// The play position advances in real (unscaled) time once the behaviour has started. Disabling or
/// destroying the node stops the channel. Play and PlayOneShot on an inactive source are ignored
/// with a warning.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private bool _mute;
    private float _pitch = 1f;
    private bool _playing;
    private bool _paused;

    /// <summary>The main sound; changing it does not affect what already plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Channel volume, clamped to 0..1; applies at once to what plays.</summary>
    public float Volume
    {
        get => _volume;
        set => ChangeSetting(ref _volume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Silences the channel while keeping it playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute != value)
            {
                _mute = value;
                ApplySettings();
            }
        }
    }

    /// <summary>Playback speed factor (1 = normal), greater than zero.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ChangeSetting(ref _pitch, value);
        }
    }

    /// <summary>True while the main sound plays and is not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> of a playing main sound.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Play position of the main sound in seconds (0 when stopped).</summary>
    public float Time { get; private set; }

    private IAudioBackend Backend => GameLoop.Current.Service<AudioOutput>().Backend;

    /// <summary>Starts <see cref="Clip"/> from the beginning; warns and does nothing without a clip.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }
        if (Clip is null)
        {
            Debug.LogWarning($"AudioSource on '{Node.Name}' has no clip to play.");
            return;
        }
        _playing = true;
        _paused = false;
        Time = 0;
        Backend.Play(this);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over what already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanPlay("PlayOneShot"))
        {
            Backend.PlayOneShot(this, clip, Math.Max(volumeScale, 0f));
        }
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        Time = 0;
        if (IsActiveAndEnabled)
        {
            Backend.Stop(this);
        }
    }

    public void Pause()
    {
        _paused = _playing;
        if (IsActiveAndEnabled)
        {
            Backend.Pause(this);
        }
    }

    public void UnPause()
    {
        _paused = false;
        if (IsActiveAndEnabled)
        {
            Backend.Resume(this);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        Time += Engine.Time.UnscaledDeltaTime * _pitch;
        var length = Clip.Length;
        if (Time < length)
        {
            return;
        }
        if (Loop && length > 0)
        {
            Time %= length;
            return;
        }
        _playing = false;
        Time = 0;
    }

    protected override void OnDisable()
    {
        if (_playing)
        {
            _playing = false;
            _paused = false;
            Time = 0;
            Backend.Stop(this);
        }
        Backend.Release(this);
    }

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        Debug.LogWarning($"{call} on the inactive AudioSource of '{Node.Name}' is ignored.");
        return false;
    }

    private void ChangeSetting(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            ApplySettings();
        }
    }

    private void ApplySettings()
    {
        if (IsActiveAndEnabled)
        {
            Backend.ApplySettings(this);
        }
    }
}
