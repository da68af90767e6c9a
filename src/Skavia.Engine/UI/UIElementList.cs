/*
 * Flattens the node trees of the given canvases into one list, with alpha, raycast blocking and
 * clip already worked out for each graphic. Collect empties the list and starts Visit at each
 * canvas that qualifies; Visit adds a node's own graphics, then descends. Canvases are taken in
 * the order given, so the caller must sort them first.
 */
namespace Skavia.Engine.UI;

/// <summary>
/// The graphics of the active canvases in drawing order (canvases by sorting order then tree order;
/// inside a canvas, tree order with later siblings above). Reused without allocating.
/// </summary>
internal sealed class UIElementList
{
    private readonly List<UIElement> _elements = new();

    public int Count => _elements.Count;

    public UIElement this[int index] => _elements[index];

    public void Collect(List<Canvas> canvases)
    {
        _elements.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas && !canvas.Node.IsDestroying)
            {
                Visit(canvas.Node, UIFrame.ForCanvas(canvas), 1f, true, false, default);
            }
        }
    }

    private void Visit(Node node, in UIFrame frame, float alpha, bool blocks, bool clipped, UIRect clip)
    {
        var behaviours = node.Behaviours;
        var masks = false;
        // Groups are read before graphics are added, so they affect their own node's graphics
        // whatever the behaviour order. Nested alphas multiply: 0.5 under 0.5 gives 0.25.
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true }:
                    masks = true;
                    break;
            }
        }
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                _elements.Add(new UIElement(graphic, frame, alpha, blocks, clipped, clip));
            }
        }
        // Applied after the node's own graphics, so a mask clips only descendants, and a turned
        // mask clips to its upright screen bounds.
        if (masks)
        {
            var bounds = frame.ScreenBounds();
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroying)
            {
                Visit(child, frame.Child(child, child.GetBehaviour<RectTransform>()), alpha, blocks, clipped, clip);
            }
        }
    }
}
