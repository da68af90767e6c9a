namespace Skavia.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; every change raises <see cref="ValueChanged"/> with the new state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UIEvent<bool> ValueChanged { get; } = new();

    /// <summary>Setting a different value raises <see cref="ValueChanged"/>; setting the same value raises nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
            {
                return;
            }
            _isOn = value;
            ValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
