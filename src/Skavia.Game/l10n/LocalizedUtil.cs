/*
 * Lookups go to the one shared LocalizedDict, so their answers depend on the tables loaded at that
 * moment; the line-break and Chinese checks work on the given text alone.
 */
using System.Text.RegularExpressions;

namespace KivPlugin.Localization;

/// <summary>Short forms of <see cref="LocalizedDict.Localized"/> and the line-break placeholder helpers.</summary>
public static partial class LocalizedUtil
{
    /// <summary>
    /// Passes no arguments, so string.Format is skipped and braces in the translation stay literal.
    /// </summary>
    public static string ToLocalized(string str) => LocalizedDict.Instance.Localized(str);

    public static string ToLocalized(string str, params object?[] p) => LocalizedDict.Instance.Localized(str, p);

    public static string t(string str) => ToLocalized(str);

    public static string t(string str, params object?[] p) => ToLocalized(str, p);

    /// <summary>
    /// The pair must go first: "a\r\nb" becomes "a$$$b", whereas replacing "\r" or "\n" earlier
    /// would give two placeholders.
    /// </summary>
    public static string ReplaceNewLine(string str) =>
        str.Replace("\r\n", LocalizedDict.NEWLINE_PLACEHOLDER, StringComparison.Ordinal)
            .Replace("\r", LocalizedDict.NEWLINE_PLACEHOLDER, StringComparison.Ordinal)
            .Replace("\n", LocalizedDict.NEWLINE_PLACEHOLDER, StringComparison.Ordinal);

    /// <summary>
    /// Each placeholder becomes "\r\n", so a lone "\n" does not survive the round trip unchanged.
    /// </summary>
    public static string RecoverNewLine(string str) => str.Replace(LocalizedDict.NEWLINE_PLACEHOLDER, "\r\n", StringComparison.Ordinal);

    /// <summary>True when the text holds a CJK unified ideograph of U+4E00 to U+9FA5.</summary>
    public static bool ContainChinese(string str) => ChineseCharacter().IsMatch(str);

    [GeneratedRegex("[\u4e00-\u9fa5]")]
    private static partial Regex ChineseCharacter();
}
