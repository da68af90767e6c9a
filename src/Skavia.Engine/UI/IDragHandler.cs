namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnDrag"/> from the UI event system.</summary>
public interface IDragHandler
{
    /// <summary>The held pointer moved, after it moved past the drag threshold; the event's delta is this move in screen pixels.</summary>
    void OnDrag(PointerEventData eventData);
}
