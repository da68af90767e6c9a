/*
 * Tests how a sequence arranges tweens, pauses and callbacks on one timeline. Each test builds a
 * sequence, advances the headless host by fixed frames and compares the node with values worked
 * out from linear eases. Callbacks write to a shared log with the game time at which they ran, so
 * order and timing are checked together. Looping, playing backward, completing, killing and
 * refused changes are covered as well.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

public sealed class SequenceTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Built anew for each test, because xUnit creates an instance per test, so the times in the
    /// log count from zero.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    private readonly Node _node = new("finger");

    public SequenceTests()
    {
        _node.SetParent(null);
    }

    /// <summary>
    /// Game time is read when the callback runs, not when it is created. It is the time of the
    /// frame that passed the callback, so one placed at 0 is logged as 0.05 with frames of 0.05 s.
    /// </summary>
    private Action Note(string entry) => () => _log.Add($"{entry}@{Time.GameTime:0.00}");

    [Fact]
    public void PartsFollowEachOtherWithIntervalsAndCallbacksInOrder()
    {
        Sequence.Create()
            .AppendCallback(Note("begin"))
            .Append(_node.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(Note("moved")))
            .AppendInterval(1f)
            .AppendCallback(Note("waited"))
            .Append(_node.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .OnComplete(Note("done"));

        // The move fills 0 to 0.5 s, the pause lasts until 1.5 s and the scaling until 2 s. At 1 s
        // the node has arrived and its scale is still untouched.
        _host.Run(1f, 0.05f);
        Assert.Equal(1f, _node.Position.X, Tolerance);
        Assert.Equal(Vector3.One, _node.LocalScale);

        _host.Run(1.5f, 0.05f);
        Assert.Equal(Vector3.Zero, _node.LocalScale);
        Assert.Equal(new[] { "begin@0.05", "moved@0.50", "waited@1.50", "done@2.00" }, _log);
    }

    [Fact]
    public void JoinedAndInsertedPartsRunOnTheirOwnStartTimes()
    {
        var sequence = Sequence.Create()
            .Append(_node.MoveTo(new Vector3(1, 0, 0), 0.4f).SetEase(Ease.Linear))
            .Join(_node.ScaleTo(Vector3.Zero, 0.2f).SetEase(Ease.Linear))
            .Insert(0.3f, _node.RotateTo(90f, 0.2f).SetEase(Ease.Linear));
        // The joined part starts with the move at 0 and the inserted one at 0.3, so the latest end
        // is 0.3 + 0.2 = 0.5.
        Assert.Equal(0.5f, sequence.Duration, Tolerance);

        // At 0.1 s the move is a quarter done (0.1 / 0.4), the scaling half done (0.1 / 0.2), and
        // the rotation has not begun.
        _host.Run(0.1f, 0.05f);
        Assert.Equal(0.25f, _node.Position.X, Tolerance);
        Assert.Equal(0.5f, _node.LocalScale.X, Tolerance);
        Assert.Equal(0f, _node.LocalRotation, Tolerance);

        _host.Run(0.3f, 0.05f);
        // At 0.4 s the rotation is halfway through its 0.2 s, which is 45 of 90 degrees.
        Assert.Equal(45f, _node.LocalRotation, Tolerance);
    }

    [Fact]
    public void OneLongFrameLandsOnTheEndAndFiresEveryPassedCallbackInOrder()
    {
        Sequence.Create()
            .Append(_node.MoveTo(new Vector3(1, 0, 0), 0.02f))
            .AppendCallback(Note("a"))
            .Append(_node.MoveTo(new Vector3(1, 5, 0), 0.03f))
            .AppendCallback(Note("b"));
        // One frame of 0.1 s passes the whole 0.05 s sequence, so both callbacks carry the same
        // time and just their order tells them apart.
        _host.Step(0.1f);

        Assert.Equal(1f, _node.Position.X, Tolerance);
        Assert.Equal(5f, _node.Position.Y, Tolerance);
        Assert.Equal(new[] { "a@0.10", "b@0.10" }, _log);
    }

    [Fact]
    public void AFadeSequenceStartsEachFadeWhereTheLastOneLeftIt()
    {
        var tip = new Opacity();
        Sequence.Create()
            .Append(tip.FadeTo(1f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(1.2f)
            .Append(tip.FadeTo(0f, 0.6f).SetEase(Ease.Linear))
            .AppendCallback(() => _node.SetActive(false));

        // The fade in ends at 0.2 s and the fade out runs from 1.4 s to 2 s. The checks fall at 1
        // s in the pause, at 1.7 s halfway through the fade out, and at 2 s, when the callback has
        // hidden the node.
        _host.Run(1f, 0.05f);
        Assert.Equal(1f, tip.Alpha, Tolerance);
        _host.Run(0.7f, 0.05f);
        Assert.Equal(0.5f, tip.Alpha, Tolerance);
        Assert.True(_node.ActiveSelf);
        _host.Run(0.3f, 0.05f);
        Assert.Equal(0f, tip.Alpha, Tolerance);
        Assert.False(_node.ActiveSelf);
    }

    [Fact]
    public void ARestartingLoopRunsItsCallbacksAgainEachRound()
    {
        // The hint finger: jump to the plane, glide to the target, pause, again and again.
        var start = new Vector3(-2, 0, 0);
        var rounds = 0;
        Sequence.Create()
            .AppendCallback(() =>
            {
                rounds++;
                _node.Position = start;
            })
            .Append(_node.MoveTo(new Vector3(2, 0, 0), 0.8f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .SetLoops(-1);

        // A round lasts 0.9 s, so this ends 0.4 s into the fourth one: four callbacks have run and
        // the glide from −2 to 2 is at 0.
        _host.Run(0.9f * 3 + 0.4f, 0.05f);
        Assert.Equal(4, rounds);
        Assert.Equal(0f, _node.Position.X, Tolerance);

        // Now 0.85 s into the same round, in the pause after the glide, so the node rests on the
        // target.
        _host.Run(0.45f, 0.05f);
        Assert.Equal(2f, _node.Position.X, Tolerance);
    }

    [Fact]
    public void EachRestartPutsLaterPartsBackSoEarlierPartsOfTheSamePropertyShow()
    {
        Sequence.Create()
            .Append(_node.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(_node.MoveTo(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .Join(_node.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);

        // The frame from 0.975 s to 1.05 s wraps round mid-frame.
        _host.Run(1.05f, 0.075f);
        // 0.05 s into the second round the first move is a tenth done. Y is 0 and the scale is 1
        // again because the restart has undone the later parts.
        Assert.Equal(0.1f, _node.Position.X, Tolerance);
        Assert.Equal(0f, _node.Position.Y, Tolerance);
        Assert.Equal(1f, _node.LocalScale.X, Tolerance);
    }

    [Fact]
    public void AYoyoSequencePlaysItsPartsBackward()
    {
        Sequence.Create()
            .Append(_node.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(_node.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);

        // A round lasts 1 s, so 1.25 s is a quarter of the way back, at 0.75 on the timeline: the
        // scaling is half undone and the move still complete.
        _host.Run(1.25f, 0.05f);
        Assert.Equal(0.5f, _node.LocalScale.X, Tolerance);
        Assert.Equal(1f, _node.Position.X, Tolerance);

        // At 1.75 s the timeline is back at 0.25, so the scaling is fully undone and the move half
        // undone.
        _host.Run(0.5f, 0.05f);
        Assert.Equal(1f, _node.LocalScale.X, Tolerance);
        Assert.Equal(0.5f, _node.Position.X, Tolerance);
    }

    [Fact]
    public void CompletingASequenceFiresTheRemainingCallbacksThenOnCompleteOnce()
    {
        var sequence = Sequence.Create()
            .AppendCallback(Note("a"))
            .Append(_node.MoveTo(new Vector3(1, 0, 0), 1f))
            .AppendCallback(Note("b"))
            .OnComplete(Note("done"));
        _host.Step(0.1f);
        // At 0.1 s just "a" has run. Complete fires "b" and then "done" at that same time, and the
        // two further seconds must add nothing to the log.
        sequence.Complete();
        _host.Run(2f, 0.1f);

        Assert.Equal(new[] { "a@0.10", "b@0.10", "done@0.10" }, _log);
        Assert.Equal(1f, _node.Position.X, Tolerance);
    }

    [Fact]
    public void KillingASequenceStopsItsParts()
    {
        var move = _node.MoveTo(new Vector3(1, 0, 0), 1f);
        var sequence = Sequence.Create().Append(move);
        _host.Step(0.1f);
        // Kept to show that killing leaves the node where it was, neither finishing the move nor
        // putting it back.
        var x = _node.Position.X;
        sequence.Kill();
        _host.Run(1f, 0.1f);

        Assert.True(move.IsKilled);
        Assert.Equal(x, _node.Position.X);
    }

    [Fact]
    public void ASequenceRefusesEndlessPartsAndChangesOnceRunning()
    {
        var sequence = Sequence.Create();
        var endless = _node.ScaleTo(Vector3.Zero, 1f).SetLoops(-1);
        // A part that loops without end has no end time, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => sequence.Append(endless));

        // One frame sets the sequence running; from then on its parts are fixed and adding to it
        // throws.
        _host.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    /// <summary>
    /// Holds just an alpha value, which starts at 0, so the first fade to 1 has something to
    /// change.
    /// </summary>
    private sealed class Opacity : IFadeable
    {
        public float Alpha { get; set; }
    }
}
