/*
 * Checks which font TextFontReassign gives a text for a language and font path. The language is
 * stored and both fonts are registered in the hook, before the board's first frame.
 */
using System.Numerics;
using KivPlugin.Security;
using KivPlugin.UI;
using Skavia.Engine;

namespace Skavia.Game.Tests.Localization;

/// <summary>Re-fonted texts in a started game: traditional Chinese swaps the Montserrat font for the built-in one.</summary>
public sealed class FontHookTests
{
    [Theory]
    [InlineData("zht", "Fonts/MontserratAlternates-Bold", "Arial.ttf")]
    [InlineData("zht", "Fonts/Rounded", "Rounded zht")]
    [InlineData("en", "Fonts/MontserratAlternates-Bold", "Montserrat en")]
    [InlineData("fr", "Fonts/Rounded", "Rounded fr")]
    public void AFontIsLoadedFromTheLanguageFolderUnlessTraditionalChineseAsksForMontserrat(string language, string fontPath, string expected)
    {
        _ = new GameFixture(hooks: () =>
        {
            // Montserrat is registered for zht too, so "Arial.ttf" in the first row comes from the
            // rule and not from a missing font.
            PlayerPrefsAES.SetString(GameLanguage.PrefKey, language);
            Resources.Register($"{language}/Fonts/Rounded", new Font("Rounded " + language));
            Resources.Register($"{language}/Fonts/MontserratAlternates-Bold", new Font("Montserrat " + language));
        });
        var text = Widgets.Label(null, "Caption", new Vector2(200, 50), Vector2.Zero, "x", 30, Color.White);
        text.Node.AddBehaviour(new TextFontReassign { fontPath = fontPath });

        // No frame runs before the check, so the font must be in place when this call returns.
        text.Node.SetParent(null);

        Assert.Equal(expected, text.Font.Name);
    }
}
