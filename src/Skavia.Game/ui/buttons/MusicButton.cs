using Skavia.Engine;

/// <summary>
/// A music or sound switch shown by two nodes: <see cref="activeObj"/> while on, <see cref="unActiveObj"/>
/// while off. It starts from the stored choice and stores every flip.
/// </summary>
public sealed class MusicButton : MyButton
{
    public MusicType type;

    public Node? activeObj;

    public Node? unActiveObj;

    private bool _isOn;

    /// <summary>Plays the sound, flips the switch, swaps the nodes and stores the choice.</summary>
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _isOn = !_isOn;
        ShowState();
        if (type == MusicType.Sound)
        {
            AudioSwitches.SetSound(_isOn);
        }
        else
        {
            AudioSwitches.SetMusic(_isOn);
        }
    }

    protected override void Start()
    {
        base.Start();
        _isOn = type == MusicType.Sound ? Sound.IsEnabled() : Music.IsEnabled();
        ShowState();
    }

    private void ShowState()
    {
        activeObj?.SetActive(_isOn);
        unActiveObj?.SetActive(!_isOn);
    }
}
