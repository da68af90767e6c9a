namespace Skavia.Engine.UI;

/// <summary>Implemented by a behaviour to receive <see cref="OnPointerClick"/> from the UI event system.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer was released over the same handler it went down on, without a drag taking the press away.</summary>
    void OnPointerClick(PointerEventData eventData);
}
