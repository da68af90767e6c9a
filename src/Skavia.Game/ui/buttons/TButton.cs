using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>A two-state button: each click flips <see cref="isOn"/> and shows the matching sprite on the node's image.</summary>
public class TButton : MyButton
{
    public bool isOn;

    public Sprite? on;

    public Sprite? off;

    /// <summary>Plays the sound, flips the state and shows its sprite.</summary>
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        isOn = !isOn;
        ShowState();
    }

    /// <summary>Shows <see cref="on"/> or <see cref="off"/> on the node's image.</summary>
    protected void ShowState()
    {
        if (Node.GetBehaviour<Image>() is { } image)
        {
            image.Sprite = isOn ? on : off;
        }
    }
}
