using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// The UI's share of input and drawing, one per game loop (made by the first canvas).
/// Input: the pointer hits the topmost raycast-target graphic under it (later siblings and later or
/// higher canvases on top; inactive subtrees and groups that do not block raycasts are skipped,
/// masks clip hits). Down, up and click go to the handlers on the hit node or its nearest ancestor
/// that has one; enter and exit go to every node whose subtree the pointer entered or left. A press
/// on UI is claimed, so the world below gets nothing. Click follows only when the release is over
/// the handler that took the press; a drag past <see cref="DragThreshold"/> gives the press to the
/// nearest drag handler and cancels the click of another node.
/// Drawing: after the world, every active root canvas in drawing order.
/// </summary>
public sealed class UIEventSystem : IPointerLayer, IDrawPass
{
    private readonly List<Canvas> _canvases = new();
    private readonly UIElementList _elements = new();
    private readonly PointerEventData _data = new();
    private Node? _hovered;
    private Node? _pressHandler;
    private Node? _clickHandler;
    private Node? _dragHandler;
    private bool _held;
    private bool _pointerSeen;
    private Vector2 _lastPosition;

    /// <summary>Pointer travel in screen pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// The surface that labels are measured with outside drawing; the first draw sets it when unset.
    /// Hosts set it at start-up so that labels measure right before the first frame is drawn.
    /// </summary>
    public IDrawSurface? MeasureSurface { get; set; }

    /// <summary>The input field being edited, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The topmost raycast-target graphic's node under a screen point, or null.</summary>
    public Node? Raycast(Vector2 screen)
    {
        Collect();
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.Graphic.RaycastTarget && element.BlocksRaycasts
                && (!element.Clipped || element.Clip.Contains(screen))
                && element.Frame.Contains(screen))
            {
                return element.Graphic.Node;
            }
        }
        return null;
    }

    /// <summary>Every label that would be drawn now with some opacity and text, in drawing order.</summary>
    public List<VisibleText> VisibleTexts()
    {
        Collect();
        var texts = new List<VisibleText>();
        for (var i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            if (element.Graphic is Text text && text.Value.Length > 0 && text.EffectiveColor(element.Alpha).A > 0f)
            {
                texts.Add(new VisibleText(text.Node.Name, text.Value));
            }
        }
        return texts;
    }

    public void Draw(IDrawSurface surface)
    {
        MeasureSurface ??= surface;
        Collect();
        var clipped = false;
        var clip = default(UIRect);
        for (var i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            if (element.Clipped != clipped || (clipped && element.Clip != clip))
            {
                if (clipped)
                {
                    surface.EndClip();
                }
                clipped = element.Clipped;
                clip = element.Clip;
                if (clipped)
                {
                    surface.BeginClip(clip.ToPixels());
                }
            }
            if (element.Alpha > 0f)
            {
                element.Graphic.Draw(surface, element.Frame, element.Alpha);
            }
        }
        if (clipped)
        {
            surface.EndClip();
        }
    }

    bool IPointerLayer.PointerDown(Vector2 screen)
    {
        _pointerSeen = true;
        _lastPosition = screen;
        UpdateHover(screen);
        var hit = _hovered;
        if (Focused is not null && (hit is null || !IsSelfOrAncestor(Focused.Node, hit)))
        {
            Focused.Unfocus();
        }
        if (hit is null)
        {
            return false;
        }
        _held = true;
        _data.Position = screen;
        _data.PressPosition = screen;
        _data.Delta = Vector2.Zero;
        _data.IsDragging = false;
        _pressHandler = FindHandler(hit, PointerEventKind.Down);
        _clickHandler = FindHandler(hit, PointerEventKind.Click);
        _dragHandler = FindHandler(hit, PointerEventKind.Drag);
        Send(_pressHandler, PointerEventKind.Down);
        return true;
    }

    void IPointerLayer.PointerMove(Vector2 screen)
    {
        _pointerSeen = true;
        _data.Position = screen;
        _data.Delta = screen - _lastPosition;
        _lastPosition = screen;
        if (_held && _dragHandler is not null)
        {
            if (!_data.IsDragging && Vector2.Distance(screen, _data.PressPosition) > DragThreshold)
            {
                BeginDrag();
            }
            if (_data.IsDragging)
            {
                Send(_dragHandler, PointerEventKind.Drag);
            }
        }
        UpdateHover(screen);
    }

    void IPointerLayer.PointerUp(Vector2 screen)
    {
        _lastPosition = screen;
        if (!_held)
        {
            return;
        }
        _held = false;
        _data.Position = screen;
        _data.Delta = Vector2.Zero;
        UpdateHover(screen);
        Send(_pressHandler, PointerEventKind.Up);
        if (_clickHandler is not null && _hovered is not null && FindHandler(_hovered, PointerEventKind.Click) == _clickHandler)
        {
            Send(_clickHandler, PointerEventKind.Click);
        }
        _pressHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _data.IsDragging = false;
    }

    void IPointerLayer.AfterEvents()
    {
        if (!_pointerSeen)
        {
            return;
        }
        var position = Input.PointerPosition;
        // Widgets appear, move and vanish without the pointer moving, so hover is checked every frame.
        UpdateHover(position);
        if (Input.WheelDelta != 0f && _hovered is not null)
        {
            _data.Position = position;
            _data.ScrollDelta = Input.WheelDelta;
            Send(FindHandler(_hovered, PointerEventKind.Scroll), PointerEventKind.Scroll);
            _data.ScrollDelta = 0f;
        }
    }

    PointerCover IPointerLayer.CoverAt(Vector2 screen)
    {
        var hit = Raycast(screen);
        if (hit is null)
        {
            return PointerCover.None;
        }
        var handler = FindHandler(hit, PointerEventKind.Click) ?? FindHandler(hit, PointerEventKind.Drag);
        if (handler is null)
        {
            return PointerCover.Passive;
        }
        var control = handler.GetBehaviour<Selectable>();
        return control is null || control.IsInteractable() ? PointerCover.Control : PointerCover.Passive;
    }

    /// <summary>Measures one line with a surface, or estimates it (half an em a character) without one.</summary>
    internal static Vector2 Measure(IDrawSurface? surface, ReadOnlySpan<char> text, float fontSize) =>
        surface is null ? new Vector2(text.Length * fontSize * 0.5f, fontSize) : surface.MeasureText(text, fontSize);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void SetFocus(InputField field)
    {
        if (Focused != field)
        {
            Focused?.Unfocus();
            Focused = field;
        }
    }

    internal void ClearFocus(InputField field)
    {
        if (Focused == field)
        {
            Focused = null;
        }
    }

    private void Collect()
    {
        SortCanvases();
        _elements.Collect(_canvases);
    }

    // Few canvases, mostly already in order: an insertion sort keeps this allocation-free and stable.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : TreeOrder.Compare(a.Node, b.Node) > 0;

    private void BeginDrag()
    {
        _data.IsDragging = true;
        if (_pressHandler is not null && _pressHandler != _dragHandler)
        {
            Send(_pressHandler, PointerEventKind.Up);
            _pressHandler = null;
        }
        if (_clickHandler != _dragHandler)
        {
            _clickHandler = null;
        }
    }

    private void UpdateHover(Vector2 screen)
    {
        var hit = Raycast(screen);
        if (hit == _hovered)
        {
            return;
        }
        var left = _hovered;
        _hovered = hit;
        _data.Position = screen;
        for (var node = left; node is not null && (hit is null || !IsSelfOrAncestor(node, hit)); node = node.Parent)
        {
            Send(node, PointerEventKind.Exit);
        }
        for (var node = hit; node is not null && (left is null || !IsSelfOrAncestor(node, left)); node = node.Parent)
        {
            Send(node, PointerEventKind.Enter);
        }
    }

    private static bool IsSelfOrAncestor(Node candidate, Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == candidate)
            {
                return true;
            }
        }
        return false;
    }

    private static Node? FindHandler(Node hit, PointerEventKind kind)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            var behaviours = node.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i].IsActiveAndEnabled && Handles(behaviours[i], kind))
                {
                    return node;
                }
            }
        }
        return null;
    }

    private static bool Handles(Behaviour behaviour, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => behaviour is IPointerEnterHandler,
        PointerEventKind.Exit => behaviour is IPointerExitHandler,
        PointerEventKind.Down => behaviour is IPointerDownHandler,
        PointerEventKind.Up => behaviour is IPointerUpHandler,
        PointerEventKind.Click => behaviour is IPointerClickHandler,
        PointerEventKind.Drag => behaviour is IDragHandler,
        _ => behaviour is IScrollHandler,
    };

    /// <summary>Calls the handlers of one kind on a node, under the loop's exception policy.</summary>
    private void Send(Node? node, PointerEventKind kind)
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }
        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsActiveAndEnabled || !Handles(behaviour, kind))
            {
                continue;
            }
            if (GameLoop.Current.RethrowExceptions)
            {
                Deliver(behaviour, kind);
                continue;
            }
            try
            {
                Deliver(behaviour, kind);
            }
            catch (Exception ex)
            {
                Debug.LogError($"{behaviour.GetType().Name} on '{node.Name}' ({kind}): {ex}");
            }
        }
    }

    private void Deliver(Behaviour behaviour, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Enter:
                ((IPointerEnterHandler)behaviour).OnPointerEnter(_data);
                break;
            case PointerEventKind.Exit:
                ((IPointerExitHandler)behaviour).OnPointerExit(_data);
                break;
            case PointerEventKind.Down:
                ((IPointerDownHandler)behaviour).OnPointerDown(_data);
                break;
            case PointerEventKind.Up:
                ((IPointerUpHandler)behaviour).OnPointerUp(_data);
                break;
            case PointerEventKind.Click:
                ((IPointerClickHandler)behaviour).OnPointerClick(_data);
                break;
            case PointerEventKind.Drag:
                ((IDragHandler)behaviour).OnDrag(_data);
                break;
            case PointerEventKind.Scroll:
                ((IScrollHandler)behaviour).OnScroll(_data);
                break;
        }
    }
}
