using Skavia.Engine;

namespace Skavia;

/// <summary>Start-up of the game inside a host: resources, scenes, and the first scene.</summary>
public static class SkaviaGame
{
    public static void Boot()
    {
        Utils.ClearCache();
        BoardHooks.Reset();
        CurrencyController.Reset();
        Resources.Clear();
        GameDataFiles.RegisterAll();
        GameContent.Register();
        AudioContent.Register();
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        SceneManager.LoadNow(HomeScene.Name);
    }
}
