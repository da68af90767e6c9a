namespace Skavia.Engine;

/// <summary>
/// A node tree built by code and registered as a resource ("UI/Plane"). Every instance is a fresh
/// tree with fresh behaviours; the builder returns it detached, so it wakes when attached.
/// </summary>
public sealed class NodeTemplate
{
    private readonly Func<Node> _build;

    public NodeTemplate(string name, Func<Node> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal Node Build()
    {
        var node = _build();
        if (node.IsLive || node.Parent is not null)
        {
            throw new InvalidOperationException($"Template '{Name}' must build a detached node.");
        }
        return node;
    }
}
