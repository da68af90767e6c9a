using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// Base of the pointer-driven controls. Tracks whether the pointer is down on the control and over
/// it, and shows that through its <see cref="Transition"/>. A control answers only while
/// <see cref="IsInteractable"/>: its own flag and every <see cref="CanvasGroup"/> above it allow it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _held;
    private bool _inside;
    private bool _shownPressed;
    private Vector3 _restScale;

    public bool Interactable { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The graphic tinted by <see cref="SelectionTransition.ColorTint"/>; the graphic on this node when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True while held down with the pointer over the control.</summary>
    public bool IsPressed => _held && _inside && IsInteractable();

    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        for (var node = Node; node is not null; node = node.Parent)
        {
            var group = node.GetBehaviour<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        _inside = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        ShowState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _inside = true;
        ShowState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _inside = false;
        ShowState();
    }

    protected override void Awake() => TargetGraphic ??= Node.GetBehaviour<Graphic>();

    // The interactable flags can change at any time (including on groups above), so the look follows every frame.
    protected override void Update() => ShowState();

    protected override void OnDisable()
    {
        _held = false;
        _inside = false;
        ShowState();
    }

    private void ShowState()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.StateTint = Transition != SelectionTransition.ColorTint ? Color.White
                : !IsInteractable() ? DisabledColor
                : IsPressed ? PressedColor
                : Color.White;
        }
        var pressed = Transition == SelectionTransition.Scale && IsPressed;
        if (pressed == _shownPressed)
        {
            return;
        }
        _shownPressed = pressed;
        if (pressed)
        {
            _restScale = Node.LocalScale;
            Node.LocalScale = _restScale * PressedScale;
        }
        else
        {
            Node.LocalScale = _restScale;
        }
    }
}
