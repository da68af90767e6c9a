using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// Makes a world piece receive pointer callbacks: a box (width × height) or a circle (radius) around
/// the node's world position, scaled with the node. Of several shapes under the pointer the one whose
/// sprite draws on top wins (sorting order, then the later one).
/// </summary>
public sealed class PointerHitShape : Behaviour
{
    // Room for every piece of a full board and its dialogs, so that a piece shown in play allocates nothing.
    private static readonly List<PointerHitShape> Live = new(64);

    /// <summary>Box size in local units; ignored when <see cref="Radius"/> is positive.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public float Radius { get; set; }

    public bool Contains(Vector2 world)
    {
        var centre = Node.Position;
        var scale = Node.LossyScale;
        var dx = world.X - centre.X;
        var dy = world.Y - centre.Y;
        if (Radius > 0)
        {
            var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return (dx * dx) + (dy * dy) <= r * r;
        }
        return MathF.Abs(dx) <= Size.X * MathF.Abs(scale.X) / 2 && MathF.Abs(dy) <= Size.Y * MathF.Abs(scale.Y) / 2;
    }

    /// <summary>The node of the topmost active shape at a world point, or null.</summary>
    public static Node? TopmostAt(Vector2 world)
    {
        PointerHitShape? best = null;
        var bestOrder = int.MinValue;
        for (var i = 0; i < Live.Count; i++)
        {
            var shape = Live[i];
            if (shape.Node.IsDestroying || !shape.Contains(world))
            {
                continue;
            }
            var order = shape.Node.GetBehaviour<SpriteRenderer>()?.SortingOrder ?? 0;
            if (order >= bestOrder)
            {
                best = shape;
                bestOrder = order;
            }
        }
        return best?.Node;
    }

    internal static void ResetLive() => Live.Clear();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
