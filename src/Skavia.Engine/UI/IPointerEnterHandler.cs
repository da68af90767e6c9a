namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnPointerEnter"/> from the UI event system.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer moved onto this node or one of its descendants.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
