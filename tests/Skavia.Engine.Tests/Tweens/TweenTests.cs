/*
 * Pins down how tweens move node properties, colours and plain values as a headless host feeds
 * them time. The tests start a tween on a live node, advance the host by single steps or by runs
 * of fixed frames, and compare the value reached with one worked out from duration and ease.
 * Others cover control calls such as Kill, Stop, Rewind and Retarget, and what happens when two
 * tweens want the same property or the node is destroyed. Most expected numbers rely on a linear
 * ease, because without SetEase a move follows OutQuad.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

public sealed class TweenTests
{
    private const float Tolerance = 1e-4f;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own node; initialisers run
    /// in textual order, so the host exists before the node is attached.
    /// </summary>
    private readonly Node _node = LiveNode("piece");

    private static Node LiveNode(string name)
    {
        var node = new Node(name);
        node.SetParent(null);
        return node;
    }

    /// <summary>
    /// Each split adds up to 0.1 s, so one expected value serves all the rows.
    /// </summary>
    public static TheoryData<float[]> FrameSplits => new()
    {
        new[] { 0.1f },
        new[] { 0.05f, 0.05f },
        new[] { 0.01f, 0.07f, 0.02f },
    };

    [Theory]
    [MemberData(nameof(FrameSplits))]
    public void TheValueDependsOnlyOnTheElapsedTimeNotOnHowFramesSplitIt(float[] frames)
    {
        _node.MoveTo(new Vector3(10, 0, 0), 0.5f);
        foreach (var dt in frames)
        {
            _host.Step(dt);
        }
        // OutQuad at 0.2 of the way: 0.2 × (2 − 0.2) = 0.36.
        Assert.Equal(3.6f, _node.Position.X, Tolerance);
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    public void ALinearMoveIsWhereTheElapsedTimePutsIt(float seconds, float expectedX)
    {
        _node.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _host.Run(seconds, 0.05f);
        Assert.Equal(expectedX, _node.Position.X, Tolerance);
    }

    [Fact]
    public void FloatFramesThatAddUpToTheDurationEndTheTween()
    {
        // Six frames of 0.05f sum to a little under 0.3f.
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 0.3f);
        _host.Run(0.3f, 0.05f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void WorldAndLocalMovesAimAtTheirOwnSpace()
    {
        var parent = LiveNode("parent");
        parent.LocalPosition = new Vector3(100, 0, 0);
        var world = new Node("world");
        world.SetParent(parent);
        var local = new Node("local");
        local.SetParent(parent);

        world.MoveTo(new Vector3(1, 2, 0), 0.1f);
        local.LocalMoveTo(new Vector3(1, 2, 0), 0.1f);
        _host.Step(0.1f);

        Assert.Equal(new Vector3(1, 2, 0), world.Position);
        // The parent stands at x = 100, so a local goal of 1 ends at 101 in the world, while the
        // world move lands on 1 whatever the parent's offset.
        Assert.Equal(new Vector3(101, 2, 0), local.Position);
    }

    [Fact]
    public void ASpeedMoveTakesTheDistanceOverTheSpeed()
    {
        var tween = _node.MoveAtSpeed(new Vector3(6, 8, 0), 20f).SetEase(Ease.Linear);
        // The distance from the origin to (6, 8) is 10, and 10 / 20 = 0.5 s; half of that time
        // puts the node at (3, 4).
        Assert.Equal(0.5f, tween.Duration, Tolerance);
        _host.Run(0.25f, 0.05f);
        Assert.Equal(new Vector3(3, 4, 0), _node.Position);
    }

    [Fact]
    public void ADelayedTweenStartsFromTheValueAtTheEndOfItsDelay()
    {
        _node.ScaleTo(new Vector3(2), 0.2f).SetEase(Ease.Linear).SetDelay(0.3f);
        _host.Run(0.2f, 0.05f);
        Assert.Equal(Vector3.One, _node.LocalScale);

        // The scale changes while 0.1 s of the delay is left. The next 0.2 s then finish the delay
        // and run half the tween, from 0 towards 2, which gives 1. A start value captured at
        // creation would give 1.5 instead.
        _node.LocalScale = Vector3.Zero;
        _host.Run(0.2f, 0.05f);
        Assert.Equal(1f, _node.LocalScale.X, Tolerance);
    }

    /// <summary>
    /// The whole part of the time counts finished rounds and the fraction places the node within
    /// the current one. Restart runs each round from 0 to 1. Yoyo runs every second round
    /// backwards: at 3.25 s the fourth round is a quarter done on its way back, so x is 1 − 0.25 =
    /// 0.75, while at 4.75 s the fifth runs forwards and x is 0.75 again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3.25f, 0.25f)]
    [InlineData(LoopType.Restart, 4.75f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 3.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 4.75f, 0.75f)]
    public void AnEndlessLoopKeepsCyclingAfterSeveralRounds(LoopType loopType, float seconds, float expectedX)
    {
        var tween = _node.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, loopType);
        _host.Run(seconds, 0.05f);
        Assert.Equal(expectedX, _node.Position.X, Tolerance);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void AFiniteYoyoEndsBackAtTheStartAndCompletesOnce()
    {
        var completions = 0;
        // Each loop lasts the full 0.3 s, so out and back take 0.6 s; the 1 s run goes well past
        // that to show that the callback does not repeat.
        _node.ScaleTo(new Vector3(0.8f, 0.8f, 0), 0.3f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        _host.Run(1f, 0.05f);
        Assert.Equal(Vector3.One, _node.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillingLeavesTheValueWhereItIsWithoutCompleting()
    {
        var completions = 0;
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        _host.Run(0.5f, 0.05f);
        tween.Kill();
        // Another full second passes so that a tween still held by the loop would show itself by
        // moving the node past 5 or by completing.
        _host.Run(1f, 0.05f);

        Assert.Equal(5f, _node.Position.X, Tolerance);
        Assert.Equal(0, completions);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompletingJumpsToTheEndAndFiresOnCompleteOnce(bool throughKill)
    {
        var completions = 0;
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completions++);
        _host.Step(0.1f);
        if (throughKill)
        {
            tween.Kill(complete: true);
        }
        else
        {
            tween.Complete();
        }
        // The tween is already finished on both paths, so this second Complete must change
        // nothing, and the long run afterwards must not raise the callback again either.
        tween.Complete();
        _host.Run(2f, 0.05f);

        Assert.Equal(10f, _node.Position.X, Tolerance);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void RewindPutsTheStartBackAndRestartReplaysACompletedTween()
    {
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear);
        _host.Run(1f, 0.05f);
        Assert.True(tween.IsComplete);

        // Rewind writes the start value at once, without a frame, and leaves the tween idle: the
        // next 0.25 s do not move the node. Only Restart sets it going, and 0.25 of 0.5 s then
        // gives 5.
        tween.Rewind();
        Assert.Equal(0f, _node.Position.X, Tolerance);
        _host.Run(0.25f, 0.05f);
        Assert.Equal(0f, _node.Position.X, Tolerance);

        tween.Restart();
        _host.Run(0.25f, 0.05f);
        Assert.Equal(5f, _node.Position.X, Tolerance);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void AStoppedTweenLeavesTheLoopWithoutItsCallbackAndRestartsFromItsStart()
    {
        var completed = 0;
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _host.Run(0.2f, 0.05f);
        // Stop comes after 0.2 of 0.5 s, so x holds at 4. Unlike Kill it leaves the tween usable,
        // which is why Restart can run it to the end and raise the callback for the first time.
        tween.Stop();
        _host.Run(1f, 0.05f);
        Assert.Equal(4f, _node.Position.X, Tolerance);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, completed);

        tween.Restart();
        _host.Run(1f, 0.05f);

        Assert.Equal(10f, _node.Position.X, Tolerance);
        Assert.Equal(1, completed);
        Assert.False(tween.IsKilled);
    }

    [Fact]
    public void ARetargetedMoveStartsWhereTheNodeIsAndKeepsItsSettings()
    {
        var arrivals = 0;
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => arrivals++);
        _host.Run(1f, 0.05f);

        // The node is moved by hand after arrival, so the second leg has to start from (0, 4, 0)
        // and not from the old goal. The distance of 4 at speed 8 takes 0.5 s, and halfway Y is 2
        // only if the linear ease survived; OutQuad would give 1. The second arrival shows that
        // the callback survived too.
        _node.Position = new Vector3(0, 4, 0);
        var again = _node.MoveAtSpeed(new Vector3(0, 0, 0), 8f, tween);
        Assert.Same(tween, again);
        _host.Run(0.25f, 0.05f);
        Assert.Equal(2f, _node.Position.Y, Tolerance);
        _host.Run(0.5f, 0.05f);

        Assert.Equal(Vector3.Zero, _node.Position);
        Assert.Equal(2, arrivals);
    }

    /// <summary>
    /// A tween passed to MoveAtSpeed is only a candidate for reuse. A killed one, a local move or
    /// one that belongs to another node gives a new tween, so callers must keep the returned one.
    /// Calling Retarget directly has no such fallback and throws, with a different exception for a
    /// killed tween than for a shake, which has no goal to change.
    /// </summary>
    [Fact]
    public void AKeptMoveIsReplacedWhenItCannotBeRetargeted()
    {
        var other = LiveNode("other");
        var killed = _node.MoveTo(Vector3.One, 0.5f);
        killed.Kill();
        var local = _node.LocalMoveTo(Vector3.One, 0.5f);

        Assert.NotSame(killed, _node.MoveAtSpeed(Vector3.Zero, 1f, killed));
        Assert.NotSame(local, _node.MoveAtSpeed(Vector3.Zero, 1f, local));
        Assert.NotSame(killed, other.MoveAtSpeed(Vector3.Zero, 1f, killed));
        Assert.Throws<InvalidOperationException>(() => killed.Retarget(Vector3.Zero, 1f));
        Assert.Throws<NotSupportedException>(() => _node.ShakeRotation(0.5f, 10f).Retarget(Vector3.Zero, 1f));
    }

    public static TheoryData<string> Properties => new() { "scale", "turn" };

    [Theory]
    [MemberData(nameof(Properties))]
    public void ARetargetedScaleOrTurnGoesFromWhereItIsToTheNewGoal(string property)
    {
        // Reads back the property under test, so one body serves both scale and rotation.
        Func<Node, Vector3> read = property == "scale" ? n => n.LocalScale : n => n.LocalEulerAngles;
        PropertyTween tween = property == "scale"
            ? _node.ScaleTo(new Vector3(3, 3, 3), 0.5f).SetEase(Ease.Linear)
            : _node.RotateTo(new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear);
        _host.Run(0.25f, 0.05f);
        var halfway = read(_node);

        // The first leg was cut at its midpoint: scale 2 on its way from 1 to 3, or 45 degrees on
        // its way to 90. The new leg has to start there, so halfway through it the value is the
        // mean of that point and the goal, for example (2 − 1) / 2 = 0.5 for scale.
        tween.Retarget(new Vector3(-1, -1, -1), 0.5f);
        _host.Run(0.25f, 0.05f);
        var quarter = read(_node);
        _host.Run(0.5f, 0.05f);

        var goal = new Vector3(-1, -1, -1);
        Assert.True(Vector3.Distance((halfway + goal) / 2, quarter) < Tolerance, $"{quarter}");
        // For the turn this also requires the Euler angles to read back as −1 and not as the
        // equivalent 359.
        Assert.True(Vector3.Distance(goal, read(_node)) < Tolerance, $"{read(_node)}");
    }

    [Fact]
    public void APausedTweenHoldsItsTimeUntilPlayedAgain()
    {
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _host.Run(0.2f, 0.05f);
        tween.Pause();
        // These 0.5 s must not count: only the 0.2 s before the pause and the 0.2 s after Play add
        // up, giving x = 4.
        _host.Run(0.5f, 0.05f);
        Assert.Equal(2f, _node.Position.X, Tolerance);

        tween.Play();
        _host.Run(0.2f, 0.05f);
        Assert.Equal(4f, _node.Position.X, Tolerance);
    }

    [Fact]
    public void ANewTweenOfTheSamePropertyReplacesTheOldOneFromTheCurrentValue()
    {
        var press = _node.ScaleTo(new Vector3(0), 0.1f).SetEase(Ease.Linear);
        var move = _node.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _host.Run(0.05f, 0.05f);
        Assert.Equal(0.5f, _node.LocalScale.X, Tolerance);

        // The scale stands at 0.5 when the release starts, so half of its 0.1 s brings it to 0.75.
        // The press tween is killed because both drive the scale; the move drives another property
        // and survives.
        var release = _node.ScaleTo(Vector3.One, 0.1f).SetEase(Ease.Linear);
        _host.Run(0.05f, 0.05f);

        Assert.True(press.IsKilled);
        Assert.False(move.IsKilled);
        Assert.Equal(0.75f, _node.LocalScale.X, Tolerance);
        _host.Run(0.05f, 0.05f);
        Assert.Equal(1f, _node.LocalScale.X, Tolerance);
        Assert.True(release.IsComplete);
    }

    [Fact]
    public void ARotationAndAShakeOfTheSameNodeReplaceEachOther()
    {
        var turn = _node.RotateTo(90f, 1f);
        // Both drive the node's rotation, so starting the shake kills the turn.
        var shake = _node.ShakeRotation(0.3f, 50f);
        Assert.True(turn.IsKilled);
        Assert.False(shake.IsKilled);
    }

    [Fact]
    public void ATweenDiesWithItsNodeWithoutCompleting()
    {
        var completions = 0;
        var tween = _node.MoveTo(new Vector3(10, 0, 0), 0.3f).OnComplete(() => completions++);
        // The sequence is still in its 0.1 s interval when the node is destroyed, so it has to die
        // through a scale tween whose turn has not come yet.
        var sequence = Sequence.Create().AppendInterval(0.1f).Append(_node.ScaleTo(Vector3.Zero, 0.5f));
        _host.Step(0.05f);
        Node.Destroy(_node);
        _host.Run(1f, 0.05f);

        Assert.True(tween.IsKilled);
        Assert.True(sequence.IsKilled);
        Assert.Equal(0, completions);
        // The runner has to let go of dead tweens, not just skip them.
        Assert.Equal(0, _host.Loop.Service<TweenRunner>().Count);
    }

    [Fact]
    public void AnUnscaledTweenRunsOnRealTimeWhileGameTimeStands()
    {
        var ui = LiveNode("ui");
        _node.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        ui.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaledTime();
        for (var i = 0; i < 5; i++)
        {
            // The first argument is the game time step and the second the real one. Five frames
            // give 0 s of game time and 0.5 s of real time, so only the unscaled tween moves, to
            // 5.
            _host.Loop.Frame(0f, 0.1f);
        }
        Assert.Equal(0f, _node.Position.X, Tolerance);
        Assert.Equal(5f, ui.Position.X, Tolerance);
    }

    [Fact]
    public void FadesDriveASpriteAlphaAndAnyFadeable()
    {
        var renderer = _node.AddBehaviour<SpriteRenderer>();
        renderer.Color = new Color(1, 0.5f, 0.25f, 1);
        var group = new Opacity { Alpha = 0 };
        renderer.FadeTo(0f, 0.2f).SetEase(Ease.Linear);
        group.FadeTo(1f, 0.2f).SetEase(Ease.Linear);
        _host.Run(0.1f, 0.05f);

        // Only the alpha may change; the other three channels keep the values set above.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), renderer.Color);
        Assert.Equal(0.5f, group.Alpha, Tolerance);
    }

    [Fact]
    public void AValueTweenHandsEveryUpdateToItsCallback()
    {
        var seen = new List<float>();
        Tween.Float(0f, 100f, 0.2f, seen.Add).SetEase(Ease.Linear);
        _host.Run(0.3f, 0.1f);
        // Frames of 0.1 s land on half and full time. The run outlasts the tween by 0.1 s, and no
        // third value may arrive after completion.
        Assert.Equal(new[] { 50f, 100f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void KillAllStopsEveryRunningTween()
    {
        var move = _node.MoveTo(new Vector3(1, 0, 0), 1f);
        // An endless sequence would not stop by itself, so it shows that KillAll reaches sequences
        // as well as single tweens.
        var loop = Sequence.Create().AppendInterval(1f).SetLoops(-1);
        Tween.KillAll();
        Assert.True(move.IsKilled);
        Assert.True(loop.IsKilled);
    }

    private sealed class Opacity : IFadeable
    {
        public float Alpha { get; set; }
    }
}
