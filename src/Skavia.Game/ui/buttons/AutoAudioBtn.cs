using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>Plays the default button sound on every pointer click on its node (which needs a graphic that catches presses).</summary>
public sealed class AutoAudioBtn : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Sound.instance?.PlayButton(Sound.Button.Default);
}
