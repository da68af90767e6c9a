using KivPlugin.Localization;
using Skavia.Engine;
using UI;

namespace Skavia;

/// <summary>Registers the module stack's own templates (the dim backdrops), and modules for every language.</summary>
public static class ModuleContent
{
    public static void Register()
    {
        RegisterModule(AlphaBackdrop.Name, AlphaBackdrop.Template(AlphaBackdrop.Name));
        RegisterModule(AlphaBackdrop.LowerCaseName, AlphaBackdrop.Template(AlphaBackdrop.LowerCaseName));
    }

    /// <summary>
    /// Registers a module under every language folder: the templates build their texts from the text
    /// tables, so one template serves every language.
    /// </summary>
    public static void RegisterModule(string moduleName, NodeTemplate template)
    {
        foreach (var folder in Localization.Folders)
        {
            Resources.Register(folder + moduleName, template);
        }
    }
}
