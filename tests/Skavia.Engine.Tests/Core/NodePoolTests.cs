/*
 * Drives a NodePool through taking, releasing and reserving on a headless host, and checks which
 * node comes back, in what state and with which lifecycle calls. Every test runs on its own
 * instance with a fresh host, journal and pool; the copies come from BuildPiece, whose recorder
 * writes into the shared _journal. A release settles only at the end of a frame, so the tests step
 * the host between Release and the checks on its outcome.
 */
using System.Collections;
using System.Numerics;

namespace Skavia.Engine.Tests;

public sealed class NodePoolTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly Node _owner = new("board");
    private readonly Node _place = new("place");
    private readonly NodePool _pool;

    public NodePoolTests()
    {
        _owner.SetParent(null);
        _place.SetParent(null);
        _pool = new NodePool(new NodeTemplate("piece", BuildPiece), _owner);
    }

    /// <summary>A piece as its template builds it: a behaviour on the root, a hidden child "glow" turned a little.</summary>
    private Node BuildPiece()
    {
        // The scale is not one, and the glow below is moved, turned and hidden, so a reset to
        // plain defaults instead of the template's values would fail the restore test.
        var node = new Node("piece") { LocalScale = new Vector3(2, 2, 1) };
        var recorder = node.AddBehaviour<RecordingBehaviour>();
        recorder.Journal = _journal;
        recorder.Label = "piece";
        var glow = new Node("glow") { LocalPosition = new Vector3(0, 1, 0), LocalRotation = 15 };
        glow.AddBehaviour<Idle>();
        glow.SetActive(false);
        glow.SetParent(node);
        return node;
    }

    private sealed class Idle : Behaviour
    {
        public IEnumerator Forever()
        {
            // The routine never ends by itself, so it can be done only because something outside
            // stopped it.
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void AReleasedNodeStaysUntilTheEndOfTheFrameThenWaitsHiddenAndComesBackAsTheSameNode()
    {
        var node = _pool.Take(_place);
        // This frame gets Awake, OnEnable and Start over with, so after the clear the journal
        // holds only what the release causes.
        _host.Step();
        _journal.Clear();

        _pool.Release(node);
        Assert.Same(_place, node.Parent);
        Assert.True(node.IsReleasing);
        Assert.Equal(0, _pool.FreeCount);

        _host.Step();
        Assert.False(node.ActiveInHierarchy);
        Assert.Null(SceneManager.ActiveScene.Find("piece"));
        Assert.Equal(1, _pool.FreeCount);
        // Updates are left out because the node may still run one in the frame that ends its life.
        Assert.Equal(new[] { "piece:OnDisable" }, _journal.Where(e => !e.EndsWith("Update")));

        _journal.Clear();
        var again = _pool.Take(_place);
        Assert.Same(node, again);
        Assert.True(again.ActiveInHierarchy);
        // Reuse enables the node without a second Awake; no frame has run since the take, so no
        // Update appears either.
        Assert.Equal(new[] { "piece:OnEnable" }, _journal);
        Assert.Equal(1, _pool.MadeCount);
    }

    [Fact]
    public void ReservedCopiesWakeAndWaitHiddenUntilTakenAndStartAtTheirFirstTake()
    {
        Assert.True(_pool.Reserve(2));
        Assert.True(_pool.Reserve(2));
        // Two copies already exist, so a third request for two makes nothing and answers false.
        Assert.False(_pool.Reserve(2));

        Assert.Equal((2, 2), (_pool.MadeCount, _pool.FreeCount));
        // Both copies write the same three entries; Distinct folds them into one sequence that
        // still shows the order.
        Assert.Equal(new[] { "piece:Awake", "piece:OnEnable", "piece:OnDisable" }, _journal.Distinct());
        _host.Step();
        Assert.DoesNotContain(_journal, e => e.EndsWith("Start") || e.EndsWith("Update"));
        Assert.Null(SceneManager.ActiveScene.Find("piece"));

        _journal.Clear();
        var node = _pool.Take(_place);
        _host.Step();
        // Awake is missing because it ran when the copy was reserved; Start was held back until
        // the first frame after the take.
        Assert.Equal(new[] { "piece:OnEnable", "piece:Start", "piece:Update" }, _journal);
        Assert.Equal(new Vector3(2, 2, 1), node.LocalScale);
        Assert.Equal((2, 1), (_pool.MadeCount, _pool.FreeCount));
    }

    /// <summary>
    /// Each row disturbs a different part of the copy, and its text becomes the failure message of
    /// the first check on the restored node.
    /// </summary>
    public static TheoryData<string, Action<Node>> Changes => new()
    {
        { "moved", node => node.LocalPosition = new Vector3(5, 5, 0) },
        { "turned", node => node.LocalRotation = 90 },
        { "scaled", node => node.LocalScale = Vector3.One },
        { "child shown and moved", node => { var glow = node.GetChild(0); glow.SetActive(true); glow.LocalPosition = Vector3.Zero; glow.LocalRotation = 0; } },
        { "behaviour disabled", node => node.GetBehaviour<RecordingBehaviour>()!.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ATakenCopyIsPutBackAsTheTemplateBuiltIt(string change, Action<Node> apply)
    {
        var node = _pool.Take(_place);
        apply(node);
        _pool.Release(node);
        _host.Step();

        var again = _pool.Take(_place);

        Assert.True(again.ActiveSelf, change);
        Assert.Equal(Vector3.Zero, again.LocalPosition);
        Assert.Equal(0, again.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 1), again.LocalScale);
        Assert.True(again.GetBehaviour<RecordingBehaviour>()!.IsActiveAndEnabled);
        var glow = again.GetChild(0);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), glow.LocalPosition);
        Assert.Equal(15, glow.LocalRotation);
    }

    [Fact]
    public void TweensAndRoutinesOfTheOldLifeDieAndLeaveTheReusedNodeAlone()
    {
        var node = _pool.Take(_place);
        var glow = node.GetChild(0);
        // The template hides the glow, so it is shown first to let its behaviour run a routine.
        glow.SetActive(true);
        var completed = 0;
        var move = node.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        var spin = glow.RotateTo(180, 1f);
        var routine = glow.GetBehaviour<Idle>()!.StartRoutine(glow.GetBehaviour<Idle>()!.Forever());
        _host.Step(0.1f);

        _pool.Release(node);
        _host.Step(0.1f);
        var again = _pool.Take(_place);
        // Two seconds outlast both one-second tweens, so a survivor would have moved the reused
        // node to x = 10 and raised the completed count.
        _host.Run(2f, 0.1f);

        Assert.True(move.IsKilled);
        Assert.True(spin.IsKilled);
        Assert.True(routine.IsDone);
        Assert.Equal(0, completed);
        Assert.Equal(Vector3.Zero, again.LocalPosition);
        Assert.Equal(15, again.GetChild(0).LocalRotation);
    }

    [Fact]
    public void AStoppedTweenKeptByTheOldLifeReplaysOnTheNewOne()
    {
        var node = _pool.Take(_place);
        var grow = node.ScaleTo(new Vector3(4, 4, 1), 0.5f).SetEase(Ease.Linear);
        _host.Run(0.2f, 0.1f);
        // A stopped tween is not killed by the release, unlike the running ones in the test above,
        // so whoever kept it can restart it on the reused node.
        grow.Stop();
        _pool.Release(node);
        _host.Step(0.1f);

        var again = _pool.Take(_place);
        grow.Restart();
        // The 0.6 seconds cover the whole 0.5 second tween, which therefore ends at its target
        // scale.
        _host.Run(0.6f, 0.1f);

        Assert.False(grow.IsKilled);
        Assert.True(grow.IsComplete);
        Assert.Equal(new Vector3(4, 4, 1), again.LocalScale);
    }

    [Fact]
    public void AHandleLetsGoFromTheReleaseOnAndANewHandleHoldsTheReusedNode()
    {
        var node = _pool.Take(_place);
        var handle = new NodeHandle(node);
        Assert.True(handle.IsCurrent);

        _pool.Release(node);
        // The handle goes stale at the call to Release, before the frame ends, and the later take
        // does not revive it.
        Assert.False(handle.IsCurrent);
        _host.Step();
        var again = _pool.Take(_place);

        Assert.False(handle.IsCurrent);
        Assert.True(new NodeHandle(again).IsCurrent);
    }

    [Fact]
    public void ACopyWhoseChildrenChangedIsNotReused()
    {
        var node = _pool.Take(_place);
        // The extra child gives the copy two children where the template builds one, so it cannot
        // be restored by resetting values.
        new Node("extra").SetParent(node);
        _pool.Release(node);
        _host.Step();

        var again = _pool.Take(_place);
        _host.Step();

        Assert.NotSame(node, again);
        Assert.True(node.IsDestroyed);
        Assert.Equal(1, again.ChildCount);
        // The count covers living copies: the destroyed one has been taken off, and only its
        // replacement remains.
        Assert.Equal(1, _pool.MadeCount);
    }

    [Fact]
    public void ReleasesAreCountedOnceAndOnlyForCopiesOfThePool()
    {
        var node = _pool.Take(_place);
        _pool.Release(node);
        _pool.Release(node);
        _host.Step();
        // The first two releases fall in one frame and this one reaches a copy that is already
        // free; together they add a single free copy.
        _pool.Release(node);
        _host.Step();

        Assert.Equal(1, _pool.FreeCount);
        Assert.Throws<ArgumentException>(() => _pool.Release(new Node("stranger")));
    }

    [Fact]
    public void ACopyReleasedWhileWhatHoldsItIsDestroyedDiesWithIt()
    {
        var node = _pool.Take(_place);
        _pool.Release(node);
        // The released node keeps its parent until the frame ends, so it is still below _place
        // when that is destroyed. It must then leave both counts, or the pool would hand out a
        // dead node.
        Node.Destroy(_place);
        _host.Step();

        Assert.True(node.IsDestroyed);
        Assert.Equal(0, _pool.FreeCount);
        Assert.Equal(0, _pool.MadeCount);
    }

    [Fact]
    public void FreeCopiesDieWithTheOwner()
    {
        var node = _pool.Take(_place);
        _pool.Release(node);
        _host.Step();

        // The place the node was taken to stays alive, so the node's end can come only from the
        // owner.
        Node.Destroy(_owner);
        _host.Step();

        Assert.True(node.IsDestroyed);
        Assert.Contains("piece:OnDestroy", _journal);
    }
}
