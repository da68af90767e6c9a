namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnScroll"/> from the UI event system.</summary>
public interface IScrollHandler
{
    /// <summary>The mouse wheel turned over this node; the event's scroll delta is positive away from the player.</summary>
    void OnScroll(PointerEventData eventData);
}
