namespace Skavia.Engine;

/// <summary>A number going from one value to another, handed to a callback on every update.</summary>
public sealed class FloatTween : PropertyTween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _onValue;

    internal FloatTween(float from, float to, float duration, Action<float> onValue, Node? owner)
        : base(duration, owner, null, TweenChannel.None)
    {
        _from = from;
        _to = to;
        _onValue = onValue;
    }

    private protected override void StartUp()
    {
    }

    private protected override void Apply(float t) => _onValue(_from + ((_to - _from) * t));
}
