using System.Numerics;

namespace Skavia.Engine;

/// <summary>A tween that moves a node and can turn it to face its direction of travel.</summary>
public abstract class MovementTween : PropertyTween
{
    private float? _frontAngle;

    private protected MovementTween(float duration, Node node)
        : base(duration, node, node, TweenChannel.Position)
    {
        Node = node;
    }

    public Node Node { get; }

    /// <summary>
    /// Turns the node as it moves so that its front, the direction at <paramref name="frontAngle"/> degrees
    /// in its own frame (0: +X, 90: +Y), points along the direction of travel.
    /// </summary>
    internal void FaceTravel(float frontAngle) => _frontAngle = frontAngle;

    /// <summary>Turns the node towards <paramref name="direction"/> (world space) when facing is on.</summary>
    private protected void Face(Vector3 direction)
    {
        if (_frontAngle is not { } front || (direction.X == 0f && direction.Y == 0f))
        {
            return;
        }
        var heading = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        Node.LocalRotation = heading - front - (Node.Parent?.WorldRotation ?? 0f);
    }
}
