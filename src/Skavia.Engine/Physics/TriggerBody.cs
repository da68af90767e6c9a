using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A 2D trigger region on its node: a box or a circle around the node's world position plus
/// <see cref="Offset"/>, scaled with the node. While active it takes part in the fixed-step overlap
/// test of <see cref="TriggerWorld"/>; when it starts to overlap another body, every active behaviour
/// of each node gets <c>OnTriggerEnter</c> with the other node. Boxes stay axis-aligned whatever the
/// node's rotation, so a body that turns is better served by a circle.
/// </summary>
public sealed class TriggerBody : Behaviour
{
    public TriggerShape Shape { get; set; } = TriggerShape.Box;

    /// <summary>Box width and height in the node's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Circle radius in local units, scaled by the larger of the node's two scale factors.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre of the shape relative to the node, in local units (turns and scales with it).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Registration number in the world; orders the two bodies of a pair.</summary>
    internal int Id { get; set; }

    /// <summary>
    /// The bodies this one overlaps since their last enter event (usually none or one; a goal region all the
    /// planes crossing it, hence the room for a full board's planes from the start).
    /// </summary>
    internal List<TriggerBody> Touching { get; } = new(16);

    /// <summary>The shape in world space as it is now.</summary>
    public TriggerBounds WorldBounds()
    {
        var centre = Vector2.Transform(Offset, Node.WorldMatrix);
        var scale = Node.LossyScale;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        return Shape == TriggerShape.Circle
            ? TriggerBounds.Circle(centre, Radius * MathF.Max(sx, sy))
            : TriggerBounds.Box(centre, new Vector2(Size.X * sx / 2, Size.Y * sy / 2));
    }

    protected override void OnEnable() => GameLoop.Current.Service<TriggerWorld>().Add(this);

    protected override void OnDisable() => GameLoop.Current.Service<TriggerWorld>().Remove(this);
}
