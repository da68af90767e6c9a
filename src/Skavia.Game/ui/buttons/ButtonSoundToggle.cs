/// <summary>The sound-effects switch as a two-sprite button; it starts from the stored choice.</summary>
public sealed class ButtonSoundToggle : TButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        AudioSwitches.SetSound(isOn);
    }

    protected override void Start()
    {
        base.Start();
        isOn = Sound.IsEnabled();
        ShowState();
    }
}
