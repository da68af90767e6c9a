namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnPointerExit"/> from the UI event system.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left this node and its descendants.</summary>
    void OnPointerExit(PointerEventData eventData);
}
