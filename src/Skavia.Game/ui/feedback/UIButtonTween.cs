using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// Base of the hover and press feedback behaviours: each animates one local property of
/// <see cref="tweenTarget"/> linearly to a goal over <see cref="duration"/> seconds. Enter goes to the
/// hover goal, down to the pressed goal, exit and up back to the rest value, which is captured once,
/// at the first start (or at the first pointer event, should one come before it). A new tween replaces
/// the running one and starts from wherever the property is; disabling puts the property back at rest.
/// </summary>
public abstract class UIButtonTween : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The node animated; this behaviour's own node when left unset.</summary>
    public Node? tweenTarget;

    public Vector3 hover;

    public Vector3 pressed;

    public float duration;

    /// <summary>The rest value has been captured.</summary>
    protected bool mStarted;

    private PropertyTween? _tween;

    private protected UIButtonTween(Vector3 hover, Vector3 pressed, float duration)
    {
        this.hover = hover;
        this.pressed = pressed;
        this.duration = duration;
    }

    public void OnPointerEnter(PointerEventData eventData) => TweenTo(HoverGoal());

    public void OnPointerExit(PointerEventData eventData) => TweenTo(RestGoal());

    public void OnPointerDown(PointerEventData eventData) => TweenTo(PressedGoal());

    public void OnPointerUp(PointerEventData eventData) => TweenTo(RestGoal());

    /// <summary>Captures the rest value of <paramref name="target"/>'s property.</summary>
    private protected abstract void CaptureRest(Node target);

    private protected abstract Vector3 HoverGoal();

    private protected abstract Vector3 PressedGoal();

    private protected abstract Vector3 RestGoal();

    /// <summary>Starts the linear tween of the property to <paramref name="goal"/>.</summary>
    private protected abstract PropertyTween StartTween(Node target, Vector3 goal);

    /// <summary>Sets the property to its rest value at once.</summary>
    private protected abstract void ApplyRest(Node target);

    protected override void Start() => EnsureStarted();

    protected override void OnDisable()
    {
        if (!mStarted || _tween is null || tweenTarget is null || tweenTarget.IsDestroyed)
        {
            return;
        }
        _tween.Kill();
        _tween = null;
        ApplyRest(tweenTarget);
    }

    private void EnsureStarted()
    {
        if (mStarted)
        {
            return;
        }
        tweenTarget ??= Node;
        CaptureRest(tweenTarget);
        mStarted = true;
    }

    private void TweenTo(Vector3 goal)
    {
        EnsureStarted();
        // The kept tween is replayed towards each new goal, so hovering and pressing make no garbage.
        _tween = _tween is { IsKilled: false } kept ? kept.Retarget(goal, duration) : StartTween(tweenTarget!, goal).SetEase(Ease.Linear);
    }
}
