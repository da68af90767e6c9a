using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A turn of a node's local Euler angles (degrees) to a goal. Angles are interpolated as plain numbers,
/// so a goal of 270 from 0 turns three quarters, never the short way round.
/// </summary>
public sealed class RotateTween : PropertyTween
{
    private readonly Node _node;
    private Vector3 _goal;
    private readonly bool _viewerAxisOnly;
    private Vector3 _from;
    private Vector3 _to;

    internal RotateTween(Node node, Vector3 goal, float duration, bool viewerAxisOnly)
        : base(duration, node, node, TweenChannel.Rotation)
    {
        _node = node;
        _goal = goal;
        _viewerAxisOnly = viewerAxisOnly;
    }

    private protected override void SetGoal(Vector3 goal) => _goal = goal;

    private protected override void StartUp()
    {
        _from = _node.LocalEulerAngles;
        _to = _viewerAxisOnly ? _from with { Z = _goal.Z } : _goal;
    }

    private protected override void Apply(float t) => _node.LocalEulerAngles = _from + ((_to - _from) * t);
}
