/*
 * Plays through a language change in the career dialog and checks that texts on the board and in
 * the open dialog change without a restart. Each test opens the dialog from the board, waits 0.5
 * s, taps a language button and reads texts by node name. The choice must also be stored and
 * marked on its button.
 */
using KivPlugin.Localization;
using KivPlugin.Security;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Localization;

/// <summary>The player switches the language in the career dialog: every live text follows at once.</summary>
public sealed class LanguageSwitchTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts a fresh game at level
    /// 7 in English.
    /// </summary>
    private readonly GameFixture _game = new(store => store.SetInt("player_level", 7));

    private string Shown(string node) => _game.Find(node).GetBehaviour<Text>()!.Value;

    private Sprite? Face(string button) => _game.Find(button).GetBehaviour<Image>()!.Sprite;

    [Theory]
    [InlineData("SwitchLanguageFr", "fr", "Turbo ×2", "Carrière", "Niveau 7")]
    [InlineData("SwitchLanguageZht", "zht", "2倍速度", "生涯", "等級 7")]
    [InlineData("SwitchLanguageZh", "zh", "2倍速度", "生涯", "等级 7")]
    [InlineData("SwitchLanguageVi", "vi", "Tốc độ ×2", "Sự nghiệp", "Cấp 7")]
    public void AChoiceInTheCareerDialogRetranslatesTheBoardAndTheOpenDialogAndIsStored(
        string button, string stored, string speedCaption, string careerTitle, string level)
    {
        _game.Host.Tap(_game.ScreenOfUi("CareerButton"), Dt);
        Assert.Equal("Level 7", Shown("LevelTxt"));
        _game.Host.Run(0.5f, Dt);

        _game.TapUi(button);

        Assert.Equal(speedCaption, Shown("SpeedCaption"));
        // Searched for inside the dialog, because a "Title" elsewhere could be found first.
        Assert.Equal(careerTitle, _game.Find("CareerDialog").Find("Title")!.GetBehaviour<Text>()!.Value);
        Assert.Equal(level, Shown("LevelTxt"));
        Assert.Equal(stored, PlayerPrefsAES.GetString(GameLanguage.PrefKey, null));
        var marks = _game.Find("Languages").GetBehaviour<LanguageButtons>()!;
        Assert.Same(marks.selectedSprite, Face(button));
        // English was the language before the tap, so its button must have lost the selected
        // sprite.
        Assert.Same(marks.unselectedSprite, Face("SwitchLanguageEn"));
        Assert.Contains("设置语言:" + stored, Debug.RecentLines());
    }

    [Fact]
    public void SwitchingBackGivesTheEnglishTextsAgainAndATipShownLaterIsInTheNewLanguage()
    {
        _game.Host.Tap(_game.ScreenOfUi("CareerButton"), Dt);
        _game.Host.Run(0.5f, Dt);
        _game.TapUi("SwitchLanguageVi");
        Assert.Equal("Tốc độ ×2", Shown("SpeedCaption"));
        _game.TapUi("SwitchLanguageEn");
        Assert.Equal("2× speed", Shown("SpeedCaption"));
        _game.TapUi("SwitchLanguageFr");
        // Closes the dialog so that the buy button on the board can be reached.
        _game.TapUi("Back");
        _game.Host.Run(0.5f, Dt);

        // Fills places 0 to 3, so the purchase fails for lack of parking. The resulting tip is
        // created after the switch and must already be in French.
        for (var i = 0; i < 4; i++)
        {
            _game.Home.SpawnAPlane(0, _game.Parking.GetPlace(i)!, false);
        }
        _game.PressBuy();

        Assert.Equal("Plus de place de parking !", CommonTip.LastText);
    }
}
