/*
 * Checks AudioSource through the events it sends to a recording backend and through the playback
 * position it reports. The constructor installs the recorder in the host's AudioOutput, and
 * Channel puts a named node with a source into the scene. Play, pause and stop calls are recorded
 * without a frame in between, while Time and the end of a clip follow the steps of _host.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class AudioSourceTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioBackend _recorder = new();

    public AudioSourceTests()
    {
        // Recent log lines are static and outlive a test, so they are cleared before warnings are
        // searched for.
        Debug.ClearRecent();
        _host.Loop.Service<AudioOutput>().Backend = _recorder;
    }

    /// <summary>
    /// At 1000 Hz mono one sample is one millisecond, so 0.3 s gives 300 frames.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromPcm16(name, new short[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Channel(string name)
    {
        var node = new Node(name);
        var source = node.AddBehaviour<AudioSource>();
        node.SetParent(null);
        return source;
    }

    [Fact]
    public void AHeadlessHostKeepsNoRecordOfSoundsUnlessOneIsInstalled()
    {
        // A second host is needed because the constructor has already put the recorder into _host.
        var host = new HeadlessHost();
        Assert.IsType<SilentAudioBackend>(host.Loop.Service<AudioOutput>().Backend);
    }

    [Fact]
    public void PlaybackCallsAreRecordedInOrderWithOverlappingOneShotsMixed()
    {
        var music = Channel("Music");
        music.Clip = Clip("MainMusic", 2);
        music.Loop = true;
        var sound = Channel("Sound");
        var merge = Clip("Merge", 0.3f);
        var goal = Clip("Goal", 0.3f);

        music.Play();
        // Two one-shots on one source leave no Stop between them, and the scale of 0.5 appears as
        // the event's volume.
        sound.PlayOneShot(merge);
        sound.PlayOneShot(goal, 0.5f);
        music.Pause();
        music.UnPause();
        music.Stop();

        Assert.Equal(
            new[]
            {
                new AudioEvent(AudioEventKind.Play, "MainMusic", "Music", 1f, true, false),
                new AudioEvent(AudioEventKind.OneShot, "Merge", "Sound", 1f, false, false),
                new AudioEvent(AudioEventKind.OneShot, "Goal", "Sound", 0.5f, false, false),
                new AudioEvent(AudioEventKind.Pause, "MainMusic", "Music", 1f, true, false),
                new AudioEvent(AudioEventKind.Resume, "MainMusic", "Music", 1f, true, false),
                new AudioEvent(AudioEventKind.Stop, "MainMusic", "Music", 1f, true, false),
            },
            _recorder.Events);
    }

    /// <summary>
    /// The recorded volume is the source volume, held within 0 to 1, times the scale: 0.5 * 0.5
    /// gives 0.25, and 1.7 gives 1. Mute is carried as a flag and does not lower that number.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 1f, 0.4f)]
    [InlineData(1f, true, 1f, 1f)]
    [InlineData(0f, false, 1f, 0f)]
    [InlineData(0.5f, false, 0.5f, 0.25f)]
    [InlineData(1.7f, true, 1f, 1f)]
    [InlineData(-0.2f, false, 1f, 0f)]
    public void MutedAndSilentPlaysAreStillRecordedWithTheirVolume(float volume, bool mute, float scale, float heard)
    {
        var sound = Channel("Sound");
        sound.Volume = volume;
        sound.Mute = mute;

        sound.PlayOneShot(Clip("Buy", 0.2f), scale);

        var played = Assert.Single(_recorder.Events);
        Assert.Equal(heard, played.Volume, 5);
        Assert.Equal(mute, played.Muted);
    }

    [Fact]
    public void AClipPlaysForItsLengthWhileALoopWrapsAndAPauseHoldsThePosition()
    {
        var once = Channel("Once");
        once.Clip = Clip("Start", 0.5f);
        var loop = Channel("Loop");
        loop.Clip = Clip("Engine", 0.5f);
        loop.Loop = true;
        // Time spent before Play does not count: the position below is 0.3, not 0.4.
        _host.Step(0.1f);

        once.Play();
        loop.Play();
        _host.Run(0.3f, 0.05f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.3f, once.Time, 3);

        once.Pause();
        _host.Run(1f, 0.05f);
        Assert.True(once.IsPaused);
        Assert.False(once.IsPlaying);
        Assert.Equal(0.3f, once.Time, 3);

        once.UnPause();
        // 0.3 + 0.25 passes the 0.5 s length, so the clip ends and Time returns to 0. The loop was
        // not paused and has run 1.55 s, which wraps to 0.05.
        _host.Run(0.25f, 0.05f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1.55f % 0.5f, loop.Time, 3);
    }

    [Fact]
    public void DisablingAPlayingChannelStopsItAndAnInactiveChannelIgnoresPlays()
    {
        var music = Channel("Music");
        music.Clip = Clip("MainMusic", 1);
        music.Play();

        // Deactivating the node records the Stop; the two calls after it add no event and leave a
        // warning instead.
        music.Node.SetActive(false);
        music.Play();
        music.PlayOneShot(Clip("Goal", 0.1f));

        Assert.False(music.IsPlaying);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop }, _recorder.Events.Select(e => e.Kind));
        Assert.Contains(Debug.RecentLines(), line => line.Contains("inactive AudioSource of 'Music'"));
    }

    [Fact]
    public void PlayWithoutAClipWarnsAndRecordsNothing()
    {
        var sound = Channel("Sound");

        sound.Play();

        Assert.False(sound.IsPlaying);
        Assert.Empty(_recorder.Events);
        Assert.Contains(Debug.RecentLines(), line => line.Contains("'Sound' has no clip"));
    }
}
