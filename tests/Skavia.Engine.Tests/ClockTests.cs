/*
 * Checks the wall clocks and the frame time that a HeadlessHost drives. Private probe behaviours
 * note the time from inside engine callbacks, since the values seen there depend on when the loop
 * makes the call.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class ClockTests
{
    [Fact]
    public void BothClocksAdvanceWithGameTimeAndJump()
    {
        var host = new HeadlessHost(startUnixSeconds: 1000.5, localOffsetSeconds: 3600);
        Assert.Equal(1000, Clock.UnixSeconds);
        // UnixSeconds drops the fraction of 1000.5; LocalSeconds keeps it and adds the 3600 s
        // offset.
        Assert.Equal(4600.5, Clock.LocalSeconds, 6);

        host.Run(1f, 0.1f);
        host.Clock.Jump(600);

        Assert.Equal(1601, Clock.UnixSeconds);
        Assert.Equal(5201.5, Clock.LocalSeconds, 3);
    }

    [Fact]
    public void APauseAClockJumpAndAResumeSentTogetherArriveInThatOrder()
    {
        var host = new HeadlessHost(startUnixSeconds: 1000);
        var seen = new List<long>();
        var node = new Node("n");
        node.AddBehaviour(new PauseProbe(seen));
        node.SetParent(null);

        // The three notices wait in order until the next step, so the clock still reads 1000
        // before it. The pause callback then sees 1000, and the resume callback, after the jump,
        // 1600.
        host.Pause();
        host.Loop.NotifyClockJump(600);
        host.Resume();
        Assert.Equal(1000, Clock.UnixSeconds);
        host.Step(0f);

        Assert.Equal(new long[] { 1000, 1600 }, seen);
    }

    [Fact]
    public void TimeReportsTheFrameDeltaAndTheFixedStepInsideFixedUpdate()
    {
        var host = new HeadlessHost();
        var seen = new List<float>();
        var node = new Node("n");
        node.AddBehaviour(new DeltaProbe(seen));
        node.SetParent(null);
        // Entries from the first frame are thrown away, so the list holds the 0.05 s step alone.
        host.Step(0f);
        seen.Clear();

        host.Step(0.05f);

        // 0.05 s holds two fixed steps of 0.02, which run before Update sees the whole frame
        // delta.
        Assert.Equal(new[] { 0.02f, 0.02f, 0.05f }, seen);
        Assert.Equal(0.05, Time.GameTime, 6);
    }

    private sealed class PauseProbe(List<long> seen) : Behaviour
    {
        protected override void OnApplicationPause(bool paused) => seen.Add(Clock.UnixSeconds);
    }

    private sealed class DeltaProbe(List<float> seen) : Behaviour
    {
        protected override void FixedUpdate() => seen.Add(Time.DeltaTime);

        protected override void Update() => seen.Add(Time.DeltaTime);
    }
}
