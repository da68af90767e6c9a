using Skavia.Engine;

namespace UI;

/// <summary>
/// Three volume-remembering players (music, effects, voice) and a list of music clips; the music is
/// paused around a video and resumed when the video is closed.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public AudioPlayer? MusicPlayer;

    public AudioPlayer? SfxPlayer;

    public AudioPlayer? VoicePlayer;

    /// <summary>Resource paths of the music clips.</summary>
    public string[] MusicList = Array.Empty<string>();

    /// <summary>Whether the music was playing at full volume when the last video started.</summary>
    public bool musicIsOn;

    /// <summary>Plays a uniformly random entry of <see cref="MusicList"/> on the music player.</summary>
    public void PlayRandomMusic()
    {
        if (MusicList.Length == 0)
        {
            throw new InvalidOperationException("The audio manager has no music to choose from.");
        }
        RequireMusicPlayer().Play(MusicList[GameRandom.Range(0, MusicList.Length)]);
    }

    /// <summary>A video starts: music at full volume is paused; otherwise it is left alone.</summary>
    public void VideoPlayStart()
    {
        var player = RequireMusicPlayer();
        if (player.Vol < 1f)
        {
            musicIsOn = false;
            return;
        }
        musicIsOn = true;
        player.Source.Pause();
    }

    /// <summary>The video was closed: music paused at its start plays on.</summary>
    public void VideoPlayCancel()
    {
        if (musicIsOn)
        {
            RequireMusicPlayer().Source.UnPause();
        }
    }

    private AudioPlayer RequireMusicPlayer() =>
        MusicPlayer ?? throw new InvalidOperationException("The audio manager has no music player.");
}
