/*
 * Starts a whole game under a chosen device language and an optional stored preference, then
 * checks which language it ended up in, through captions, log lines and the static
 * Localization.Language. Each test goes through Start, whose hook sets both inputs while the
 * GameFixture is being constructed. Tests that need a language file write it to a temporary folder
 * and point the static Application.StreamingAssetsPath there before calling Start. Dispose
 * restores that path and deletes the folder.
 */
using KivPlugin.Localization;
using KivPlugin.Security;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Localization;

/// <summary>Which language a game starts in: the player's stored choice, else the device's language.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives every case a folder name of its
    /// own. The folder itself exists only when a test creates it.
    /// </summary>
    private readonly string _streaming = Path.Combine(Path.GetTempPath(), "skavia-lang-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read at construction, before a test body can redirect the static path, so that Dispose has
    /// the right value to put back.
    /// </summary>
    private readonly string _shippedStreaming = Application.StreamingAssetsPath;

    public void Dispose()
    {
        // The path is static and outlives this instance; left alone, later tests would look for
        // their assets in a deleted folder.
        Application.StreamingAssetsPath = _shippedStreaming;
        // Directory.Delete throws on a missing folder, and the tests without a language file never
        // create one.
        if (Directory.Exists(_streaming))
        {
            Directory.Delete(_streaming, recursive: true);
        }
    }

    [Theory]
    [InlineData(SystemLanguage.French, null, LanguageEnum.en, "2× speed")]
    [InlineData(SystemLanguage.Vietnamese, null, LanguageEnum.en, "2× speed")]
    [InlineData(SystemLanguage.Unknown, null, LanguageEnum.en, "2× speed")]
    [InlineData(SystemLanguage.ChineseSimplified, null, LanguageEnum.zht, "2倍速度")]
    [InlineData(SystemLanguage.Chinese, null, LanguageEnum.zht, "2倍速度")]
    [InlineData(SystemLanguage.ChineseTraditional, null, LanguageEnum.zht, "2倍速度")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN", LanguageEnum.en, "2× speed")]
    [InlineData(SystemLanguage.ChineseSimplified, "2000", LanguageEnum.en, "2× speed")]
    [InlineData(SystemLanguage.English, "Vi", LanguageEnum.vi, "Tốc độ ×2")]
    [InlineData(SystemLanguage.English, "3000", LanguageEnum.fr, "Turbo ×2")]
    [InlineData(SystemLanguage.English, "zh", LanguageEnum.zh, "2倍速度")]
    [InlineData(SystemLanguage.ChineseSimplified, "klingon", LanguageEnum.zht, "2倍速度")]
    [InlineData(SystemLanguage.ChineseSimplified, "0", LanguageEnum.zht, "2倍速度")]
    public void TheStoredChoiceWinsAndOtherwiseChineseDevicesReadTraditionalAndAllOthersEnglish(
        SystemLanguage device, string? stored, LanguageEnum expected, string speedCaption)
    {
        var game = Start(device, stored);

        Assert.Equal(expected, KivPlugin.Localization.Localization.Language);
        Assert.Equal(speedCaption, game.Find("SpeedCaption").GetBehaviour<Text>()!.Value);
        Assert.Contains("设置语言:" + expected, Debug.RecentLines());
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified => zh", LanguageEnum.zht)]
    [InlineData("de_DE", "German => unkonwn", LanguageEnum.en)]
    [InlineData("ja_JP.UTF-8", "Japanese => unkonwn", LanguageEnum.en)]
    public void WithoutALanguageFileTheDeviceLanguageIsLoggedWithWhatItMapsTo(string locale, string mapped, LanguageEnum shown)
    {
        Start(LocaleLanguage.FromLocale(locale), stored: null);

        var lines = Debug.RecentLines().ToList();
        var system = lines.IndexOf("没有找到StreamingAsset中的语言,使用系统语言:" + mapped);
        // IndexOf gives -1 for a missing line, which would pass the order check below, so presence
        // has to be asserted first.
        Assert.True(system >= 0);
        // The mapped language and the one set can differ: zh_CN.UTF-8 is logged as zh, yet the
        // game then sets zht.
        Assert.True(system < lines.IndexOf("设置语言:" + shown));
    }

    [Theory]
    [InlineData("fr", SystemLanguage.ChineseSimplified, LanguageEnum.en)]
    [InlineData("zh\n", SystemLanguage.English, LanguageEnum.zht)]
    [InlineData("1001", SystemLanguage.English, LanguageEnum.zht)]
    public void ALanguageFileInTheStreamingAssetsStandsForTheDeviceLanguage(string file, SystemLanguage device, LanguageEnum expected)
    {
        Directory.CreateDirectory(_streaming);
        File.WriteAllText(Path.Combine(_streaming, "language.txt"), file);
        Application.StreamingAssetsPath = _streaming;

        Start(device, stored: null);

        // Enum.Parse takes names as well as numbers, so "1001" yields the member with that value,
        // or the bare number if there is none. Trimming mirrors the log line, which shows "zh" for
        // a file holding "zh" and a line break.
        var named = Enum.Parse<LanguageEnum>(file.Trim());
        Assert.Contains($"使用StreamingAsset中的语言:{file.Trim()} => {named}", Debug.RecentLines());
        // The named language is not always the one used: "fr" is logged as fr but starts the game
        // in en, and "zh" starts it in zht.
        Assert.Equal(expected, KivPlugin.Localization.Localization.Language);
    }

    [Fact]
    public void ALanguageFileNamingNoLanguageIsReportedAndTheDeviceLanguageIsUsed()
    {
        Directory.CreateDirectory(_streaming);
        // Upper case is not accepted in the file, although a stored choice of "EN" does select
        // English.
        File.WriteAllText(Path.Combine(_streaming, "language.txt"), "EN");
        Application.StreamingAssetsPath = _streaming;

        Start(SystemLanguage.ChineseTraditional, stored: null);

        Assert.Contains("language.txt names no language: \"EN\"", Debug.RecentLines());
        Assert.Equal(LanguageEnum.zht, KivPlugin.Localization.Localization.Language);
    }

    [Theory]
    [InlineData(LanguageEnum.en)]
    [InlineData(LanguageEnum.zht)]
    [InlineData(LanguageEnum.zh)]
    [InlineData(LanguageEnum.fr)]
    [InlineData(LanguageEnum.vi)]
    public void EveryLanguageStartsWithoutAnErrorAndTranslatesEveryKey(LanguageEnum language)
    {
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }
        // Subscribed before Start, so that errors logged during the launch are collected too.
        Debug.LineWritten += Collect;
        try
        {
            Start(SystemLanguage.English, language.ToString());
            foreach (var key in TableFiles.Keys())
            {
                // A missing text comes back as its key and would pass this check; it is caught by
                // the error it logs, through the empty list asserted at the end.
                Assert.False(string.IsNullOrWhiteSpace(LocalizedUtil.t(key)), key);
            }
        }
        finally
        {
            // The event is static, so the handler must go even when an assertion throws.
            Debug.LineWritten -= Collect;
        }
        Assert.Empty(errors);
    }

    private static GameFixture Start(SystemLanguage device, string? stored) => new(hooks: () =>
    {
        Application.SystemLanguage = device;
        // With null nothing is written, which gives the case of a player who never chose a
        // language.
        if (stored is not null)
        {
            PlayerPrefsAES.SetString(GameLanguage.PrefKey, stored);
        }
    });
}
