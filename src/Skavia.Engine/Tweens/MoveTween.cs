/*
 * Blends a node's position in a straight line from the place captured at start-up to the goal, by
 * eased progress, and gives Face the travel direction in world space.
 */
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

    private protected override void SetGoal(Vector3 goal) => _goal = goal;

    /// <summary>Moves the local position rather than the world position.</summary>
    public bool IsLocal => _local;

    /// <summary>
    /// Runs once the delay has passed, and again after Retarget, because Renew clears IsStarted.
    /// </summary>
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
        // TransformNormal leaves out the parent's translation, so only its turn and scale affect
        // the direction; Z can be dropped because Face reads X and Y alone.
        var turned = Vector2.TransformNormal(new Vector2(localDirection.X, localDirection.Y), Node.Parent!.WorldMatrix);
        return new Vector3(turned, 0f);
    }
}
