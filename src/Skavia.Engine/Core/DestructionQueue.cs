namespace Skavia.Engine;

/// <summary>
/// Nodes and behaviours whose destruction was asked for this frame; flushed at the end of the frame.
/// Destruction requested while flushing (from an OnDestroy) is flushed in the same pass.
/// </summary>
public sealed class DestructionQueue
{
    private readonly Queue<Node> _nodes = new();
    private readonly Queue<Behaviour> _behaviours = new();

    internal void Enqueue(Node node) => _nodes.Enqueue(node);

    internal void Enqueue(Behaviour behaviour) => _behaviours.Enqueue(behaviour);

    internal void Flush()
    {
        var any = false;
        while (_nodes.Count > 0 || _behaviours.Count > 0)
        {
            any = true;
            while (_behaviours.Count > 0)
            {
                var behaviour = _behaviours.Dequeue();
                behaviour.DestroyNow();
                behaviour.DetachFromNode();
            }
            while (_nodes.Count > 0)
            {
                _nodes.Dequeue().DestroyNow();
            }
        }
        if (any)
        {
            GameLoop.Current.MarkDeadBehaviours();
        }
    }
}
