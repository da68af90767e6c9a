namespace Skavia.Engine;

/// <summary>
/// A tween of one property from its value at start-up to a goal, through an easing curve.
/// Starting one on a target replaces the running top-level tween of the same property on that target.
/// </summary>
public abstract class PropertyTween : Tween
{
    private readonly object? _target;
    private readonly TweenChannel _channel;

    private protected PropertyTween(float duration, Node? owner, object? target, TweenChannel channel)
        : base(duration, owner)
    {
        _target = target;
        _channel = channel;
        Claim();
    }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    internal bool Animates(PropertyTween other) =>
        _channel != TweenChannel.None && _channel == other._channel && ReferenceEquals(_target, other._target);

    /// <summary>
    /// Plays again as a new tween to <paramref name="goal"/> in <paramref name="duration"/> seconds, from wherever
    /// the property is when it first runs, with the same ease, settings and callbacks; it takes the property over
    /// from other tweens. A kept tween whose goal changes each time (a call-back, a button's press) allocates
    /// nothing this way. For moves, scales and turns.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween was killed, or is part of a sequence.</exception>
    /// <exception cref="NotSupportedException">The tween has no single goal (a path, a shake, a fade, a number).</exception>
    public PropertyTween Retarget(System.Numerics.Vector3 goal, float duration)
    {
        if (IsKilled)
        {
            throw new InvalidOperationException("A killed tween cannot play again.");
        }
        SetGoal(goal);
        Renew(duration);
        return this;
    }

    private protected virtual void SetGoal(System.Numerics.Vector3 goal) =>
        throw new NotSupportedException($"A {GetType().Name} has no single goal to change.");

    /// <summary>Sets the property for eased progress <paramref name="t"/> (0 at the start, 1 at the goal; may overshoot).</summary>
    private protected abstract void Apply(float t);

    private protected sealed override void RenderClip(double clipTime)
    {
        var progress = Duration > 0f ? (float)(clipTime / Duration) : 1f;
        Apply(Easing.Evaluate(Ease, progress));
    }

    private protected sealed override void Claim() => GameLoop.Current.Service<TweenRunner>().Claim(this);
}
