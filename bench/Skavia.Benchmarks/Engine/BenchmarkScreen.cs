/*
 * Builds a fixed widget tree under one canvas node, with Widget and Label as the shared steps that
 * size a graphic and attach it to its parent. Build makes the canvas and panel, then passes the
 * panel to the toolbar, card and list steps. The tweens started by the cards are counted and
 * returned, so that SteadyFrameBenchmark can top them up to its own total. That benchmark also
 * compares the graphics under the canvas with GraphicCount, so a change to the widgets must change
 * the constant too.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Benchmarks.Engine;

/// <summary>
/// A shop-like UI of exactly <see cref="GraphicCount"/> graphics: a backdrop, a titled panel, a toolbar
/// of buttons in a horizontal layout, a grid of cards (some pulsing with tweens) and a recycle list.
/// </summary>
internal static class BenchmarkScreen
{
    /// <summary>
    /// Backdrop, panel and title make 3, the toolbar 4 × 2 = 8, the cards 60 × 2 = 120 and the list
    /// window 1, together 132. The other 18 are six list rows of three graphics each: 720 / (100 +
    /// 20) = 6.
    /// </summary>
    public const int GraphicCount = 150;

    private const int ToolbarButtons = 4;
    private const int CardColumns = 6;
    private const int CardRows = 10;
    private const int PulsingCards = 20;

    /// <summary>Builds the canvas as a scene root and returns the number of tweens it started.</summary>
    public static int Build()
    {
        var canvasNode = new Node("Canvas");
        canvasNode.AddBehaviour<Canvas>();
        Widget("Backdrop", canvasNode, Vector2.Zero).RectTransform.FillParent();
        var panel = Widget("Panel", canvasNode, new Vector2(1000, 1800));
        Label("Title", panel.Node, new Vector2(900, 120), "Hangar shop", 72).Node.LocalPosition = new Vector3(0, 800, 0);
        BuildToolbar(panel.Node);
        var tweens = BuildCards(panel.Node);
        BuildList(panel.Node);
        // The canvas becomes a scene root only here, when the whole tree below it is complete.
        canvasNode.SetParent(null);
        return tweens;
    }

    private static void BuildToolbar(Node panel)
    {
        var bar = new Node("Toolbar") { LocalPosition = new Vector3(0, 640, 0) };
        bar.AddBehaviour<RectTransform>().SizeDelta = new Vector2(960, 140);
        bar.AddBehaviour<HorizontalLayout>().Spacing = 16;
        bar.SetParent(panel);
        for (var i = 0; i < ToolbarButtons; i++)
        {
            var button = Widget($"Tool{i}", bar, new Vector2(140, 120));
            button.Node.AddBehaviour<Button>();
            Label("Label", button.Node, new Vector2(140, 60), $"Tab {i + 1}", 36);
        }
    }

    private static int BuildCards(Node panel)
    {
        var tweens = 0;
        for (var i = 0; i < CardColumns * CardRows; i++)
        {
            // The index runs along a row first: i = 7 is column 1 of row 1, so x = -240 and y =
            // 390.
            var x = -400 + (i % CardColumns * 160);
            var y = 480 - (i / CardColumns * 90);
            var card = Widget($"Card{i}", panel, new Vector2(150, 80));
            card.Node.LocalPosition = new Vector3(x, y, 0);
            Label("Price", card.Node, new Vector2(150, 40), $"{(i + 1) * 250} c", 28);
            if (i < PulsingCards)
            {
                // Durations step from 0.4 to 0.8 s, so the cards do not all turn in the same
                // frame. The loops are endless, which keeps the returned count true for the whole
                // run.
                card.Node.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.4f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
                tweens++;
            }
        }
        return tweens;
    }

    private static void BuildList(Node panel)
    {
        var window = Widget("List", panel, new Vector2(900, 720));
        window.Node.LocalPosition = new Vector3(0, -480, 0);
        var list = window.Node.AddBehaviour<RecycleListView>();
        list.CellHeight = 100;
        list.Spacing = 20;
        list.CellTemplate = new NodeTemplate("Row", () =>
        {
            var row = new Node("Row");
            row.AddBehaviour<Image>();
            var icon = Widget("Icon", row, new Vector2(80, 80));
            icon.Node.LocalPosition = new Vector3(-380, 0, 0);
            Label("Label", row, new Vector2(600, 80), string.Empty, 40);
            return row;
        });
        // The label is the only Text in a row, so this search finds it, and the cast holds because
        // SetDatas is given strings.
        list.BindCell = static (row, data) => row.GetBehaviourInChildren<Text>()!.Value = (string)data!;
        list.SetDatas(Enumerable.Range(1, 30).Select(i => $"Row {i}").ToList());
    }

    private static Image Widget(string name, Node parent, Vector2 size)
    {
        var node = new Node(name);
        var image = node.AddBehaviour<Image>();
        image.RectTransform.SizeDelta = size;
        node.SetParent(parent);
        return image;
    }

    private static Text Label(string name, Node parent, Vector2 size, string value, int fontSize)
    {
        var node = new Node(name);
        var text = node.AddBehaviour<Text>();
        text.RectTransform.SizeDelta = size;
        text.Value = value;
        text.FontSize = fontSize;
        node.SetParent(parent);
        return text;
    }
}
