/*
 * Drives a node's rotation shake frame by frame through a headless host and checks its reach, its
 * end and its rhythm. One test tracks the widest swing from a non-zero start, the other samples
 * the exact peaks.
 */
namespace Skavia.Engine.Tests;

public sealed class ShakeTests
{
    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData(false, 180f)]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    public void AShakeSwingsAndEndsAtTheRotationItStartedFrom(bool fadeOut, float randomness)
    {
        // The fixed seed makes the random swings repeat from run to run, so the range check below
        // is stable.
        GameRandom.Seed(7);
        var plane = new Node("plane") { LocalRotation = 15f };
        plane.SetParent(null);
        var completed = false;
        plane.ShakeRotation(0.3f, 50f, vibrato: 10, randomness, fadeOut).OnComplete(() => completed = true);

        var widest = 0f;
        for (var i = 0; i < 18; i++)
        {
            _host.Step(1f / 60f);
            widest = Math.Max(widest, MathF.Abs(plane.LocalRotation - 15f));
        }
        // Eighteen frames of 1/60 s nominally fill the 0.3 s; one more lets the shake finish even
        // if the float sum falls short.
        _host.Step(1f / 60f);

        Assert.InRange(widest, 5f, 50f + 1e-3f);
        Assert.Equal(15f, plane.LocalRotation, 1e-4f);
        Assert.True(completed);
    }

    [Fact]
    public void WithoutRandomnessTheSwingsAlternateSides()
    {
        var plane = new Node("plane");
        plane.SetParent(null);
        // Three swings over 0.3 s: peaks at 0.075, 0.15 and 0.225 s.
        plane.ShakeRotation(0.3f, 50f, vibrato: 10, randomness: 0f, fadeOut: false);
        var peaks = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            _host.Step(0.075f);
            peaks.Add(MathF.Round(plane.LocalRotation, 3));
        }
        Assert.Equal(new[] { 50f, -50f, 50f }, peaks);
    }
}
