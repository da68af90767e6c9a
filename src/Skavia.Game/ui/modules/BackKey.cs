using Skavia.Engine;

namespace UI;

/// <summary>
/// The back key (Escape) shared by everything it closes, so that one stroke closes one thing: the
/// small dialogs act on its press, the module stack's back buttons on its release. The first to act
/// takes the stroke; nobody acts on it again, neither in the same frame nor at its release. One per
/// game loop, made on first use.
/// </summary>
public sealed class BackKey : IFrameService
{
    private bool _taken;
    private bool _covered;

    /// <summary>
    /// While something above the module stack covers the window (a full-window advert), nothing under it
    /// takes the back key: a stroke then neither closes the dialog the advert was shown for nor asks to quit.
    /// </summary>
    public static void Cover(bool covered) => Current._covered = covered;

    /// <summary>True for the first caller in a frame where the back key went down, unless its stroke was taken already.</summary>
    public static bool TakePress() => Current.Take(Input.KeyPressed(Key.Escape));

    /// <summary>True for the first caller in a frame where the back key came up, unless its stroke was taken already (at its press).</summary>
    public static bool TakeRelease() => Current.Take(Input.KeyReleased(Key.Escape));

    /// <summary>
    /// True for a module control whose group is on top of the module stack, in a frame where the back key came up,
    /// unless its stroke was taken already: so one stroke closes only the group on top.
    /// </summary>
    public static bool TakeReleaseFor(Node moduleNode) =>
        Input.KeyReleased(Key.Escape) && ModMenu.Ins?.TopGroup is { } top && top.Holds(moduleNode) && TakeRelease();

    private static BackKey Current => GameLoop.Current.Service<BackKey>();

    // Runs after every behaviour's update: a release ends the stroke, the next press starts a fresh one.
    void IFrameService.Advance()
    {
        if (Input.KeyReleased(Key.Escape))
        {
            _taken = false;
        }
    }

    private bool Take(bool happened)
    {
        if (!happened || _taken || _covered)
        {
            return false;
        }
        _taken = true;
        return true;
    }
}
