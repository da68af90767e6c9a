/*
 * Checks how an Animator moves between named clips, driven by triggers or by direct Play calls,
 * and what that does to a node's scale or sprite. The constructor gives each test case a fresh
 * host, node and animator, with a zero-length Idle, two linear scale motions and a looping Spin.
 * Tests advance time through _host in fixed steps, then read the state name, the scale and the
 * StateFinished events. A state has to be added before a transition that leads to it, since
 * AddTransition throws for an unknown target.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

public sealed class AnimatorTests
{
    private readonly HeadlessHost _host = new();
    private readonly Node _node = new("dialog");
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _node.AddBehaviour<Animator>()
            .AddState(new AnimationClip("Idle", 0f, loop: true))
            .AddState(new AnimationClip("Show", 0.3f) { Motion = node => node.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.Linear) })
            .AddState(new AnimationClip("Hide", 0.25f) { Motion = node => node.ScaleTo(Vector3.Zero, 0.25f).SetEase(Ease.Linear) })
            .AddState(new AnimationClip("Spin", 0.5f, loop: true))
            .AddTransition("Idle", "show", "Show")
            .AddTransition("Idle", "hide", "Hide");
        _node.LocalScale = Vector3.Zero;
        _node.SetParent(null);
    }

    /// <summary>
    /// SetTrigger changes state at once, before a frame runs. After five steps the linear tween
    /// stands at 0.25 / 0.3, about 0.833, and the sixth reaches 0.3 s and ends the clip. The
    /// zero-length Idle counts as not playing even though it loops.
    /// </summary>
    [Fact]
    public void ATriggerPlaysItsStateAndReturnsToIdleAfterTheClipLength()
    {
        var finished = new List<string>();
        _animator.StateFinished += finished.Add;
        Assert.Equal("Idle", _animator.CurrentStateName);

        _animator.SetTrigger("show");
        Assert.True(_animator.IsInState("Show"));
        Assert.True(_animator.IsPlaying);
        _host.Run(0.25f, 0.05f);
        Assert.Equal("Show", _animator.CurrentStateName);
        Assert.Equal(0.25f / 0.3f, _node.LocalScale.X, 1e-4f);

        _host.Run(0.05f, 0.05f);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(Vector3.One, _node.LocalScale);
        Assert.Equal(new[] { "Show" }, finished);
    }

    /// <summary>
    /// The second entry comes after the 0.3 s clip has ended (0.35) or in the middle of it (0.1).
    /// With Replays the motion delegate runs once and its tween is reused, so the tween itself has
    /// to return to the start value 2. Going on from the interrupted scale of about 1.667 would
    /// give 1.333 at half time instead of 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.35f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.1f, false)]
    public void AReplayedClipPlaysAgainAsAFreshlyBuiltOneWhetherItHadEndedOrNot(float secondEntryAfter, bool replays)
    {
        var built = 0;
        var finished = new List<string>();
        var pulse = new Node("goal") { LocalScale = Vector3.One };
        var animator = pulse.AddBehaviour<Animator>()
            .AddState(new AnimationClip("Idle", 0f))
            .AddState(new AnimationClip("Pulse", 0.3f)
            {
                Replays = replays,
                Motion = node =>
                {
                    built++;
                    node.LocalScale = new Vector3(2f);
                    return node.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.Linear);
                },
            });
        animator.StateFinished += finished.Add;
        pulse.SetParent(null);

        animator.Play("Pulse");
        _host.Run(secondEntryAfter, 0.05f);
        animator.Play("Pulse");
        _host.Run(0.15f, 0.05f);
        Assert.Equal(1.5f, pulse.LocalScale.X, 1e-4f);
        _host.Run(0.15f, 0.05f);

        Assert.Equal((replays ? 1 : 2, "Idle", 1f), (built, animator.CurrentStateName, pulse.LocalScale.X));
        // An interrupted play raises no StateFinished, so the 0.1 cases report just the second
        // one.
        Assert.Equal(secondEntryAfter > 0.3f ? new[] { "Pulse", "Pulse" } : new[] { "Pulse" }, finished);
    }

    [Theory]
    [InlineData("Idle", 0f)]
    [InlineData("Show", 0.3f)]
    [InlineData("Hide", 0.25f)]
    public void ClipLengthsReadBack(string state, float length)
    {
        Assert.Equal(length, _animator.GetClipLength(state));
        Assert.Equal(state, _animator.GetClip(state).Name);
    }

    /// <summary>
    /// Show has no transition for "hide", so that trigger stays pending. The step that ends Show
    /// returns to Idle, and the waiting trigger leads on to Hide within the same step.
    /// </summary>
    [Fact]
    public void ATriggerWithoutATransitionWaitsForAStateThatHasOne()
    {
        _animator.SetTrigger("show");
        _animator.SetTrigger("hide");
        Assert.Equal("Show", _animator.CurrentStateName);

        _host.Run(0.3f, 0.05f);
        Assert.Equal("Hide", _animator.CurrentStateName);
        _host.Run(0.25f, 0.05f);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(Vector3.Zero, _node.LocalScale);
    }

    [Fact]
    public void PlayingAnotherStateStopsTheMotionOfTheCurrentOne()
    {
        _animator.Play("Show");
        _host.Run(0.15f, 0.05f);
        // Play needs no transition. Show's tween is halfway, at scale 0.5, and must not go on
        // during the four lengths of Spin that follow.
        _animator.Play("Spin");
        var scale = _node.LocalScale;
        _host.Run(2f, 0.05f);

        Assert.Equal(scale, _node.LocalScale);
        Assert.Equal("Spin", _animator.CurrentStateName);
        Assert.True(_animator.IsPlaying);
    }

    [Fact]
    public void FramesChangeTheSpritePictureOverTheClip()
    {
        var image = new ImageData(1, 1);
        var frames = new[] { new Sprite("f0", image), new Sprite("f1", image), new Sprite("f2", image) };
        var box = new Node("box");
        var renderer = box.AddBehaviour<SpriteRenderer>();
        var animator = box.AddBehaviour<Animator>()
            .AddState(new AnimationClip("Idle", 0f))
            .AddState(new AnimationClip("Open", 0.3f) { Frames = frames })
            .AddTransition("Idle", "open", "Open");
        box.SetParent(null);

        animator.SetTrigger("open");
        var shown = new List<string?>();
        // Sampling follows each step: 0.1 s already falls in the second third of the clip, 0.2 s
        // in the last, and at 0.3 s the clip ends. Idle has no frames, so f2 stays on the
        // renderer.
        for (var i = 0; i < 4; i++)
        {
            _host.Step(0.1f);
            shown.Add(renderer.Sprite?.Name);
        }
        Assert.Equal(new[] { "f1", "f2", "f2", "f2" }, shown);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void DeactivatingStopsTheClipAndReactivatingStartsAtIdle()
    {
        _animator.SetTrigger("show");
        _host.Step(0.1f);
        _node.SetActive(false);
        _host.Run(0.5f, 0.05f);
        var scale = _node.LocalScale;

        // Reactivating neither resumes Show nor restarts its tween, so another 0.5 s leaves the
        // scale where it was.
        _node.SetActive(true);
        Assert.Equal("Idle", _animator.CurrentStateName);
        _host.Run(0.5f, 0.05f);
        Assert.Equal(scale, _node.LocalScale);
    }

    [Fact]
    public void AnUnknownStateIsRefused()
    {
        Assert.Throws<KeyNotFoundException>(() => _animator.Play("Missing"));
        Assert.Throws<KeyNotFoundException>(() => _animator.AddTransition("Idle", "go", "Missing"));
    }
}
