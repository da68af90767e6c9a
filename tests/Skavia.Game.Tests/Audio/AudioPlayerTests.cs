/*
 * Tests the audio channel that stores its own volume, and the manager that pauses music around a
 * video. Each test starts a game whose audio backend records events, builds players through
 * AddPlayer, and then checks either the AudioSource or the recorded events.
 */
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Audio;

public sealed class AudioPlayerTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the game of the running test. The cast throws if
    /// that game has another backend.
    /// </summary>
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    [Fact]
    public void TheVolumeIsStoredAndComesBackOnTheChannelNextTime()
    {
        var game = new GameFixture(recordSounds: true);
        var player = AddPlayer("MusicVol", loop: true);
        Assert.Equal((1f, 1f), (player.Vol, player.Source.Volume));

        player.Vol = 0.35f;
        Node.Destroy(player.Node);
        // Lets a frame pass after the destruction before a second player with the same key is
        // built.
        game.Host.Step();
        var again = AddPlayer("MusicVol", loop: true);

        Assert.Equal((0.35f, 0.35f), (again.Vol, again.Source.Volume));
        Assert.Equal("0.35", PlayerPrefs.GetString("MusicVol", ""));
    }

    [Fact]
    public void ALoopingChannelSwitchesClipsAndZeroVolumeStopsAndSilencesIt()
    {
        var game = new GameFixture(recordSounds: true);
        var player = AddPlayer("Vol", loop: true);

        player.Play("Audio/MainMusic");
        player.Play("Audio/SpeedX2");

        Assert.Equal("speed_music", player.Source.Clip!.Name);
        Assert.True(player.Source.IsPlaying);
        player.Vol = 0f;
        Assert.False(player.Source.IsPlaying);
        // Drops the events so far, so the check below sees only what Play does at zero volume.
        Recorder.Clear();
        player.Play("Audio/MainMusic");
        Assert.Empty(Recorder.Events);
        game.Host.Step();
    }

    [Fact]
    public void AOneShotChannelPlaysOverItselfAndAMissingClipIsAnArgumentError()
    {
        var game = new GameFixture(recordSounds: true);
        var player = AddPlayer("SfxVol", loop: false);
        Recorder.Clear();

        player.Play("Audio/Buy");
        player.Play("Audio/Goal");

        Assert.Equal(new[] { "buy", "goal" }, Recorder.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.Clip));
        // The parameter name shows that the path was looked up first and the missing clip was then
        // refused.
        Assert.Equal("clip", Assert.Throws<ArgumentNullException>(() => player.Play("Audio/Nothing")).ParamName);
        game.Host.Step();
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void AVideoPausesFullVolumeMusicAndClosingItPlaysOn(float volume, bool paused)
    {
        var game = new GameFixture(recordSounds: true);
        var managerNode = new Node("AudioManager");
        var manager = managerNode.AddBehaviour<AudioManager>();
        managerNode.SetParent(null);
        manager.MusicPlayer = AddPlayer("Vol", loop: true);
        // With one entry in the list, the random choice is certain.
        manager.MusicList = new[] { "Audio/MainMusic" };
        manager.MusicPlayer.Vol = volume;
        manager.PlayRandomMusic();

        manager.VideoPlayStart();
        // At half volume the video neither pauses the music nor sets the flag, so closing it must
        // leave the music playing.
        Assert.Equal((paused, paused), (manager.musicIsOn, manager.MusicPlayer.Source.IsPaused));
        manager.VideoPlayCancel();

        Assert.True(manager.MusicPlayer.Source.IsPlaying);
        game.Host.Step();
    }

    private static AudioPlayer AddPlayer(string key, bool loop)
    {
        var node = new Node("Player");
        node.AddBehaviour<AudioSource>().Loop = loop;
        var player = node.AddBehaviour<AudioPlayer>();
        // Source, loop flag and key are set before the node is attached, so anything that
        // attaching starts finds them ready.
        player.saveKey = key;
        node.SetParent(null);
        return player;
    }
}
