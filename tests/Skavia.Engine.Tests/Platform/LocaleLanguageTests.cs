/*
 * Checks how LocaleLanguage.FromLocale turns a locale name into a SystemLanguage, with underscore
 * or hyphen separators and with an encoding or modifier at the end.
 */
namespace Skavia.Engine.Tests.Platform;

public sealed class LocaleLanguageTests
{
    /// <summary>
    /// A script outranks a region: zh-Hant-CN is Traditional although zh_CN is Simplified, and a
    /// bare zh stays plain Chinese. The older code iw still means Hebrew, while C, POSIX, unknown
    /// codes and empty text give Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("fr_CA@euro", SystemLanguage.French)]
    [InlineData("vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("de_DE", SystemLanguage.German)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("iw_IL", SystemLanguage.Hebrew)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void ALocaleNamesItsLanguageAndAChineseLocaleItsScript(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));
}
