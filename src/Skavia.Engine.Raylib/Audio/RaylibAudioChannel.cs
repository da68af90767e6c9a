/*
 * Holds the Raylib voices of a single audio source and frees each one when it is stopped, replaced
 * or found finished. The backend loads an alias or stream and hands it to a start method, which
 * takes ownership, applies the source's volume, mute and pitch, and plays it. The main voice is
 * either a sound or a stream, since both of its start methods clear the old one through StopMain
 * first, while shots pile up in a list. Update has to run regularly to keep a stream fed and to
 * unload sounds that ran out.
 */
using Raylib_cs;
using Skavia.Engine;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// What one <see cref="AudioSource"/> plays through Raylib: a main sound (a sound alias, or a looping
/// music stream) and the one-shot aliases mixed over it, each with its volume scale.
/// </summary>
internal sealed class RaylibAudioChannel
{
    /// <summary>
    /// The scale stays with its alias because ApplySettings later recomputes the shot's volume from
    /// the source's current one.
    /// </summary>
    private readonly List<(Sound Alias, float Scale)> _shots = new();
    private Sound? _mainSound;
    private Music? _mainMusic;
    private bool _paused;

    public int VoiceCount => _shots.Count + (_mainSound is null ? 0 : 1) + (_mainMusic is null ? 0 : 1);

    public void StartSound(Sound alias, AudioSource source)
    {
        StopMain();
        _mainSound = alias;
        _paused = false;
        Apply(alias, source, 1f);
        Raylib.PlaySound(alias);
    }

    public void StartMusic(Music music, AudioSource source)
    {
        StopMain();
        // Music is a struct, so the flag must be set before the copy goes into _mainMusic.
        music.Looping = true;
        _mainMusic = music;
        _paused = false;
        ApplyMusic(music, source);
        Raylib.PlayMusicStream(music);
    }

    public void StartShot(Sound alias, AudioSource source, float scale)
    {
        _shots.Add((alias, scale));
        Apply(alias, source, scale);
        Raylib.PlaySound(alias);
    }

    public void Stop()
    {
        StopMain();
        foreach (var (alias, _) in _shots)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _shots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        _paused = true;
        if (_mainSound is { } sound)
        {
            Raylib.PauseSound(sound);
        }
        if (_mainMusic is { } music)
        {
            Raylib.PauseMusicStream(music);
        }
        foreach (var (alias, _) in _shots)
        {
            Raylib.PauseSound(alias);
        }
    }

    public void Resume()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        if (_mainSound is { } sound)
        {
            Raylib.ResumeSound(sound);
        }
        if (_mainMusic is { } music)
        {
            Raylib.ResumeMusicStream(music);
        }
        foreach (var (alias, _) in _shots)
        {
            Raylib.ResumeSound(alias);
        }
    }

    public void ApplySettings(AudioSource source)
    {
        if (_mainSound is { } sound)
        {
            Apply(sound, source, 1f);
        }
        if (_mainMusic is { } music)
        {
            ApplyMusic(music, source);
        }
        foreach (var (alias, scale) in _shots)
        {
            Apply(alias, source, scale);
        }
    }

    /// <summary>Feeds the music stream and unloads voices that have finished.</summary>
    public void Update()
    {
        if (_mainMusic is { } music)
        {
            Raylib.UpdateMusicStream(music);
        }
        // Raylib reports a paused sound as not playing, so without this return the checks below
        // would unload it and Resume would have nothing to continue.
        if (_paused)
        {
            return;
        }
        if (_mainSound is { } sound && !Raylib.IsSoundPlaying(sound))
        {
            Raylib.UnloadSoundAlias(sound);
            _mainSound = null;
        }
        // Walks backwards so that RemoveAt shifts only entries already checked.
        for (var i = _shots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_shots[i].Alias))
            {
                Raylib.UnloadSoundAlias(_shots[i].Alias);
                _shots.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Volume 0.5 with scale 0.4 gives 0.2. Mute gives 0 but leaves the voice running, so unmuting
    /// through ApplySettings does not restart it.
    /// </summary>
    private static float Loudness(AudioSource source, float scale) => source.Mute ? 0f : source.Volume * scale;

    private static void Apply(Sound alias, AudioSource source, float scale)
    {
        Raylib.SetSoundVolume(alias, Loudness(source, scale));
        Raylib.SetSoundPitch(alias, source.Pitch);
    }

    private static void ApplyMusic(Music music, AudioSource source)
    {
        Raylib.SetMusicVolume(music, Loudness(source, 1f));
        Raylib.SetMusicPitch(music, source.Pitch);
    }

    private void StopMain()
    {
        if (_mainSound is { } sound)
        {
            Raylib.StopSound(sound);
            // This frees the alias only; the samples it shares belong to the sound the backend
            // caches per clip.
            Raylib.UnloadSoundAlias(sound);
            _mainSound = null;
        }
        if (_mainMusic is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            _mainMusic = null;
        }
    }
}
