using Raylib_cs;
using Skavia.Engine;
using static Raylib_cs.Raylib;

namespace Skavia.Engine.Raylib;

/// <summary>
/// What one <see cref="AudioSource"/> plays through Raylib: a main sound (a sound alias, or a looping
/// music stream) and the one-shot aliases mixed over it, each with its volume scale.
/// </summary>
internal sealed class RaylibAudioChannel
{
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
        PlaySound(alias);
    }

    public void StartMusic(Music music, AudioSource source)
    {
        StopMain();
        music.Looping = true;
        _mainMusic = music;
        _paused = false;
        ApplyMusic(music, source);
        PlayMusicStream(music);
    }

    public void StartShot(Sound alias, AudioSource source, float scale)
    {
        _shots.Add((alias, scale));
        Apply(alias, source, scale);
        PlaySound(alias);
    }

    public void Stop()
    {
        StopMain();
        foreach (var (alias, _) in _shots)
        {
            StopSound(alias);
            UnloadSoundAlias(alias);
        }
        _shots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        _paused = true;
        if (_mainSound is { } sound)
        {
            PauseSound(sound);
        }
        if (_mainMusic is { } music)
        {
            PauseMusicStream(music);
        }
        foreach (var (alias, _) in _shots)
        {
            PauseSound(alias);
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
            ResumeSound(sound);
        }
        if (_mainMusic is { } music)
        {
            ResumeMusicStream(music);
        }
        foreach (var (alias, _) in _shots)
        {
            ResumeSound(alias);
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
            UpdateMusicStream(music);
        }
        if (_paused)
        {
            return;
        }
        if (_mainSound is { } sound && !IsSoundPlaying(sound))
        {
            UnloadSoundAlias(sound);
            _mainSound = null;
        }
        for (var i = _shots.Count - 1; i >= 0; i--)
        {
            if (!IsSoundPlaying(_shots[i].Alias))
            {
                UnloadSoundAlias(_shots[i].Alias);
                _shots.RemoveAt(i);
            }
        }
    }

    private static float Loudness(AudioSource source, float scale) => source.Mute ? 0f : source.Volume * scale;

    private static void Apply(Sound alias, AudioSource source, float scale)
    {
        SetSoundVolume(alias, Loudness(source, scale));
        SetSoundPitch(alias, source.Pitch);
    }

    private static void ApplyMusic(Music music, AudioSource source)
    {
        SetMusicVolume(music, Loudness(source, 1f));
        SetMusicPitch(music, source.Pitch);
    }

    private void StopMain()
    {
        if (_mainSound is { } sound)
        {
            StopSound(sound);
            UnloadSoundAlias(sound);
            _mainSound = null;
        }
        if (_mainMusic is { } music)
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
            _mainMusic = null;
        }
    }
}
