using Skavia.Engine;

/// <summary>Asks before leaving: the yes answer ends the application.</summary>
public sealed class QuitGameDialog : YesNoDialog
{
    /// <summary>Ends the application.</summary>
    public void Quit() => Application.Quit();

    protected override void Start()
    {
        base.Start();
        onYesClick = Quit;
    }
}
