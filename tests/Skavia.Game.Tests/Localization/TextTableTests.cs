/*
 * Checks the shipped text tables in two ways. The first two tests ask the running game for English
 * texts and compare them letter by letter. The other two read the JSON through TableFiles, past
 * the game's dictionary, and compare the languages with the constants in TextKeys and with the
 * English placeholders. A new key therefore needs a constant and an entry in every listed
 * language.
 */
using System.Text;
using System.Text.RegularExpressions;
using KivPlugin.Localization;

namespace Skavia.Game.Tests.Localization;

public sealed partial class TextTableTests
{
    /// <summary>
    /// Built for its effect: the tests calling LocalizedUtil.t load no table themselves and rely on
    /// the started game having English in the dictionary.
    /// </summary>
    private readonly GameFixture _game = new();

    /// <summary>
    /// The match is exact, down to the space before the mark that tells "Not enough coins !" from
    /// "Not enough coins!", which have separate keys.
    /// </summary>
    [Theory]
    [InlineData(TextKeys.TipNoParkingSpace, "No more parking space!")]
    [InlineData(TextKeys.TipNotEnoughRubies, "Not enough rubies!")]
    [InlineData(TextKeys.TipNotEnoughCoinsBuy, "Not enough coins !")]
    [InlineData(TextKeys.TipNotEnoughCoins, "Not enough coins!")]
    [InlineData(TextKeys.TipPurchaseMade, "make a successful purchase")]
    [InlineData(TextKeys.TipOfflineVideo, "You get two times the offline bonus")]
    [InlineData(TextKeys.TipOfflineRuby, "You get three times the offline bonus")]
    [InlineData(TextKeys.TipAdNotAvailable, "Ad is not available at the moment")]
    [InlineData(TextKeys.TipAdNotFinished, "The AD is not finished!")]
    [InlineData(TextKeys.TipPurchaserSucceed, "Purchaser Succeed.")]
    [InlineData(TextKeys.TipPurchaserFail, "Purchaser Fail.")]
    [InlineData(TextKeys.GiftBoxBoostTitle, "Speed X2")]
    [InlineData(TextKeys.GiftBoxPlanesTitle, "Senior Box")]
    public void TheEnglishTableHoldsTheGameTipsAndTitlesExactly(string key, string english) => Assert.Equal(english, LocalizedUtil.t(key));

    /// <summary>
    /// One ruby and several rubies are separate keys, so the caller picks the singular or plural
    /// and the table only fills in the number.
    /// </summary>
    [Theory]
    [InlineData(TextKeys.TipFreeRuby, 1, "You got 1 free ruby")]
    [InlineData(TextKeys.TipFreeRubies, 5, "You got 5 free rubies")]
    [InlineData(TextKeys.StatsLevel, 12, "Level 12")]
    public void TheEnglishTableFormatsItsCountedTextsExactly(string key, int amount, string english) => Assert.Equal(english, LocalizedUtil.t(key, amount));

    [Fact]
    public void EveryLanguageHasEveryKeyOnceAndNoOther()
    {
        var keys = TableFiles.Keys().Order().ToList();
        foreach (var language in TableFiles.Languages)
        {
            var ui = TableFiles.Read(language, LString.UIModuleText);
            var script = TableFiles.Read(language, LString.ClientScriptText);
            // The two tables share one dictionary at run time, so a key in both would have one
            // text replace the other.
            Assert.Empty(ui.Keys.Intersect(script.Keys));
            // Both sides are sorted because file order does not matter. Concat keeps repeats, so a
            // missing, extra or doubled key makes the lists differ.
            Assert.Equal(keys, ui.Keys.Concat(script.Keys).Order().ToList());
        }
    }

    [Fact]
    public void TranslationsKeepThePlaceholdersAndAreWrittenInComposedCharacters()
    {
        var english = TableFiles.Tables.SelectMany(table => TableFiles.Read("en", table)).ToDictionary();
        foreach (var language in TableFiles.Languages)
        {
            foreach (var (key, value) in TableFiles.Tables.SelectMany(table => TableFiles.Read(language, table)))
            {
                // Form C stores a letter such as ế as one character and not as an e followed by
                // separate marks.
                Assert.True(value.IsNormalized(NormalizationForm.FormC), $"{language}/{key} holds decomposed characters, drawn as separate marks");
                Assert.Equal(Placeholders(english[key]), Placeholders(value));
            }
        }
    }

    /// <summary>
    /// Sorting lets a translation reorder its values: "{1} of {0}" matches "{0} of {1}", but
    /// dropping or repeating a placeholder does not.
    /// </summary>
    private static List<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order().ToList();

    /// <summary>
    /// Matches only plain numbered placeholders such as {0} or {12}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
