/*
 * Checks a scrolling list that keeps cells only for rows in view, by reading back cell texts,
 * screen rectangles and draw calls. The constructor runs before each test and leaves 30 rows at
 * offset 0. Tests then move the offset directly or by pointer and compare ShownRows with figures
 * worked out from the row pitch of 100 + 20 = 120.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class RecycleListViewTests
{
    // 1080 × 1920 window (scale 1): a 600-high list at the centre shows rows of 100 + 20 spacing.
    private readonly UIScene _ui = new(1080, 1920);
    private readonly RecycleListView _list;
    private readonly List<string> _rows = Enumerable.Range(1, 30).Select(i => $"Plane {i}").ToList();
    /// <summary>
    /// Raised by the template's factory, so it counts cells created, not rows bound.
    /// </summary>
    private int _built;

    public RecycleListViewTests()
    {
        var window = UIScene.Widget("Scroller", _ui.Canvas, new Vector2(800, 600));
        window.AddBehaviour<Image>();
        _list = window.AddBehaviour<RecycleListView>();
        _list.CellHeight = 100;
        _list.Spacing = 20;
        _list.CellTemplate = new NodeTemplate("Cell", () =>
        {
            _built++;
            var cell = new Node("Cell");
            cell.AddBehaviour<RectTransform>();
            cell.AddBehaviour<Text>();
            return cell;
        });
        _list.BindCell = (cell, data) => cell.GetBehaviour<Text>()!.Value = (string)data!;
        _list.SetDatas(_rows);
        _ui.Host.Step();
    }

    /// <summary>
    /// Cells may be recycled out of row order, so position decides; Y points up, and negating it
    /// puts the top row first.
    /// </summary>
    private List<string> ShownRows() =>
        _list.Cells.OrderBy(c => -c.LocalPosition.Y).Select(c => c.GetBehaviour<Text>()!.Value).ToList();

    [Fact]
    public void OnlyTheRowsInViewGetACell()
    {
        Assert.Equal(new[] { "Plane 1", "Plane 2", "Plane 3", "Plane 4", "Plane 5" }, ShownRows());
        Assert.Equal(660f, _list.CellOf(0)!.GetBehaviour<RectTransform>()!.ScreenRect.Y, 3);
        Assert.Equal(780f, _list.CellOf(1)!.GetBehaviour<RectTransform>()!.ScreenRect.Y, 3);
        Assert.Equal(5, _built);
    }

    /// <summary>
    /// The 4000 asked for is held at 2980, where row 25 has just ended and row 26 starts at 3000.
    /// On the way an offset such as 200 shows six rows, so more than five cells may be built.
    /// </summary>
    [Fact]
    public void ScrollingToTheEndReusesCellsAndBindsTheRightRows()
    {
        for (var i = 0; i < 40; i++)
        {
            _list.ScrollOffset += 100;
        }

        Assert.Equal(30 * 120 - 20 - 600, _list.ScrollOffset);
        Assert.Equal(new[] { "Plane 26", "Plane 27", "Plane 28", "Plane 29", "Plane 30" }, ShownRows());
        Assert.InRange(_built, 5, 7);
        Assert.Equal(_list.Cells.Count, _list.Cells.Distinct().Count());
    }

    [Fact]
    public void DraggingUpScrollsTheRowsUpAndTheWheelScrollsBack()
    {
        _ui.Host.Drag(new Vector2(540, 1200), new Vector2(540, 840), moveFrames: 6);
        var dragged = _list.ScrollOffset;
        _ui.Host.Input.PointerMove(new Vector2(540, 960));
        _ui.Host.Input.Wheel(1);
        _ui.Host.Step();

        Assert.Equal(360f, dragged, 3);
        Assert.Equal(240f, _list.ScrollOffset, 3);
        Assert.Equal("Plane 3", ShownRows()[0]);
    }

    [Fact]
    public void DraggingTheListOverAButtonInACellDoesNotClickIt()
    {
        var clicks = 0;
        _list.BindCell = (cell, data) =>
        {
            // A cell can be bound again, so the button is added once and old listeners are
            // dropped; otherwise one tap could count twice.
            var button = cell.GetBehaviour<Button>() ?? cell.AddBehaviour<Image>().Node.AddBehaviour<Button>();
            button.Clicked.RemoveAllListeners();
            button.Clicked.AddListener(() => clicks++);
        };
        _list.SetDatas(_rows);

        // Press at 1200 and release at 1000 both meet content height 540, inside row 5, so the
        // same button lies under both ends and only the drag withholds the click.
        _ui.Host.Drag(new Vector2(540, 1200), new Vector2(540, 1000), moveFrames: 4);
        var afterDrag = clicks;
        _ui.Host.Tap(new Vector2(540, 1000));

        Assert.Equal(0, afterDrag);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NewDataRebindsTheVisibleCellsAndKeepsTheScrollWhereItFits()
    {
        _list.ScrollOffset = 1200;

        _list.SetDatas(new List<string> { "A", "B", "C", "D", "E", "F", "G", "H" });

        // The limit is now 340, exactly where row C ends.
        Assert.Equal(8 * 120 - 20 - 600, _list.ScrollOffset);
        Assert.Equal(new[] { "D", "E", "F", "G", "H" }, ShownRows());
    }

    [Fact]
    public void CellsOutsideTheWindowAreClippedAway()
    {
        _list.ScrollOffset = 50;

        var calls = _ui.Surface.Frame().Calls;

        Assert.Equal("clip", calls[1].Kind);
        Assert.Equal(new RectangleI(140, 660, 800, 600), calls[1].Clip);
        Assert.Equal("endclip", calls[^1].Kind);
    }
}
