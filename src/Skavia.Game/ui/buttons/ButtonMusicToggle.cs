/// <summary>The music switch as a two-sprite button; it starts from the stored choice.</summary>
public sealed class ButtonMusicToggle : TButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        AudioSwitches.SetMusic(isOn);
    }

    protected override void Start()
    {
        base.Start();
        isOn = Music.IsEnabled();
        ShowState();
    }
}
