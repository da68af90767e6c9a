using KivUI;
using Skavia.Engine;
using UI;

namespace Skavia;

/// <summary>Registers the module stack's own templates (the dim backdrops) and its demonstration scene.</summary>
public static class ModuleContent
{
    /// <summary>The language folder the built-in module templates are registered under.</summary>
    public const string BuiltInLanguageFolder = "en";

    public static void Register()
    {
        RegisterModule(AlphaBackdrop.Name, AlphaBackdrop.Template(AlphaBackdrop.Name));
        RegisterModule(AlphaBackdrop.LowerCaseName, AlphaBackdrop.Template(AlphaBackdrop.LowerCaseName));
        SceneManager.Register(UIDemoScreen.SceneName, UIDemoScreen.Build);
    }

    private static void RegisterModule(string moduleName, NodeTemplate template) =>
        Resources.Register($"{BuiltInLanguageFolder}/{moduleName}", template);
}
