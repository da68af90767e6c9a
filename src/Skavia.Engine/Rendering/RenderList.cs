namespace Skavia.Engine;

/// <summary>
/// The world sprites to draw this frame: every enabled renderer with a sprite on an active node,
/// sorted by sorting order, then tree order. Reused from frame to frame without allocating.
/// </summary>
public sealed class RenderList
{
    private static readonly Comparison<Entry> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Entry> _entries = new();
    private int _sequence;

    public int Count => _entries.Count;

    public SpriteRenderer this[int index] => _entries[index].Renderer;

    public void Collect(Scene scene)
    {
        _entries.Clear();
        _sequence = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
        _entries.Sort(ByOrder);
    }

    private void Visit(Node node)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is SpriteRenderer { Enabled: true, Sprite: not null, IsDestroyed: false } renderer)
            {
                _entries.Add(new Entry(renderer.SortingOrder, _sequence++, renderer));
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    private readonly record struct Entry(int Order, int Sequence, SpriteRenderer Renderer);
}
