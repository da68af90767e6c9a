using Skavia;
using Skavia.Engine;
using UI;

/// <summary>
/// The first scene's controller: asks for 60 frames a second and a screen that stays on, and asks
/// whether to quit (<see cref="QuitGameDialog"/>) when the back key goes down while nothing is open on
/// top of the board: no dialog of the older dialog manager, none of the module stack, and no advert
/// covering the window. A stroke that closed something else never opens the question.
/// </summary>
public sealed class FirstSceneController : Behaviour
{
    public static FirstSceneController? instance;

    protected override void Awake()
    {
        instance = this;
        Application.TargetFrameRate = 60;
        Application.SleepTimeout = Application.NeverSleep;
    }

    protected override void Update()
    {
        // An advert on show covers the back key, so a stroke during it never asks to quit.
        if (Input.KeyPressed(Key.Escape) && !DialogController.IsDialogShowing() && !HomeController.IsDialogShowed() && BackKey.TakePress())
        {
            DialogController.Instance.ShowQuitGameDialog();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
