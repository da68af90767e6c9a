/*
 * Tests the game's music and effects channels through a recording backend and simulated time.
 * Music changes track by fading over several frames, so its tests must step the host before
 * looking at the result. Effects reach the backend at once and are checked without stepping.
 * Starting the game produces events of its own, which several tests clear first.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Audio;

public sealed class SoundAndMusicTests
{
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    [Fact]
    public void TheBoardStartsTheMainMusicAfterTheFadeOfTheSilentChannel()
    {
        var game = new GameFixture(recordSounds: true);
        Assert.True(Music.IsEnabled());

        // Thirty frames of 0.02 seconds. A fade takes five steps of a tenth of a second, so this
        // leaves a tenth to spare.
        game.Host.Run(0.6f, 0.02f);

        var play = Assert.Single(Recorder.Events, e => e.Kind == AudioEventKind.Play);
        Assert.Equal("main_music", play.Clip);
        Assert.Equal(Music.Type.MainMusic, Music.instance!.currentType);
        Assert.Equal(1f, Music.instance.audioSource!.Volume);
    }

    [Fact]
    public void ChangingTrackFadesInFifthsEveryTenthOfASecond()
    {
        var game = new GameFixture(recordSounds: true);
        game.Host.Run(0.7f, 0.02f);
        var music = Music.instance!;
        // Asking for the track already playing must not begin a fade, so the volume is still full
        // a frame later.
        music.Play(Music.Type.MainMusic);
        game.Host.Step(0.02f);
        Assert.Equal(1f, music.audioSource!.Volume);

        var volumes = new List<float>();
        music.Play(Music.Type.SpeedX2);
        for (var i = 0; i < 30; i++)
        {
            // Sampled before the frame is stepped, so the first value, 0.8, shows that the fade
            // begins within Play itself. Rounding removes the error left by repeated subtraction.
            volumes.Add(MathF.Round(music.audioSource.Volume, 2));
            game.Host.Step(0.02f);
        }

        // A level lasts several frames, so Distinct reduces the samples to one per step. Take
        // leaves out the return to full volume that follows the clip change.
        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f }, volumes.Distinct().Take(5));
        Assert.Equal("speed_music", music.audioSource.Clip!.Name);
        Assert.Equal(1f, music.audioSource.Volume);
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void PlayingNoneOrTheSameTrackDoesNothing()
    {
        var game = new GameFixture(recordSounds: true);
        game.Host.Run(0.7f, 0.02f);
        Recorder.Clear();

        Music.instance!.Play(Music.Type.None);
        Music.instance.Play(Music.Type.MainMusic);
        // Runs longer than a whole fade, so a change that was wrongly started would have shown up
        // as an event.
        game.Host.Run(0.7f, 0.02f);

        Assert.Empty(Recorder.Events);
    }

    [Fact]
    public void SwitchingMusicOffStopsItAndTheChoicePersists()
    {
        var game = new GameFixture(recordSounds: true);
        game.Host.Run(0.7f, 0.02f);

        Music.instance!.SetEnabled(false, true);

        Assert.False(Music.IsEnabled());
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, PlayerPrefs.GetInt(Music.EnabledKey, -1));
        Assert.False(Music.instance.audioSource!.IsPlaying);
        Music.instance.SetEnabled(true, true);
        // Switching on again needs running time before the music is checked.
        game.Host.Run(0.7f, 0.02f);
        Assert.True(Music.instance.audioSource.IsPlaying);
    }

    [Fact]
    public void WithSoundOffEffectsStillStartOnTheMutedChannel()
    {
        var game = new GameFixture(store => store.SetInt(Sound.EnabledKey, 0), recordSounds: true);
        game.Host.Step();
        Recorder.Clear();

        Sound.instance!.Play(Sound.Others.Buy, 1f);

        var shot = Assert.Single(Recorder.Events);
        // Off means muted, not skipped: the effect still reaches the backend, at its full volume.
        Assert.Equal(("buy", true, 1f), (shot.Clip, shot.Muted, shot.Volume));
    }

    [Fact]
    public void OverlappingEffectsMixOnTheEffectsChannel()
    {
        var game = new GameFixture(recordSounds: true);
        game.Host.Step();
        Recorder.Clear();

        Sound.instance!.Play(Sound.Others.Goal, 1f);
        Sound.instance.Play(Sound.Others.Merge, 1f);
        Sound.instance.PlayButton(Sound.Button.Default);

        // All three are recorded in call order as one-shots, so a later effect doesn't replace an
        // earlier one.
        Assert.Equal(new[] { "goal", "merge", "button" }, Recorder.Events.Select(e => e.Clip));
        Assert.All(Recorder.Events, e => Assert.Equal(AudioEventKind.OneShot, e.Kind));
    }

    [Fact]
    public void AnAdvertPausesAndResumesTheLoopingChannel()
    {
        var game = new GameFixture(recordSounds: true);
        var loop = Sound.instance!.loopAudioSource!;
        // Any clip will do here; the test only needs the loop channel to be playing before the
        // advert starts.
        loop.Clip = Sound.instance.otherClips[0];
        loop.Play();

        Sound.instance.ADStart();
        Assert.True(loop.IsPaused);
        Sound.instance.ADFinish();

        Assert.True(loop.IsPlaying);
        Assert.NotNull(game);
    }
}
