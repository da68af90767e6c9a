using System.Globalization;
using Skavia.Engine;

namespace UI;

/// <summary>
/// A volume-remembering player for the audio channel on its node. The volume lives in the engine's
/// preference store under <see cref="saveKey"/> as invariant decimal text; at creation it is read
/// back (default <see cref="defalutVol"/>) and applied to the channel. A volume of 0 silences it.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public string saveKey = "Vol";

    public float defalutVol = 1f;

    private float _vol;

    private AudioSource? _source;

    /// <summary>The player's volume: setting it sets the channel, stops it at 0 and stores the value.</summary>
    public float Vol
    {
        get => _vol;
        set
        {
            _vol = value;
            var source = Source;
            source.Volume = value;
            if (value == 0f)
            {
                source.Stop();
            }
            PlayerPrefs.SetString(saveKey, value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The channel on this node.</summary>
    public AudioSource Source => _source ?? throw new InvalidOperationException($"The audio player on '{Node.Name}' has no audio source.");

    /// <summary>Loads the clip at <paramref name="clipPath"/> and plays it.</summary>
    /// <exception cref="ArgumentNullException">No clip is registered there.</exception>
    public void Play(string clipPath) => Play(Resources.Load<AudioClip>(clipPath));

    /// <summary>
    /// Plays <paramref name="clip"/> unless the volume is 0: a looping channel switches to it from the
    /// start, any other channel plays it once over what it plays.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="clip"/> is null.</exception>
    public void Play(AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_vol <= 0f)
        {
            return;
        }
        var source = Source;
        if (source.Loop)
        {
            source.Stop();
            source.Clip = clip;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip);
        }
    }

    protected override void Awake()
    {
        _source = Node.GetBehaviour<AudioSource>();
        _vol = ReadVolume();
        if (_source is not null)
        {
            _source.Volume = _vol;
        }
    }

    private float ReadVolume()
    {
        if (!PlayerPrefs.HasKey(saveKey))
        {
            return defalutVol;
        }
        var stored = PlayerPrefs.GetString(saveKey, string.Empty);
        if (float.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var volume))
        {
            return volume;
        }
        Debug.LogWarning($"The stored volume \"{stored}\" under \"{saveKey}\" is not a number; using {defalutVol}.");
        return defalutVol;
    }
}
