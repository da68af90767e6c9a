/*
 * Lifts the deeper node to the other's depth, then climbs both in step until they share a parent,
 * where sibling position decides, or position among the scene's roots when there is no parent.
 */
namespace Skavia.Engine.UI;

/// <summary>Compares two nodes by where they come in a depth-first walk of the scene (parents before children).</summary>
internal static class TreeOrder
{
    public static int Compare(Node a, Node b)
    {
        if (a == b)
        {
            return 0;
        }
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }
        // They meet here only when one node is an ancestor of the other; the ancestor was not
        // lifted, so it sorts first.
        if (x == y)
        {
            return a == x ? -1 : 1;
        }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.Parent is null ? RootIndex(x).CompareTo(RootIndex(y)) : x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            depth++;
        }
        return depth;
    }

    private static int RootIndex(Node root)
    {
        var roots = SceneManager.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] == root)
            {
                return i;
            }
        }
        // A root outside the active scene's list sorts after the listed ones, and two such roots
        // tie.
        return int.MaxValue;
    }
}
