using KivPlugin.Update;
using Skavia.Engine;

namespace KivPlugin.Localization;

/// <summary>
/// The current display language and where its resources are found: every resource name is looked
/// up under the language's folder ("en/UIModuleText"). Main thread only.
/// </summary>
public static class Localization
{
    public const string LanguageFile = "language.txt";

    private static string[]? _folders;
    private static Dictionary<LanguageEnum, string>? _languagePath;
    private static LanguageEnum _language;

    /// <summary>Called after every change of <see cref="Language"/>; unset unless someone assigns it.</summary>
    public static LanguageChange? OnLanguageChanged { get; set; }

    /// <summary>The folder prefix of every language, the resource root (of <see cref="LanguageEnum.unkonwn"/>) first.</summary>
    public static IReadOnlyList<string> Folders => _folders ??= BuildFolders();

    /// <summary>
    /// The folder prefix of every language, as <see cref="Folder"/> gives it: each language's name and
    /// "/", the empty resource root for <see cref="LanguageEnum.unkonwn"/>. Built on first use only, since
    /// a map over the enum costs start-up time (see <see cref="Languages"/>) that resource loads never need.
    /// </summary>
    public static IReadOnlyDictionary<LanguageEnum, string> LanguagePath => _languagePath ??= BuildLanguagePath();

    /// <summary>Every value of <see cref="LanguageEnum"/>, <see cref="LanguageEnum.unkonwn"/> first.</summary>
    /// <remarks>
    /// Read without the generic enum and collection helpers: instantiated over the enum they are compiled
    /// at start instead of being precompiled, a few milliseconds of every start.
    /// </remarks>
    public static LanguageEnum[] Languages() => (LanguageEnum[])Enum.GetValues(typeof(LanguageEnum));

    /// <summary>The folder prefix of a language: its name and "/", the resource root for <see cref="LanguageEnum.unkonwn"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no language.</exception>
    public static string Folder(LanguageEnum language) => language switch
    {
        LanguageEnum.unkonwn => string.Empty,
        _ when Enum.IsDefined(typeof(LanguageEnum), language) => language + "/",
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, "No such language."),
    };

    /// <summary>The current language (0 until set); setting it logs the change and tells <see cref="OnLanguageChanged"/>.</summary>
    public static LanguageEnum Language
    {
        get => _language;
        set
        {
            Debug.Log("设置语言:" + value);
            var old = _language;
            _language = value;
            OnLanguageChanged?.Invoke(old, value);
        }
    }

    public static string CurrentPath => Folder(_language);

    /// <summary>
    /// The language the device asks for: the one named in the streaming asset "language.txt" (a
    /// downloaded copy preferred), else the device's system language.
    /// </summary>
    public static LanguageEnum SystemLang
    {
        get
        {
            var read = UResources.LoadStreamingAsset(LanguageFile);
            if (read.Error is null)
            {
                var text = read.Text.Trim();
                if (TryParseName(text, out var named))
                {
                    Debug.Log($"使用StreamingAsset中的语言:{text} => {named}");
                    return named;
                }
                Debug.LogError($"{LanguageFile} names no language: \"{text}\"");
            }
            var device = Application.SystemLanguage;
            var result = FromDevice(device);
            Debug.Log($"没有找到StreamingAsset中的语言,使用系统语言:{device} => {result}");
            return result;
        }
    }

    public static void Init(LanguageEnum lang) => Language = lang;

    public static string ConvertAssetPath(string path) => CurrentPath + path;

    /// <summary>Forgets the language and the listener of an earlier run.</summary>
    public static void Reset()
    {
        _language = LanguageEnum.unkonwn;
        OnLanguageChanged = null;
    }

    /// <summary>A language name in its exact spelling ("en") or a language number ("2000").</summary>
    private static bool TryParseName(string text, out LanguageEnum language) =>
        Enum.TryParse(text, ignoreCase: false, out language) && Enum.IsDefined(language);

    private static LanguageEnum FromDevice(SystemLanguage device) => device switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LanguageEnum.zh,
        SystemLanguage.ChineseTraditional => LanguageEnum.zht,
        SystemLanguage.English => LanguageEnum.en,
        SystemLanguage.French => LanguageEnum.fr,
        SystemLanguage.Vietnamese => LanguageEnum.vi,
        _ => LanguageEnum.unkonwn,
    };

    private static Dictionary<LanguageEnum, string> BuildLanguagePath()
    {
        var paths = new Dictionary<LanguageEnum, string>();
        foreach (var language in Languages())
        {
            paths[language] = Folder(language);
        }
        return paths;
    }

    private static string[] BuildFolders()
    {
        var languages = Languages();
        var folders = new string[languages.Length];
        for (var i = 0; i < languages.Length; i++)
        {
            folders[i] = Folder(languages[i]);
        }
        return folders;
    }
}
