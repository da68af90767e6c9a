/*
 * Registers small JSON tables as in-memory resources, loads them through the LocalizedDict
 * singleton and checks the resulting texts and logged errors. The order in a test matters: Table
 * registers the resources, Localization.Init picks the language, and only then does Load look a
 * table up under that language's folder. Resources, the language and the log event are static, so
 * the constructor resets them and starts capturing the log, and Dispose undoes the subscription.
 */
using KivPlugin.Localization;
using Skavia.Engine;

namespace Skavia.Game.Tests.Localization;

/// <summary>Text tables merged into the dictionary and translated, on small tables of their own.</summary>
public sealed class LocalizedDictTests : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> _log = new();

    public LocalizedDictTests()
    {
        _ = new HeadlessHost();
        // Nearly every test registers a table as "en/A", so tables left by an earlier test must
        // not be found by this one.
        Resources.Clear();
        GameLanguage.ForgetRun();
        // Subscribed last, so lines logged by the setup above stay out of _log and tests can
        // compare the complete log.
        Debug.LineWritten += Capture;
    }

    public void Dispose()
    {
        // The static event would otherwise keep this instance alive and go on adding lines to its
        // list.
        Debug.LineWritten -= Capture;
        GameLanguage.ForgetRun();
    }

    /// <summary>
    /// Filtered anew at each access, in logging order, so it has to be read after the calls under
    /// test.
    /// </summary>
    private List<string> Errors => _log.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Line).ToList();

    [Fact]
    public void ALaterTableReplacesASharedKeyAndReportsItOnce()
    {
        Table("en/A", """{"shared":"first","onlyA":"a"}""");
        Table("en/B", """{"shared":"second"}""");
        KivPlugin.Localization.Localization.Init(LanguageEnum.en);

        LocalizedDict.Instance.Load("A");
        LocalizedDict.Instance.Load("B");

        Assert.Equal("second", LocalizedUtil.t("shared"));
        Assert.Equal("a", LocalizedUtil.t("onlyA"));
        // Comparing the whole list also proves that onlyA, which only one table holds, is not
        // reported.
        Assert.Equal(new[] { "发现重复的keyshared,将替换该key对应的值" }, Errors);
    }

    [Fact]
    public void AKeyRepeatedInOneTableIsReportedInDocumentOrderAndTheLastValueWins()
    {
        // The same name stands twice in one JSON object, so the repeat has to be noticed while the
        // table is read, before "two" overwrites "one".
        Table("en/A", """{"k":"one","k":"two"}""");
        KivPlugin.Localization.Localization.Init(LanguageEnum.en);

        LocalizedDict.Instance.Load("A");

        Assert.Equal("two", LocalizedUtil.t("k"));
        Assert.Equal(new[] { "发现重复的keyk,将替换该key对应的值" }, Errors);
    }

    [Fact]
    public void AMissingKeyIsShownAsTheKeyAndReported()
    {
        Table("en/A", """{"present":"here","empty":""}""");
        KivPlugin.Localization.Localization.Init(LanguageEnum.en);
        LocalizedDict.Instance.Load("A");

        Assert.Equal("absent", LocalizedUtil.t("absent"));
        // An empty text counts as missing: the key is shown and reported just as for a key that no
        // table holds.
        Assert.Equal("empty", LocalizedUtil.t("empty"));
        Assert.Equal(new[] { "没有找到相应的本地化字符串:absent", "没有找到相应的本地化字符串:empty" }, Errors);
    }

    [Fact]
    public void AMissingTableIsReportedAndTheDictionaryStaysAsItWas()
    {
        Table("en/A", """{"k":"v"}""");
        KivPlugin.Localization.Localization.Init(LanguageEnum.en);
        LocalizedDict.Instance.Load("A");

        LocalizedDict.Instance.Load("Nowhere");

        // The failed load neither clears the dictionary nor removes what table A brought in.
        Assert.Equal("v", LocalizedUtil.t("k"));
        Assert.Equal(new[] { "没有找到当前语言对应的资源Nowhere" }, Errors);
    }

    [Theory]
    [InlineData("two$$$lines", new object[0], "two\r\nlines")]
    [InlineData("got {0} rubies", new object[] { 5 }, "got 5 rubies")]
    [InlineData("got {0} rubies", new object[0], "got {0} rubies")]
    [InlineData("{1}$$${0}", new object[] { "a", "b" }, "b\r\na")]
    public void ATranslationIsFormattedWithItsValuesAndItsLineBreaksRestored(string value, object[] args, string shown)
    {
        // In a $$ raw string single braces are literal and {{value}} is filled in. The value
        // enters the JSON unescaped, so a case must not contain quotes or backslashes.
        Table("en/A", $$"""{"k":"{{value}}"}""");
        KivPlugin.Localization.Localization.Init(LanguageEnum.en);
        LocalizedDict.Instance.Load("A");

        // $$$ comes back as a carriage return and line feed. Without arguments {0} stays as
        // written, where string.Format would throw for lack of a value.
        Assert.Equal(shown, LocalizedDict.Instance.Localized("k", args));
    }

    [Theory]
    [InlineData(LanguageEnum.unkonwn, "root")]
    [InlineData(LanguageEnum.fr, "français")]
    [InlineData(LanguageEnum.vi, "tiếng")]
    public void TablesAreLoadedFromTheLanguageFolderAndFromTheRootForAnUnknownLanguage(LanguageEnum language, string expected)
    {
        Table("A", """{"k":"root"}""");
        Table("fr/A", """{"k":"français"}""");
        Table("vi/A", """{"k":"tiếng"}""");
        // The table name is the same in all three cases; only the language's prefix differs, and
        // for unkonwn it is empty, so "A" is read from the root.
        KivPlugin.Localization.Localization.Init(language);

        LocalizedDict.Instance.Load("A");

        Assert.Equal(expected, LocalizedUtil.t("k"));
    }

    [Fact]
    public void EveryLanguageHasItsFolderAndTheUnknownOneTheResourceRoot()
    {
        // Sorted by enum value, so the check does not depend on the order in which the dictionary
        // lists its entries.
        Assert.Equal(
            [(LanguageEnum.unkonwn, ""), (LanguageEnum.zh, "zh/"), (LanguageEnum.zht, "zht/"), (LanguageEnum.en, "en/"), (LanguageEnum.fr, "fr/"), (LanguageEnum.vi, "vi/")],
            KivPlugin.Localization.Localization.LanguagePath.OrderBy(entry => entry.Key).Select(entry => (entry.Key, entry.Value)));

        KivPlugin.Localization.Localization.Init(LanguageEnum.zht);

        Assert.Equal("zht/", KivPlugin.Localization.Localization.CurrentPath);
    }

    [Fact]
    public void SettingTheLanguageLogsItAndTellsTheListenerOldAndNew()
    {
        var heard = new List<(LanguageEnum, LanguageEnum)>();
        KivPlugin.Localization.Localization.Init(LanguageEnum.en);
        // Assigned after Init, so the first setting to en is logged but not heard, and the
        // listener receives only the change from en to vi.
        KivPlugin.Localization.Localization.OnLanguageChanged = (old, newer) => heard.Add((old, newer));

        KivPlugin.Localization.Localization.Language = LanguageEnum.vi;

        Assert.Equal(new[] { (LanguageEnum.en, LanguageEnum.vi) }, heard);
        Assert.Equal(new[] { "设置语言:en", "设置语言:vi" }, _log.Select(entry => entry.Line));
        Assert.Equal("vi/UIModuleText", KivPlugin.Localization.Localization.ConvertAssetPath("UIModuleText"));
    }

    [Theory]
    [InlineData("a\nb", "a$$$b", "a\r\nb")]
    [InlineData("a\r\nb\rc", "a$$$b$$$c", "a\r\nb\r\nc")]
    public void LineBreaksBecomePlaceholdersAndComeBackAsCarriageReturnLineFeed(string text, string placeheld, string recovered)
    {
        Assert.Equal(placeheld, LocalizedUtil.ReplaceNewLine(text));
        // The round trip normalises rather than restores: "a\nb" returns as "a\r\nb". The pair
        // \r\n must count as one break, or the second case would gain an empty line.
        Assert.Equal(recovered, LocalizedUtil.RecoverNewLine(LocalizedUtil.ReplaceNewLine(text)));
    }

    [Theory]
    [InlineData("Level up!", false)]
    [InlineData("升級了！", true)]
    [InlineData("Tiếng Việt", false)]
    [InlineData("\u9fa6", false)]
    public void OnlyUnifiedIdeographsCountAsChinese(string text, bool chinese) => Assert.Equal(chinese, LocalizedUtil.ContainChinese(text));

    /// <summary>
    /// The path carries the language folder, such as "fr/A", while Load is given only "A".
    /// </summary>
    private static void Table(string path, string json) => Resources.Register(path, new TextAsset(path, json));

    private void Capture(LogLevel level, string line) => _log.Add((level, line));
}
