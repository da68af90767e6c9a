using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class AudioClipTests
{
    [Fact]
    public void TheLengthFollowsFramesNotSamples()
    {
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

    [Theory]
    [InlineData(0, 8000, 4)]
    [InlineData(3, 8000, 6)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 8000, 3)]
    public void ImpossibleLayoutsAreRefused(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromPcm16("bad", new short[samples], channels, rate));
    }
}
