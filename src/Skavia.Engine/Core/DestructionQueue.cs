namespace Skavia.Engine;

/// <summary>
/// Nodes and behaviours whose destruction was asked for this frame, and nodes going back to their
/// <see cref="NodePool"/>; flushed at the end of the frame, destruction first. Destruction or a release
/// requested while flushing (from an OnDestroy or an OnDisable) is flushed in the same pass.
/// </summary>
public sealed class DestructionQueue
{
    private readonly Queue<Node> _nodes = new();
    private readonly Queue<Behaviour> _behaviours = new();
    private readonly Queue<(Node Node, NodePool Pool)> _released = new();

    internal void Enqueue(Node node) => _nodes.Enqueue(node);

    internal void Enqueue(Behaviour behaviour) => _behaviours.Enqueue(behaviour);

    internal void Enqueue(Node node, NodePool pool) => _released.Enqueue((node, pool));

    internal void Flush()
    {
        var any = false;
        while (_nodes.Count > 0 || _behaviours.Count > 0 || _released.Count > 0)
        {
            while (_behaviours.Count > 0)
            {
                any = true;
                var behaviour = _behaviours.Dequeue();
                behaviour.DestroyNow();
                behaviour.DetachFromNode();
            }
            while (_nodes.Count > 0)
            {
                any = true;
                _nodes.Dequeue().DestroyNow();
            }
            while (_released.Count > 0 && _nodes.Count == 0 && _behaviours.Count == 0)
            {
                var (node, pool) = _released.Dequeue();
                pool.Park(node);
            }
        }
        if (any)
        {
            GameLoop.Current.MarkDeadBehaviours();
        }
    }
}
