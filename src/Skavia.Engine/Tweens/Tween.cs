namespace Skavia.Engine;

/// <summary>
/// A timed change advanced in the frame loop's tween phase, from game time (or real time, see
/// <see cref="TweenSettings.SetUnscaledTime{T}"/>). Its values are a function of the time elapsed since it
/// started, so a long frame lands exactly where the tween should be.
/// Timing: a tween counts time from the end of the frame it was created or restarted in. It captures its
/// start value when it first runs (after its delay), so it starts from wherever the property is then.
/// Ownership: a tween dies (is killed, without callbacks) when its target node is destroyed or goes back
/// to its <see cref="NodePool"/>; a sequence dies with the target of any of its parts. A completed or
/// stopped tween can be replayed with <see cref="Rewind"/> and <see cref="Restart"/>, which follow the
/// target into its current generation; a killed one is gone for good. Main thread only.
/// </summary>
public abstract class Tween
{
    /// <summary>
    /// Times this close to a cycle boundary count as on it: frame deltas are floats, so six frames of 0.05 s
    /// add up to a hair under 0.3 s, and a 0.3 s tween must still end on the sixth frame.
    /// </summary>
    internal const double TimeTolerance = 1e-6;

    private readonly TweenRunner _runner;
    private double _elapsed;
    private int _cycle;
    private bool _isPaused;
    private bool _isStopped;
    private long _startFrame;
    private int _ownerGeneration;

    private protected Tween(float duration, Node? owner)
    {
        Duration = CheckedDuration(duration);
        Owner = owner;
        _ownerGeneration = owner?.Generation ?? 0;
        _runner = GameLoop.Current.Service<TweenRunner>();
        _startFrame = Time.FrameCount;
        _runner.Add(this);
    }

    /// <summary>Length of one cycle in seconds, the delay not included.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Advanced by real (unscaled) frame time instead of game time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Seconds since the tween started, the delay included.</summary>
    public double Elapsed => _elapsed;

    /// <summary>Delay plus all cycles; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    /// <summary>True while it advances each frame: not paused, stopped, complete, killed or part of a sequence.</summary>
    public bool IsPlaying => !_isPaused && IsListedRunning;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>The node whose destruction kills this tween, if any.</summary>
    internal Node? Owner { get; }

    /// <summary>The sequence that drives this tween, if it is part of one.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>The start value has been captured.</summary>
    internal bool IsStarted { get; private set; }

    /// <summary>Kept in the runner's list (bookkeeping of <see cref="TweenRunner"/>).</summary>
    internal bool IsListed { get; set; }

    internal bool IsListedRunning => !IsKilled && !IsComplete && !_isStopped && Parent is null;

    internal virtual bool HasLostTarget => Owner is { } owner && (owner.IsDestroyed || owner.Generation != _ownerGeneration);

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    /// <summary>Kills every tween of the current frame loop, with or without completing each first.</summary>
    public static void KillAll(bool complete = false) => GameLoop.Current.Service<TweenRunner>().KillAll(complete);

    /// <summary>A tween of a plain number, handed to <paramref name="onValue"/> on every update (a counter going up, for instance).</summary>
    /// <param name="owner">When given, the tween dies with this node.</param>
    public static FloatTween Float(float from, float to, float duration, Action<float> onValue, Node? owner = null) =>
        new(from, to, duration, onValue, owner);

    /// <summary>Stops advancing; <see cref="Play"/> resumes from the same time.</summary>
    public void Pause() => _isPaused = true;

    /// <summary>
    /// Stops where it is, without callbacks, and leaves the frame loop; unlike <see cref="Kill"/> it stays
    /// usable, so <see cref="Restart"/> plays it again (a tween kept by a pooled node while it is put away).
    /// </summary>
    public void Stop()
    {
        if (!IsKilled)
        {
            _isStopped = true;
        }
    }

    /// <summary>Resumes a paused tween. A completed tween stays complete: use <see cref="Restart"/>.</summary>
    public void Play() => _isPaused = false;

    /// <summary>Stops the tween for good, where it is; with <paramref name="complete"/> it first jumps to the end (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        IsKilled = true;
        KillParts();
    }

    /// <summary>
    /// Jumps to the end and fires OnComplete once (an endless loop ends its current cycle).
    /// A sequence fires the callbacks it passes on the way. Does nothing on a complete or killed tween.
    /// </summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }
        StartUpOnce();
        var lastCycle = Loops < 0 ? _cycle : Loops - 1;
        _elapsed = Delay + ((double)Duration * (lastCycle + 1));
        Land(lastCycle, Duration, finished: true);
    }

    /// <summary>Puts the values back at the start and pauses there; <see cref="Play"/> then plays it again.</summary>
    public void Rewind()
    {
        if (IsKilled)
        {
            return;
        }
        RewindToStart();
        _isPaused = true;
        _isStopped = false;
        FollowOwner();
        _runner.Add(this);
    }

    /// <summary>Plays again from the start (the delay included), also after completion; claims its property again.</summary>
    public void Restart()
    {
        if (IsKilled)
        {
            return;
        }
        RewindToStart();
        Replay();
    }

    /// <summary>
    /// Plays again as a fresh tween of <paramref name="duration"/> seconds would: the start values are captured
    /// anew when it first runs, and its settings (ease, loops, callbacks) stay. For kept tweens whose goal changes.
    /// </summary>
    private protected void Renew(float duration)
    {
        var checkedDuration = CheckedDuration(duration);
        if (Parent is not null)
        {
            throw new InvalidOperationException("A part of a sequence plays with its sequence.");
        }
        Duration = checkedDuration;
        IsStarted = false;
        _elapsed = 0;
        _cycle = 0;
        IsComplete = false;
        Replay();
    }

    /// <summary>Takes the target's current generation, so a replay on a node handed out again by its pool lives on.</summary>
    internal virtual void FollowOwner() => _ownerGeneration = Owner?.Generation ?? 0;

    private static float CheckedDuration(float duration) =>
        duration >= 0f && float.IsFinite(duration)
            ? duration
            : throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");

    private void Replay()
    {
        _isPaused = false;
        _isStopped = false;
        _startFrame = Time.FrameCount;
        FollowOwner();
        _runner.Add(this);
        Claim();
    }

    /// <summary>Advances by this frame's delta; a tween created or restarted in this frame only starts up.</summary>
    internal void Advance(long frame, float delta, float unscaledDelta)
    {
        var step = frame == _startFrame ? 0.0 : IsUnscaled ? unscaledDelta : delta;
        Goto(_elapsed + step);
    }

    /// <summary>Renders the state at <paramref name="elapsed"/> seconds from the start, delay included.</summary>
    internal void Goto(double elapsed)
    {
        _elapsed = elapsed;
        var time = elapsed - Delay;
        if (time < 0 && !IsStarted)
        {
            return;
        }
        StartUpOnce();
        time = Math.Max(time, 0);
        if (Duration <= 0f)
        {
            // An empty cycle ends where it starts; endless loops of it would never let time pass.
            Land(Math.Max(Loops - 1, 0), 0, finished: true);
            return;
        }
        var cycles = time / Duration;
        var nearest = Math.Round(cycles);
        if (Math.Abs(cycles - nearest) * Duration < TimeTolerance)
        {
            cycles = nearest;
        }
        if (Loops >= 0 && cycles >= Loops)
        {
            Land(Loops - 1, Duration, finished: true);
            return;
        }
        var cycle = (int)Math.Min(Math.Floor(cycles), int.MaxValue - 1);
        Land(cycle, Math.Max(time - ((double)cycle * Duration), 0), finished: false);
    }

    /// <summary>Back to the state before the first cycle, rendering the start values if it had started.</summary>
    internal void RewindToStart()
    {
        if (IsStarted)
        {
            RewindClip();
        }
        _elapsed = 0;
        _cycle = 0;
        IsComplete = false;
    }

    /// <summary>Captures the start values (called once, when the tween first runs).</summary>
    private protected abstract void StartUp();

    /// <summary>Renders the values at <paramref name="clipTime"/> seconds into one cycle.</summary>
    private protected abstract void RenderClip(double clipTime);

    /// <summary>Renders the start of a cycle when it begins again.</summary>
    private protected virtual void RewindClip() => RenderClip(0);

    private protected virtual void KillParts()
    {
    }

    /// <summary>Takes over the animated property from other tweens on the same target.</summary>
    private protected virtual void Claim()
    {
    }

    private void StartUpOnce()
    {
        if (!IsStarted)
        {
            IsStarted = true;
            StartUp();
        }
    }

    private void Land(int cycle, double position, bool finished)
    {
        if (cycle < _cycle)
        {
            _cycle = cycle;
        }
        while (_cycle < cycle)
        {
            // Each passed cycle plays to its end first, so a sequence fires every callback it passes.
            RenderClip(ClipTime(_cycle, Duration));
            _cycle++;
            if (LoopType == LoopType.Restart)
            {
                RewindClip();
            }
        }
        RenderClip(ClipTime(cycle, position));
        UpdateCallback?.Invoke();
        if (!finished)
        {
            IsComplete = false;
            return;
        }
        if (!IsComplete)
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    private double ClipTime(int cycle, double position) =>
        LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? Duration - position : position;
}
