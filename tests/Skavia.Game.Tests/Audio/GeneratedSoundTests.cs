using Skavia.Engine;

namespace Skavia.Game.Tests.Audio;

public sealed class GeneratedSoundTests
{
    // A clip tells its length before its samples are made; the made samples must fill it, be heard and not clip.
    [Theory]
    [InlineData("Audio/Goal")]
    [InlineData("Audio/Merge")]
    [InlineData("Audio/Return")]
    [InlineData("Audio/Start")]
    [InlineData("Audio/Unswap")]
    [InlineData("Audio/Buy")]
    [InlineData("Audio/MergeNew")]
    [InlineData("Audio/LevelUp")]
    [InlineData("Audio/Button")]
    [InlineData("Audio/MainMusic")]
    [InlineData("Audio/SpeedX2")]
    public void EveryClipIsMadeAtTheLengthItAnnounced(string path)
    {
        _ = new GameFixture();
        var clip = Resources.Load<AudioClip>(path)!;

        var samples = clip.FloatSamples;

        Assert.Equal(clip.FrameCount, samples.Length);
        var peak = samples.ToArray().Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.8001f);
    }
}
