using Skavia.Engine;
using UI;

/// <summary>
/// Base of the small animated dialogs. <see cref="Show"/> plays the animator's "show" from its resting
/// state "Idle"; <see cref="Close"/> plays "hide" and completes after the hiding clip's length (at once
/// when the animator is busy or missing). Callbacks, in order: opened on show; closed when closing
/// starts; complete-closed when it has closed. The back key closes it at its press when
/// <see cref="enableEscape"/>. A dialog that is deactivated cannot animate: it closes at once, and
/// one deactivated while hiding completes its close then.
/// </summary>
public abstract class Dialog : Behaviour
{
    public const string IdleState = "Idle";
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    public Animator? anim;

    /// <summary>The hiding clip; its length is the closing delay.</summary>
    public AnimationClip? hidingAnimation;

    public Action<Dialog>? onDialogOpened;

    public Action<Dialog>? onDialogClosed;

    public Action? onDialogCompleteClosed;

    public DialogType dialogType;

    public bool enableEscape;

    /// <summary>The animator state read last.</summary>
    public string? info;

    /// <summary>Shown and not closing.</summary>
    public bool isShowing;

    private bool _completionPending;

    /// <summary>Activates the dialog and, from the resting state, plays "show".</summary>
    public void Show()
    {
        Node.SetActive(true);
        if (anim is null || !IsIdle(anim))
        {
            return;
        }
        isShowing = true;
        anim.SetTrigger(ShowTrigger);
        onDialogOpened?.Invoke(this);
    }

    /// <summary>Plays "hide" and completes after it; ignored unless showing.</summary>
    public void Close()
    {
        if (!isShowing)
        {
            return;
        }
        isShowing = false;
        if (anim is not null && IsIdle(anim) && IsActiveAndEnabled)
        {
            anim.SetTrigger(HideTrigger);
            _completionPending = true;
            Timer.Schedule(this, hidingAnimation?.Length ?? 0f, CompleteClose);
        }
        else
        {
            DoClose();
        }
        onDialogClosed?.Invoke(this);
    }

    /// <summary>The completion step, once the dialog has closed.</summary>
    protected virtual void DoClose() => onDialogCompleteClosed?.Invoke();

    protected override void Awake() => anim ??= Node.GetBehaviour<Animator>();

    protected override void Update()
    {
        if (enableEscape && isShowing && BackKey.TakePress())
        {
            Close();
        }
    }

    // Deactivation drops the delayed completion with the dialog's routines, so it runs now instead.
    protected override void OnDisable()
    {
        if (_completionPending)
        {
            CompleteClose();
        }
    }

    private void CompleteClose()
    {
        _completionPending = false;
        DoClose();
    }

    /// <summary>Plays the default button sound, when the scene has a sound player.</summary>
    protected static void PlayButtonSound() => Sound.instance?.PlayButton(Sound.Button.Default);

    private bool IsIdle(Animator animator)
    {
        info = animator.CurrentStateName;
        return info == IdleState;
    }
}
