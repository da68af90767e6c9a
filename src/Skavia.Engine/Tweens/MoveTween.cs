using System.Numerics;

namespace Skavia.Engine;

/// <summary>A straight move of a node's world or local position to a goal.</summary>
public sealed class MoveTween : MovementTween
{
    private Vector3 _goal;
    private readonly bool _local;
    private Vector3 _from;

    internal MoveTween(Node node, Vector3 goal, float duration, bool local)
        : base(duration, node)
    {
        _goal = goal;
        _local = local;
    }

    /// <summary>
    /// Plays again as a new move to <paramref name="goal"/> in <paramref name="duration"/> seconds, from wherever
    /// the node is when it first runs, with the same ease, facing and callbacks; it takes the position over
    /// from other tweens. A kept move whose goal changes each time (a call-back) allocates nothing this way.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween was killed, or is part of a sequence.</exception>
    public MoveTween Retarget(Vector3 goal, float duration)
    {
        if (IsKilled)
        {
            throw new InvalidOperationException("A killed tween cannot play again.");
        }
        _goal = goal;
        Renew(duration);
        return this;
    }

    /// <summary>Moves the local position rather than the world position.</summary>
    public bool IsLocal => _local;

    private protected override void StartUp() => _from = _local ? Node.LocalPosition : Node.Position;

    private protected override void Apply(float t)
    {
        var position = _from + ((_goal - _from) * t);
        if (_local)
        {
            Node.LocalPosition = position;
            Face(Node.Parent is null ? _goal - _from : ToWorldDirection(_goal - _from));
        }
        else
        {
            Node.Position = position;
            Face(_goal - _from);
        }
    }

    private Vector3 ToWorldDirection(Vector3 localDirection)
    {
        var turned = Vector2.TransformNormal(new Vector2(localDirection.X, localDirection.Y), Node.Parent!.WorldMatrix);
        return new Vector3(turned, 0f);
    }
}
