using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

/// <summary>A headless host with helpers to build a UI in a few lines.</summary>
public sealed class UIScene
{
    public UIScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Node Canvas { get; }

    public UIEventSystem Events => GameLoop.Current.Service<UIEventSystem>();

    public RecordingSurface Surface { get; } = new();

    public static Node AddCanvas(string name, int sortingOrder = 0)
    {
        var node = new Node(name);
        node.AddBehaviour<Canvas>().SortingOrder = sortingOrder;
        node.SetParent(null);
        return node;
    }

    /// <summary>A node with a rectangle of <paramref name="size"/> at <paramref name="position"/>, centred anchors unless given.</summary>
    public static Node Widget(string name, Node parent, Vector2 size, Vector2 position = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var node = new Node(name);
        var rect = node.AddBehaviour<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        node.SetParent(parent);
        return node;
    }

    public static Image AddImage(string name, Node parent, Vector2 size, Vector2 position = default)
    {
        var node = Widget(name, parent, size, position);
        return node.AddBehaviour<Image>();
    }

    public static Button AddButton(string name, Node parent, Vector2 size, Vector2 position = default)
    {
        var image = AddImage(name, parent, size, position);
        return image.Node.AddBehaviour<Button>();
    }

    /// <summary>Screen pixel of a canvas point given from the canvas centre (y up).</summary>
    public Vector2 ScreenOf(Vector2 canvasPoint)
    {
        var canvas = Canvas.GetBehaviour<Canvas>()!;
        var scale = canvas.ScaleFactor;
        return new Vector2((Screen.Width / 2f) + (canvasPoint.X * scale), (Screen.Height / 2f) - (canvasPoint.Y * scale));
    }
}
