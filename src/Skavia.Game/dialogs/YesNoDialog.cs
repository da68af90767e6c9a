using Skavia.Engine.UI;

/// <summary>A question with a yes and a no answer; either answer runs its callback and closes.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;

    public Action? onNoClick;

    public Text? title;

    public Text? message;

    /// <summary>Runs the yes callback, plays the button sound and closes.</summary>
    public virtual void OnYesClick()
    {
        onYesClick?.Invoke();
        PlayButtonSound();
        Close();
    }

    /// <summary>Runs the no callback, plays the button sound and closes.</summary>
    public virtual void OnNoClick()
    {
        onNoClick?.Invoke();
        PlayButtonSound();
        Close();
    }
}
