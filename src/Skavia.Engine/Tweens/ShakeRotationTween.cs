namespace Skavia.Engine;

/// <summary>
/// A shake of a node's rotation about the axis facing the viewer, ending at the rotation it started from.
/// The swings are drawn once at start-up (through <see cref="GameRandom"/>), so the shake is a function of time.
/// </summary>
public sealed class ShakeRotationTween : PropertyTween
{
    private readonly Node _node;
    private readonly float _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private float[] _offsets = [];
    private float _start;

    internal ShakeRotationTween(Node node, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : base(duration, node, node, TweenChannel.Rotation)
    {
        _node = node;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    private protected override void StartUp()
    {
        _start = _node.LocalRotation;
        var swings = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        // Rest, one offset per swing, rest again. Each swing turns the other way, off by up to the randomness.
        _offsets = new float[swings + 2];
        var angle = GameRandom.Range(-_randomness, _randomness);
        for (var i = 1; i <= swings; i++)
        {
            var amplitude = _fadeOut ? _strength * (swings - i + 1) / swings : _strength;
            _offsets[i] = amplitude * MathF.Cos(angle * MathF.PI / 180f);
            angle += 180f + GameRandom.Range(-_randomness, _randomness);
        }
    }

    private protected override void Apply(float t)
    {
        var position = Math.Clamp(t, 0f, 1f) * (_offsets.Length - 1);
        var index = Math.Min((int)position, _offsets.Length - 2);
        var fraction = position - index;
        _node.LocalRotation = _start + _offsets[index] + ((_offsets[index + 1] - _offsets[index]) * fraction);
    }
}
