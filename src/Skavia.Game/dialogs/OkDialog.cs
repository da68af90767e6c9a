using Skavia.Engine.UI;

/// <summary>A notice with one confirming button.</summary>
public sealed class OkDialog : Dialog
{
    public Action? onOkClick;

    public Text? title;

    public Text? message;

    /// <summary>Plays the button sound, runs the callback, plays the sound again and closes.</summary>
    public void OnOkClick()
    {
        PlayButtonSound();
        onOkClick?.Invoke();
        PlayButtonSound();
        Close();
    }
}
