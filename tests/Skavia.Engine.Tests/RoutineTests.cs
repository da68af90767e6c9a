/*
 * Checks when routines start, wait and end, by stepping a headless host and reading a log. Most
 * tests start Steps, which logs once before and once after a single wait, so the number of log
 * lines tells whether the wait is over. NewOwner supplies a live behaviour to start it on, while
 * WakingOwner covers starts from within Awake.
 */
using System.Collections;
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    private sealed class Owner : Behaviour
    {
    }

    /// <summary>Starts a routine from its Awake, optionally deactivating its node right after.</summary>
    private sealed class WakingOwner : Behaviour
    {
        /// <summary>
        /// A factory rather than an enumerator; it has to be set before the node goes live, since
        /// Awake calls it.
        /// </summary>
        public Func<IEnumerator> Body { get; set; } = null!;

        public bool DeactivateInAwake { get; set; }

        public Routine? Started { get; private set; }

        protected override void Awake()
        {
            // When StartRoutine throws, Started stays null and the exception leaves Awake.
            Started = StartRoutine(Body());
            if (DeactivateInAwake)
            {
                Node.SetActive(false);
            }
        }
    }

    private Owner NewOwner()
    {
        var node = new Node("owner");
        var owner = node.AddBehaviour<Owner>();
        // Parenting to null makes the node a live root and runs Awake, so the behaviour is added
        // first.
        node.SetParent(null);
        return owner;
    }

    /// <summary>
    /// As an iterator, it logs nothing when called; "first" appears once the routine is advanced.
    /// </summary>
    private IEnumerator Steps(IWait wait)
    {
        _log.Add("first");
        yield return wait;
        _log.Add("second");
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitInsideStartRoutine()
    {
        NewOwner().StartRoutine(Steps(Wait.Frame));
        Assert.Equal(new[] { "first" }, _log);
        _host.Step();
        Assert.Equal(new[] { "first", "second" }, _log);
    }

    [Fact]
    public void GameSecondsWaitUntilThatMuchGameTimePassed()
    {
        NewOwner().StartRoutine(Steps(Wait.Seconds(0.5f)));
        // Four frames of 0.1 leave the wait 0.1 short, and the next step fills it.
        _host.Run(0.4f, 0.1f);
        Assert.Single(_log);
        _host.Step(0.1f);
        Assert.Equal(2, _log.Count);
    }

    /// <summary>
    /// The expected count is seconds / dt rounded up: 1 / 0.0166 = 60.2 takes 61 frames, and 0.25 /
    /// 0.1 takes 3. Where the division is even, as in 10 / 0.02 = 500, float error in the summed
    /// time must not cost or save a frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.5f, 25, false)]
    [InlineData(0.02f, 10f, 500, false)]
    [InlineData(0.01f, 1f, 100, false)]
    [InlineData(1f / 60f, 0.5f, 30, false)]
    [InlineData(1f / 60f, 10f, 600, false)]
    [InlineData(0.05f, 0.3f, 6, false)]
    [InlineData(0.0166f, 1f, 61, false)]
    [InlineData(0.1f, 0.25f, 3, false)]
    [InlineData(0.02f, 0.5f, 25, true)]
    [InlineData(0.02f, 10f, 500, true)]
    public void AWaitAtASteadyDtTakesTheFramesItsSecondsFill(float dt, float seconds, int frames, bool realTime)
    {
        NewOwner().StartRoutine(Steps(realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        var taken = 0;
        // The limit lets taken reach frames + 1, so a wait that is late fails the assertion
        // instead of looping forever.
        while (_log.Count < 2 && taken <= frames)
        {
            // A real-time wait runs while game time stands still.
            _host.Loop.Frame(realTime ? 0f : dt, dt);
            taken++;
        }
        Assert.Equal(frames, taken);
    }

    [Theory]
    [InlineData(false, new[] { "first", "second" })]
    [InlineData(true, new[] { "first" })]
    public void ARoutineStartedInAwakeRunsUnlessTheNodeWentInactive(bool deactivateInAwake, string[] expected)
    {
        var node = new Node("waking");
        var owner = node.AddBehaviour(new WakingOwner { Body = () => Steps(Wait.Frame), DeactivateInAwake = deactivateInAwake });
        node.SetParent(null);

        _host.Step();
        // Reactivating the node shows that a routine stopped by deactivation does not resume; in
        // the other case this changes nothing.
        node.SetActive(true);
        _host.Run(0.1f);

        Assert.Equal(expected, _log);
        // Done covers both ends: run to completion, or stopped with its node.
        Assert.True(owner.Started!.IsDone);
    }

    [Fact]
    public void ABehaviourThatIsDisabledOrOnAnInactiveNodeCannotStartARoutine()
    {
        var node = new Node("idle");
        var disabled = new WakingOwner { Body = () => Steps(Wait.Frame), Enabled = false };
        node.AddBehaviour(disabled);
        // Awake runs on a disabled behaviour too, and the refusal from its StartRoutine comes out
        // through SetParent.
        Assert.Throws<InvalidOperationException>(() => node.SetParent(null));

        var owner = NewOwner();
        owner.Node.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Steps(Wait.Frame)));
    }

    [Fact]
    public void UntilIsAskedEveryFrame()
    {
        var open = false;
        NewOwner().StartRoutine(Steps(Wait.Until(() => open)));
        _host.Step();
        Assert.Single(_log);
        open = true;
        _host.Step();
        Assert.Equal(2, _log.Count);
    }

    /// <summary>
    /// These names select the switch branch in the test below; a name without its own case falls to
    /// StopRoutine.
    /// </summary>
    public static TheoryData<string> Endings => new() { "destroy", "deactivate", "stop" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void RoutinesStopWithTheirOwner(string ending)
    {
        var owner = NewOwner();
        var routine = owner.StartRoutine(Steps(Wait.Seconds(0.1f)));
        switch (ending)
        {
            case "destroy":
                Node.Destroy(owner.Node);
                break;
            case "deactivate":
                owner.Node.SetActive(false);
                break;
            default:
                owner.StopRoutine(routine);
                break;
        }
        _host.Run(1f);
        // Deactivation has to end the routine rather than pause it, so the node comes back and
        // gets another second, ten times the wait.
        if (ending == "deactivate")
        {
            owner.Node.SetActive(true);
            _host.Run(1f);
        }
        Assert.Equal(new[] { "first" }, _log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void YieldingANestedRoutineWaitsForIt()
    {
        IEnumerator Outer()
        {
            // Yields a bare enumerator instead of an IWait; the engine runs it as a nested routine
            // and resumes Outer when it ends.
            yield return Steps(Wait.Seconds(0.2f));
            _log.Add("outer");
        }

        NewOwner().StartRoutine(Outer());
        _host.Run(0.1f, 0.05f);
        // The nested body has already reached its own wait, with 0.1 of its 0.2 seconds gone.
        Assert.Equal(new[] { "first" }, _log);
        _host.Run(0.3f, 0.05f);
        Assert.Equal(new[] { "first", "second", "outer" }, _log);
    }
}
