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

    public static void Register()
    {
        foreach (var language in Enum.GetValues<LanguageEnum>().Where(language => language != LanguageEnum.unkonwn))
        {
            foreach (var table in new[] { LString.UIModuleText, LString.ClientScriptText })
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
