namespace Skavia.Engine;

/// <summary>The root nodes of the running scene, in order; nodes that survive loads stay in the list.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>The first active node of that name anywhere in the scene, depth first.</summary>
    public Node? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroying || !root.ActiveSelf)
            {
                continue;
            }
            if (root.Name == name)
            {
                return root;
            }
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void Add(Node node) => _roots.Add(node);

    internal void Remove(Node node) => _roots.Remove(node);

    private static Node? FindActive(Node parent, string name)
    {
        // By index: a foreach over the read-only list would box its enumerator at every node.
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroying)
            {
                continue;
            }
            if (child.Name == name)
            {
                return child;
            }
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
