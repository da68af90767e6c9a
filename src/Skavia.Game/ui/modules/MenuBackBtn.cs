using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// A close control inside a module: a click closes the top group of <see cref="ModMenu"/>. The back
/// key (Escape) does the same at its release, but only for a button inside the top group itself, and
/// only when no other control took the same stroke (<see cref="BackKey"/>): one stroke never closes more
/// than one group or dialog, and never a module without a close control.
/// </summary>
public sealed class MenuBackBtn : Behaviour, IPointerClickHandler
{
    /// <summary>True destroys the closed group's instances; false pools them for reuse.</summary>
    public bool destroy = true;

    /// <summary>True makes this button ignore the back key.</summary>
    public bool dontRespondToEscapeKey;

    public void OnPointerClick(PointerEventData eventData) => ModMenu.Ins?.Back(destroy);

    protected override void Update()
    {
        if (!dontRespondToEscapeKey && BackKey.TakeReleaseFor(Node))
        {
            ModMenu.Ins?.Back(destroy);
        }
    }
}
