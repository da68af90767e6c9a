using KivPlugin.Localization;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>The career dialog's language buttons: the one of the language on show wears the selected face, at every change.</summary>
public sealed class LanguageButtons : Behaviour
{
    public readonly List<(LanguageEnum Language, Image Face)> buttons = new();

    public Sprite? selectedSprite;

    public Sprite? unselectedSprite;

    protected override void Awake()
    {
        LString.TablesLoaded += Mark;
        Mark();
    }

    protected override void OnDestroy() => LString.TablesLoaded -= Mark;

    private void Mark()
    {
        foreach (var (language, face) in buttons)
        {
            face.Sprite = language == KivPlugin.Localization.Localization.Language ? selectedSprite : unselectedSprite;
        }
    }
}
