using System.Collections;
using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// A vertical list of rows drawn into a few reused cells. The node's rectangle is the visible window
/// (it clips its cells); rows are <see cref="CellHeight"/> tall, <see cref="Spacing"/> apart, and cells
/// stretch across the width. Only the rows in view have a cell: a cell scrolled out is deactivated
/// and reused for the next row scrolled in, and <see cref="BindCell"/> is called whenever a cell
/// starts showing a row. Scrolls by dragging and by the mouse wheel, clamped to the rows.
/// </summary>
public sealed class RecycleListView : Behaviour, IDragHandler, IScrollHandler
{
    private readonly List<Node> _cells = new();
    private readonly List<int> _cellRows = new();
    private readonly List<Node> _free = new();
    private IList? _datas;
    private float _scrollOffset;
    private float _shownHeight = -1f;

    /// <summary>Built once for every cell; its nodes are reused for other rows.</summary>
    public NodeTemplate? CellTemplate { get; set; }

    /// <summary>Row height in canvas units.</summary>
    public float CellHeight { get; set; } = 100f;

    public float Spacing { get; set; }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Called with a cell and the data of the row it now shows.</summary>
    public Action<Node, object?>? BindCell { get; set; }

    public IList? Datas => _datas;

    public int RowCount => _datas?.Count ?? 0;

    /// <summary>The cells now showing rows, in no fixed order.</summary>
    public IReadOnlyList<Node> Cells => _cells;

    /// <summary>How far the rows are scrolled up, in canvas units (0 shows the first row at the top).</summary>
    public float ScrollOffset
    {
        get => _scrollOffset;
        set
        {
            _scrollOffset = Math.Clamp(value, 0f, MaxScrollOffset);
            Refresh();
        }
    }

    public float MaxScrollOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    private float Pitch => CellHeight + Spacing;

    private float ContentHeight => RowCount == 0 ? 0f : (RowCount * Pitch) - Spacing;

    private float ViewHeight => Node.GetBehaviour<RectTransform>()?.Size.Y ?? 0f;

    /// <summary>Takes <paramref name="datas"/> as the rows and binds every visible cell again; the scroll position is kept where it still fits.</summary>
    public void SetDatas(IList datas)
    {
        _datas = datas;
        for (var i = _cells.Count - 1; i >= 0; i--)
        {
            Release(i);
        }
        ScrollOffset = _scrollOffset;
    }

    /// <summary>The cell now showing <paramref name="row"/>, or null when that row is out of view.</summary>
    public Node? CellOf(int row)
    {
        var index = _cellRows.IndexOf(row);
        return index < 0 ? null : _cells[index];
    }

    public void OnDrag(PointerEventData eventData)
    {
        var pixelsPerUnit = UIFrame.Of(Node).ScaleY;
        if (pixelsPerUnit > 0f)
        {
            ScrollOffset -= eventData.Delta.Y / pixelsPerUnit;
        }
    }

    public void OnScroll(PointerEventData eventData) => ScrollOffset -= eventData.ScrollDelta * WheelStep;

    protected override void Awake()
    {
        if (Node.GetBehaviour<RectTransform>() is null)
        {
            Node.AddBehaviour<RectTransform>();
        }
        if (Node.GetBehaviour<RectMask>() is null)
        {
            Node.AddBehaviour<RectMask>();
        }
    }

    // The window can change size with the screen; only then is the list laid out again.
    protected override void Update()
    {
        if (ViewHeight != _shownHeight)
        {
            ScrollOffset = _scrollOffset;
        }
    }

    private void Refresh()
    {
        var viewHeight = ViewHeight;
        _shownHeight = viewHeight;
        var first = 0;
        var last = -1;
        if (RowCount > 0 && Pitch > 0f && viewHeight > 0f)
        {
            // A row counts as in view when any part of it is strictly inside the window.
            first = Math.Max(0, (int)MathF.Floor((_scrollOffset - CellHeight) / Pitch) + 1);
            last = Math.Min(RowCount - 1, (int)MathF.Ceiling((_scrollOffset + viewHeight) / Pitch) - 1);
        }
        for (var i = _cells.Count - 1; i >= 0; i--)
        {
            if (_cellRows[i] < first || _cellRows[i] > last)
            {
                Release(i);
            }
        }
        for (var row = first; row <= last; row++)
        {
            var index = _cellRows.IndexOf(row);
            if (index < 0)
            {
                index = Show(row);
            }
            Place(_cells[index], row);
        }
    }

    private int Show(int row)
    {
        Node cell;
        if (_free.Count > 0)
        {
            cell = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            cell.SetActive(true);
        }
        else
        {
            cell = Node.Instantiate(CellTemplate ?? throw new InvalidOperationException($"List '{Node.Name}' has rows but no cell template."), Node);
        }
        _cells.Add(cell);
        _cellRows.Add(row);
        Place(cell, row);
        BindCell?.Invoke(cell, _datas![row]);
        return _cells.Count - 1;
    }

    private void Place(Node cell, int row)
    {
        var rect = cell.GetBehaviour<RectTransform>() ?? cell.AddBehaviour<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, CellHeight);
        rect.AnchoredPosition = new Vector2(0f, _scrollOffset - (row * Pitch));
    }

    private void Release(int index)
    {
        var cell = _cells[index];
        _cells.RemoveAt(index);
        _cellRows.RemoveAt(index);
        if (!cell.IsDestroying && !cell.IsDestroyed)
        {
            cell.SetActive(false);
            _free.Add(cell);
        }
    }
}
