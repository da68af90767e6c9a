/*
 * Checks what an AudioClip reports about its samples, which layouts it refuses, and when an
 * on-demand clip runs its factory. OnDemand announces name, channels, rate and frame count first,
 * and the made clip is compared with them once its samples are needed.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class AudioClipTests
{
    [Fact]
    public void TheLengthFollowsFramesNotSamples()
    {
        // 44100 samples in two channels are 22050 frames, one second at 22050 Hz; counting samples
        // would give two.
        var stereo = AudioClip.FromFloat("s", new float[44100], 2, 22050);

        Assert.Equal(22050, stereo.FrameCount);
        Assert.Equal(1f, stereo.Length);
        Assert.Equal(AudioSampleFormat.Float32, stereo.Format);
        Assert.True(stereo.Pcm16Samples.IsEmpty);
    }

    [Fact]
    public void TheClipKeepsItsOwnCopyOfTheSamples()
    {
        var samples = new short[] { 1, 2 };
        var clip = AudioClip.FromPcm16("c", samples, 1, 8000);

        samples[0] = 99;

        Assert.Equal(1, clip.Pcm16Samples[0]);
    }

    /// <summary>
    /// Three channels are refused even though six samples fill two whole frames; in the last row
    /// three samples cannot fill stereo frames.
    /// </summary>
    [Theory]
    [InlineData(0, 8000, 4)]
    [InlineData(3, 8000, 6)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 8000, 3)]
    public void ImpossibleLayoutsAreRefused(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromPcm16("bad", new short[samples], channels, rate));
    }

    [Fact]
    public void AClipOnDemandIsMadeOnceWhenItsSamplesAreFirstRead()
    {
        var made = 0;
        var clip = AudioClip.OnDemand("tune", 1, 8000, 4000, () =>
        {
            Interlocked.Increment(ref made);
            return AudioClip.FromFloat("tune", new float[] { 0.5f, -0.5f, 0.25f, 0f }.Concat(new float[3996]).ToArray(), 1, 8000);
        });

        Assert.Equal(("tune", 0.5f, 4000), (clip.Name, clip.Length, clip.FrameCount));
        Assert.Equal(0, made);

        // Eight parallel calls compete for the factory, and the interlocked counter would show a
        // second run.
        Parallel.For(0, 8, _ => clip.Prepare());
        Assert.Equal(0.5f, clip.FloatSamples[0]);
        Assert.Equal(AudioSampleFormat.Float32, clip.Format);
        // 0.5 * 32767 is 16383.5, rounded to 16384.
        Assert.Equal(16384, clip.ToPcm16()[0]);
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Each row differs from the announcement in one value, and the refusal is raised again on a
    /// later access.
    /// </summary>
    [Theory]
    [InlineData("tune", 1, 8000, 3999)]
    [InlineData("tune", 2, 8000, 4000)]
    [InlineData("tune", 1, 22050, 4000)]
    [InlineData("other", 1, 8000, 4000)]
    public void AMadeClipUnlikeTheOneAnnouncedIsRefused(string name, int channels, int rate, int frames)
    {
        var clip = AudioClip.OnDemand("tune", 1, 8000, 4000, () => AudioClip.FromFloat(name, new float[frames * channels], channels, rate));

        var error = Assert.Throws<InvalidOperationException>(() => clip.FloatSamples.Length);
        Assert.Contains("\"tune\"", error.Message);
        Assert.Throws<InvalidOperationException>(() => clip.Format);
    }
}
