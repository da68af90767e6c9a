using System.Globalization;

namespace Skavia.Engine;

/// <summary>
/// Reads a device language from a POSIX locale name ("zh_TW.UTF-8", "fr_FR") or a .NET culture name
/// ("zh-Hant-HK", "vi-VN"). A Chinese locale names its script or its region; Taiwan, Hong Kong and
/// Macau write traditional characters, everything else Chinese simplified ones.
/// </summary>
public static class LocaleLanguage
{
    private static readonly string[] TraditionalMarks = { "hant", "tw", "hk", "mo" };
    private static readonly string[] SimplifiedMarks = { "hans", "cn", "sg", "my" };

    /// <summary>The language of <c>LC_ALL</c>, else <c>LANG</c>, else the current UI culture.</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (var variable in new[] { "LC_ALL", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return FromLocale(value);
            }
        }
        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return SystemLanguage.Unknown;
        }
        var name = locale.Split('.', '@')[0].ToLowerInvariant();
        var parts = name.Split('_', '-');
        // ISO 639-1 codes, with the older ones some systems still give ("iw", "in", "no").
        return parts[0] switch
        {
            "zh" => Chinese(parts),
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "en" => SystemLanguage.English,
            "es" => SystemLanguage.Spanish,
            "et" => SystemLanguage.Estonian,
            "eu" => SystemLanguage.Basque,
            "fa" => SystemLanguage.Persian,
            "fi" => SystemLanguage.Finnish,
            "fo" => SystemLanguage.Faroese,
            "fr" => SystemLanguage.French,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "hr" => SystemLanguage.Croatian,
            "hu" => SystemLanguage.Hungarian,
            "id" or "in" => SystemLanguage.Indonesian,
            "is" => SystemLanguage.Icelandic,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lt" => SystemLanguage.Lithuanian,
            "lv" => SystemLanguage.Latvian,
            "ms" => SystemLanguage.Malay,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "sr" => SystemLanguage.Serbian,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage Chinese(string[] parts)
    {
        if (parts.Length == 1)
        {
            return SystemLanguage.Chinese;
        }
        if (parts.Skip(1).Any(part => TraditionalMarks.Contains(part)))
        {
            return SystemLanguage.ChineseTraditional;
        }
        return parts.Skip(1).Any(part => SimplifiedMarks.Contains(part)) ? SystemLanguage.ChineseSimplified : SystemLanguage.Chinese;
    }
}
