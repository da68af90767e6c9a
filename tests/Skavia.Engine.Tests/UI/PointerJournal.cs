/*
 * Records pointer events as text lines, so that a test can compare the exact order in which they
 * arrived.
 */
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

/// <summary>Writes every UI pointer event it receives into a shared journal as "label:event".</summary>
public sealed class PointerJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a list of its own; give several journals the same list to see the order of events
    /// across widgets, told apart by Label.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "j";

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{Label}:enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Label}:exit");

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Label}:down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Label}:up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Label}:click");
}
