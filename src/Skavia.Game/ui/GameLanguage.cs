using System.Security.Cryptography;
using KivPlugin.Localization;
using KivPlugin.Security;
using KivPlugin.UI;
using KivUI;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The game's display language: chosen at start-up (the player's stored choice, else the device's
/// language), switched by the player, and kept under "lang" in the encrypted preference store.
/// A switch reloads the text tables, and every live text shows the new language at once.
/// </summary>
public static class GameLanguage
{
    static GameLanguage() => RunState.Register(ForgetRun);

    public const string PrefKey = "lang";

    /// <summary>What each language is called in itself, for the language choice.</summary>
    public static readonly IReadOnlyList<(LanguageEnum Language, string Name)> Choices =
    [
        (LanguageEnum.en, "English"),
        (LanguageEnum.zht, "繁體中文"),
        (LanguageEnum.zh, "简体中文"),
        (LanguageEnum.fr, "Français"),
        (LanguageEnum.vi, "Tiếng Việt"),
    ];

    /// <summary>
    /// The first step of the start-up: chooses the language, loads both text tables and sets the
    /// font hook; from then on a change of language reloads the tables. A start-up reads its tables
    /// afresh, as after a restart, whose old module stack took the earlier ones with it.
    /// </summary>
    public static void Start()
    {
        Localization.Init(Choose());
        LString.UnloadTables();
        LString.LoadTables();
        Follow(Localization.Language);
        Localization.OnLanguageChanged -= Reload;
        Localization.OnLanguageChanged += Reload;
    }

    /// <summary>The stored choice when it names a language, else the device's: Chinese reads traditional, anything else English.</summary>
    public static LanguageEnum Choose()
    {
        var stored = TryParse(StoredChoice(), out var chosen) ? chosen : LanguageEnum.unkonwn;
        if (stored != LanguageEnum.unkonwn)
        {
            return stored;
        }
        return Localization.SystemLang is LanguageEnum.zh or LanguageEnum.zht ? LanguageEnum.zht : LanguageEnum.en;
    }

    /// <summary>The name of the button that switches to <paramref name="language"/>: "SwitchLanguageZht".</summary>
    public static string SwitchOperation(LanguageEnum language)
    {
        var code = language.ToString();
        return nameof(Switch) + "Language" + char.ToUpperInvariant(code[0]) + code[1..];
    }

    /// <summary>Stores the player's choice and shows the game in it.</summary>
    public static void Switch(LanguageEnum language)
    {
        Store(language);
        if (language != Localization.Language)
        {
            Localization.Language = language;
        }
    }

    /// <summary>Stores the player's choice, read at the next start-up.</summary>
    public static void Store(LanguageEnum language) => PlayerPrefsAES.SetString(PrefKey, language.ToString());

    /// <summary>A language name or number in any letter case ("EN", "zht", "2000"); false for anything else.</summary>
    public static bool TryParse(string? text, out LanguageEnum language)
    {
        language = LanguageEnum.unkonwn;
        if (string.IsNullOrWhiteSpace(text) || !Enum.TryParse(text.Trim(), ignoreCase: true, out LanguageEnum parsed) || !Enum.IsDefined(parsed))
        {
            return false;
        }
        language = parsed;
        return true;
    }

    /// <summary>Forgets the language, the tables and their listeners of an earlier run.</summary>
    public static void ForgetRun()
    {
        Localization.Reset();
        LString.Reset();
        TextFontReassign.onFontReq = null;
        UIMod.LanguageFolder = "en";
    }

    /// <summary>
    /// The stored choice; null when there is none. An entry of the wrong kind, one that does not decrypt or
    /// one that names no language is kept aside with a line, and the device's language is used.
    /// </summary>
    private static string? StoredChoice()
    {
        var key = MD5Util.GetMD5(PrefKey);
        var stored = StoredValues.ReadText(key, string.Empty, PrefKey);
        if (stored.Length == 0)
        {
            return null;
        }
        string? problem;
        try
        {
            var choice = PlayerPrefsAES.GetString(PrefKey, null);
            if (TryParse(choice, out var language) && language != LanguageEnum.unkonwn)
            {
                return choice;
            }
            problem = $"\"{choice}\" names no language";
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            problem = $"it does not decrypt: {ex.Message}";
        }
        StoredValues.KeepTextAside(key, stored, problem, "the device's language", PrefKey);
        return null;
    }

    private static void Reload(LanguageEnum old, LanguageEnum newer)
    {
        LString.UnloadTables();
        LString.LoadTables();
        Follow(newer);
    }

    /// <summary>Module templates and re-fonted texts follow the language.</summary>
    private static void Follow(LanguageEnum language)
    {
        UIMod.LanguageFolder = Localization.CurrentPath.TrimEnd('/');
        TextFontReassign.onFontReq = language == LanguageEnum.zht ? TraditionalChineseFont : null;
    }

    private static Font? TraditionalChineseFont(string fontPath) =>
        fontPath.Contains("MontserratAlternates", StringComparison.Ordinal) ? Font.BuiltIn : LResources.Load<Font>(fontPath);
}
