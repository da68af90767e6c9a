namespace Skavia.Engine.UI;

/// <summary>
/// A pressable control: a click (press and release over it) raises <see cref="Clicked"/> while it is
/// interactable. Put it on a node with an <see cref="Image"/> that catches the pointer.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Clicked.Invoke();
        }
    }
}
