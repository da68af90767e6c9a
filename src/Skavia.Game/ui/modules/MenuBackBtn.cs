using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// A close control inside a module: a click closes the top group of <see cref="ModMenu"/>. The back
/// key (Escape) does the same, but only for a button inside the top group itself, and only once per
/// key release: one press never closes more than one group, and never a dialog without a close control.
/// </summary>
public sealed class MenuBackBtn : Behaviour, IPointerClickHandler
{
    // The frame (of which loop) whose back key was already used, shared by all back buttons.
    private static (GameLoop? Loop, long Frame) _backKeyUsed;

    /// <summary>True destroys the closed group's instances; false pools them for reuse.</summary>
    public bool destroy = true;

    /// <summary>True makes this button ignore the back key.</summary>
    public bool dontRespondToEscapeKey;

    public void OnPointerClick(PointerEventData eventData) => ModMenu.Ins?.Back(destroy);

    protected override void Update()
    {
        if (dontRespondToEscapeKey || !Input.KeyReleased(Key.Escape))
        {
            return;
        }
        var menu = ModMenu.Ins;
        var thisFrame = (GameLoop.Current, Time.FrameCount);
        if (menu?.TopGroup is not { } top || !top.Holds(Node) || _backKeyUsed == thisFrame)
        {
            return;
        }
        _backKeyUsed = thisFrame;
        menu.Back(destroy);
    }
}
