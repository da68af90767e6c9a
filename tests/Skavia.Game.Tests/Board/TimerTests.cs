/*
 * Pins down when Timer.Schedule runs a task: on a later frame, after a delay in game time, once,
 * and only while its owner stays alive and active. Each case builds its HeadlessHost first, then
 * an owner node in the scene, and moves time with Step or Run.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

public sealed class TimerTests
{
    private sealed class Owner : Behaviour
    {
    }

    private sealed class SchedulesInAwake : Behaviour
    {
        public bool Ran { get; private set; }

        protected override void Awake() => Timer.Schedule(this, 0.1f, () => Ran = true);
    }

    private static Owner NewOwner()
    {
        var node = new Node("owner");
        var owner = node.AddBehaviour<Owner>();
        // Done last, so the node enters the scene with its behaviour already on it.
        node.SetParent(null);
        return owner;
    }

    [Fact]
    public void ADelayOfZeroRunsOnALaterFrameNeverInsideSchedule()
    {
        var host = new HeadlessHost();
        var ran = 0;
        Timer.Schedule(NewOwner(), 0f, () => ran++);
        Assert.Equal(0, ran);

        host.Step();

        Assert.Equal(1, ran);
        // A further second shows that the task is not repeated.
        host.Run(1f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void TheTaskRunsAfterTheDelayOfGameTime()
    {
        var host = new HeadlessHost();
        double? at = null;
        Timer.Schedule(NewOwner(), 0.5f, () => at = Time.GameTime);

        host.Run(1f, 0.05f);

        Assert.Equal(0.5, at!.Value, 2);
    }

    [Fact]
    public void AwakeOfAnActiveNodeCanSchedule()
    {
        var host = new HeadlessHost();
        var node = new Node("waking");
        var owner = node.AddBehaviour<SchedulesInAwake>();
        node.SetParent(null);

        host.Run(0.2f);

        Assert.True(owner.Ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTaskIsDroppedWhenItsOwnerGoesFirst(bool destroy)
    {
        var host = new HeadlessHost();
        var owner = NewOwner();
        var ran = false;
        Timer.Schedule(owner, 0.2f, () => ran = true);
        // The timer exposes the owner it was last given.
        Assert.Same(owner, Timer.behaviour);

        if (destroy)
        {
            Node.Destroy(owner.Node);
        }
        else
        {
            owner.Node.SetActive(false);
        }
        host.Run(0.5f);
        // Waking the owner again must not revive the task: it was dropped when the owner went
        // inactive, not merely held back.
        owner.Node.SetActive(true);
        host.Run(0.5f);

        Assert.False(ran);
    }
}
