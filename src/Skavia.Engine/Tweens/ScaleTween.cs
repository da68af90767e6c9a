/*
 * Blends a node's local scale from the value read at start-up to the goal; once started, Restart
 * reuses that value, while Retarget has it read again.
 */
using System.Numerics;

namespace Skavia.Engine;

/// <summary>A change of a node's local scale to a goal.</summary>
public sealed class ScaleTween : PropertyTween
{
    private readonly Node _node;
    private Vector3 _goal;
    private Vector3 _from;

    internal ScaleTween(Node node, Vector3 goal, float duration)
        : base(duration, node, node, TweenChannel.Scale)
    {
        _node = node;
        _goal = goal;
    }

    private protected override void SetGoal(Vector3 goal) => _goal = goal;

    private protected override void StartUp() => _from = _node.LocalScale;

    /// <summary>
    /// Overshooting progress passes the goal: from 1 to 2, 1.1 gives 2.1.
    /// </summary>
    private protected override void Apply(float t) => _node.LocalScale = _from + ((_goal - _from) * t);
}
