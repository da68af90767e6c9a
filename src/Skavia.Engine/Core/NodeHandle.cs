namespace Skavia.Engine;

/// <summary>
/// A node as it was when the handle was made. <see cref="IsCurrent"/> stays true while that node is still
/// the same copy in play: not destroyed or dying, not released to its <see cref="NodePool"/> and not handed
/// out again since. Holders that act on a node later (a wait, a dialog) check it first.
/// </summary>
public readonly struct NodeHandle
{
    private readonly int _generation;

    public NodeHandle(Node node)
    {
        Node = node;
        _generation = node.Generation;
    }

    public Node Node { get; }

    public bool IsCurrent => Node is { IsDestroying: false, IsReleasing: false } && Node.Generation == _generation;
}
