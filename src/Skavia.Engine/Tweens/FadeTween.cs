namespace Skavia.Engine;

/// <summary>A change of an opacity to a goal.</summary>
public sealed class FadeTween : PropertyTween
{
    private readonly IFadeable _fadeable;
    private readonly float _goal;
    private float _from;

    /// <param name="identity">The object whose opacity this is, so a later fade of it replaces this one.</param>
    internal FadeTween(IFadeable fadeable, object identity, Node? owner, float goal, float duration)
        : base(duration, owner, identity, TweenChannel.Alpha)
    {
        _fadeable = fadeable;
        _goal = goal;
    }

    private protected override void StartUp() => _from = _fadeable.Alpha;

    private protected override void Apply(float t) => _fadeable.Alpha = _from + ((_goal - _from) * t);
}
