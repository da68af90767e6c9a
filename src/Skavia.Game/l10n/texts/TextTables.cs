using KivPlugin.Localization;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Registers the text tables shipped beside the executable ("l10n/fr/UIModuleText.json") as text
/// assets in their language folders ("fr/UIModuleText"); each is read on its first load.
/// </summary>
public static class TextTables
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "l10n");

    private static readonly string[] Tables = [LString.UIModuleText, LString.ClientScriptText];

    public static void Register()
    {
        foreach (var language in Localization.Languages())
        {
            if (language == LanguageEnum.unkonwn)
            {
                continue;
            }
            foreach (var table in Tables)
            {
                var file = Path.Combine(Folder, language.ToString(), table + ".json");
                if (File.Exists(file))
                {
                    Resources.RegisterLazy(language + "/" + table, () => new TextAsset(table, File.ReadAllBytes(file)));
                }
            }
        }
    }
}
