using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// Lines up the active children that have a <see cref="RectTransform"/> from left to right, each at its
/// own size (children are not resized), <see cref="Spacing"/> apart, the row placed inside the padding
/// by <see cref="ChildAlignment"/>. It arranges when enabled and, after <see cref="MarkDirty"/>, in the
/// next update; switching it off and on again arranges at once. Arranging sets each child's anchors
/// to this rectangle's top left and its anchored position.
/// </summary>
public sealed class HorizontalLayout : Behaviour
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private bool _dirty;
    private float _spacing;
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.MiddleCenter;

    /// <summary>Gap between neighbours; a change arranges in the next update, as do the settings below.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkDirty();
        }
    }

    public Padding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            MarkDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            MarkDirty();
        }
    }

    /// <summary>Asks for an arrangement in the next update (a child's size or the children changed).</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        _dirty = false;
        var children = Node.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Arranged(children[i]) is { } rect)
            {
                total += rect.SizeDelta.X;
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        total += Spacing * (count - 1);
        var size = Node.GetBehaviour<RectTransform>()?.Size ?? Vector2.Zero;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        var align = TextAnchorFactors.Of(ChildAlignment);
        var x = Padding.Left + ((inner.X - total) * align.X);
        for (var i = 0; i < children.Count; i++)
        {
            if (Arranged(children[i]) is not { } rect)
            {
                continue;
            }
            var childSize = rect.SizeDelta;
            var top = Padding.Top + ((inner.Y - childSize.Y) * align.Y);
            rect.AnchorMin = TopLeft;
            rect.AnchorMax = TopLeft;
            rect.AnchoredPosition = new Vector2(x + (rect.Pivot.X * childSize.X), -top - ((1f - rect.Pivot.Y) * childSize.Y));
            x += childSize.X + Spacing;
        }
    }

    protected override void OnEnable() => Arrange();

    protected override void Update()
    {
        if (_dirty)
        {
            Arrange();
        }
    }

    private static RectTransform? Arranged(Node child) =>
        child.ActiveSelf && !child.IsDestroying ? child.GetBehaviour<RectTransform>() : null;
}
