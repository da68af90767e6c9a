/*
 * Runs the Raylib audio backend against two ALSA configurations: the null device, and an empty
 * file that offers no device. AlsaConfig has to be in place before the backend opens its device,
 * and the reverse disposal order of using declarations closes the backend before the environment
 * is restored. Channel installs the backend in the host's loop and adds a source to the scene,
 * after which tests step frames and watch VoiceCount.
 */
using Skavia.Engine;
using Skavia.Engine.Raylib;

namespace Skavia.Engine.Tests;

public sealed class RaylibAudioBackendTests
{
    private readonly HeadlessHost _host = new();

    public RaylibAudioBackendTests()
    {
        Debug.ClearRecent();
    }

    private static AudioClip Tone(string name, float seconds, int channels, bool asFloat)
    {
        const int rate = 22050;
        var samples = new float[(int)(seconds * rate) * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // i / channels is the frame index, so both samples of a stereo frame get the same
            // value: i = 4 and i = 5 are frame 2.
            samples[i] = 0.3f * MathF.Sin(2 * MathF.PI * 440 * (i / channels) / rate);
        }
        return asFloat
            ? AudioClip.FromFloat(name, samples, channels, rate)
            : AudioClip.FromPcm16(name, AudioClip.FromFloat(name, samples, channels, rate).ToPcm16(), channels, rate);
    }

    private AudioSource Channel(string name, RaylibAudioBackend backend)
    {
        _host.Loop.Service<AudioOutput>().Backend = backend;
        var node = new Node(name);
        var source = node.AddBehaviour<AudioSource>();
        node.SetParent(null);
        return source;
    }

    /// <summary>Steps frames, giving the device real time, until the condition holds or three seconds pass.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        // The device plays in real time while Step advances game time, so the loop sleeps between
        // frames. The condition is read once more at the end, so success right at the deadline
        // still counts.
        var deadline = DateTime.UtcNow.AddSeconds(3);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(10);
        }
        return condition();
    }

    [RaylibAudioFact]
    public void OnTheNullDeviceOverlappingEffectsMixLoopsKeepPlayingAndStopFreesEverything()
    {
        using var alsa = AlsaConfig.NullDevice();
        using var backend = new RaylibAudioBackend();
        Assert.True(backend.IsDeviceReady, "The ALSA null device did not open (is libasound2 installed?).");
        var sound = Channel("Sound", backend);
        var music = Channel("Music", backend);
        music.Clip = Tone("MainMusic", 0.2f, 2, asFloat: true);
        music.Loop = true;
        var effect = Tone("Merge", 0.1f, 1, asFloat: false);

        sound.PlayOneShot(effect);
        sound.PlayOneShot(effect, 0.5f);
        music.Play();
        Assert.Equal(3, backend.VoiceCount);

        // The 0.1 s effects end by themselves; the voice left is the looping music.
        Assert.True(StepUntil(() => backend.VoiceCount == 1), "The one-shots never finished.");
        music.Pause();
        music.Volume = 0.5f;
        music.Mute = true;
        // 0.3 s is longer than the 0.2 s clip, so a voice dropped at the clip's end while paused
        // or looping would show in the count.
        _host.Run(0.3f);
        Assert.Equal(1, backend.VoiceCount);
        music.UnPause();
        _host.Run(0.3f);
        Assert.Equal(1, backend.VoiceCount);

        music.Stop();
        sound.PlayOneShot(effect);
        // The effect has just started, so its voice has to go with the destroyed node.
        Node.Destroy(sound.Node);
        _host.Step();

        Assert.Equal(0, backend.VoiceCount);
        // The first backend is still open here, and a second one beside it is refused.
        Assert.Throws<InvalidOperationException>(() => new RaylibAudioBackend());
    }

    [RaylibAudioFact]
    public void WithoutADeviceTheBackendWarnsOnceAndPlaysInSilence()
    {
        var emptyConfig = Path.Combine(Path.GetTempPath(), $"skavia-no-sound-{Guid.NewGuid():N}.conf");
        try
        {
            using var alsa = AlsaConfig.NoDevice(emptyConfig);
            using var backend = new RaylibAudioBackend();
            var sound = Channel("Sound", backend);
            sound.Clip = Tone("Goal", 0.1f, 1, asFloat: false);

            sound.Play();
            sound.PlayOneShot(sound.Clip);
            sound.Pause();
            sound.UnPause();
            _host.Run(0.2f);
            sound.Stop();

            Assert.False(backend.IsDeviceReady);
            Assert.Equal(0, backend.VoiceCount);
            Assert.Single(Debug.RecentLines(), line => line.Contains("No audio device"));
        }
        finally
        {
            // Both using declarations end with the try block, so the environment is restored
            // before the file is deleted.
            File.Delete(emptyConfig);
        }
    }
}
