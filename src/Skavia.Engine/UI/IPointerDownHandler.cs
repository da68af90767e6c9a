namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnPointerDown"/> from the UI event system.</summary>
public interface IPointerDownHandler
{
    /// <summary>A press landed on this node, the nearest handler above the graphic that was hit.</summary>
    void OnPointerDown(PointerEventData eventData);
}
