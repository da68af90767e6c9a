namespace Skavia.Engine;

/// <summary>A move of a node's world position along a <see cref="WaypointPath"/>, from its first waypoint on.</summary>
public sealed class PathTween : MovementTween
{
    private readonly WaypointPath _path;

    internal PathTween(Node node, WaypointPath path, float duration)
        : base(duration, node)
    {
        _path = path;
    }

    private protected override void StartUp()
    {
    }

    private protected override void Apply(float t)
    {
        var distance = t * _path.Length;
        Node.Position = _path.PointAt(distance);
        Face(_path.DirectionAt(distance));
    }
}
