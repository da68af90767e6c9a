namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnPointerUp"/> from the UI event system.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that went down on this node ended (wherever the pointer is), or turned into a drag of another node.</summary>
    void OnPointerUp(PointerEventData eventData);
}
