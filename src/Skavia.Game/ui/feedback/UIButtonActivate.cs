using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>A click sets <see cref="target"/>'s active state to <see cref="state"/>.</summary>
public sealed class UIButtonActivate : Behaviour, IPointerClickHandler
{
    public Node? target;

    public bool state = true;

    public void OnPointerClick(PointerEventData eventData) => target?.SetActive(state);
}
