using GameClient;
using KivPlugin.KivGameCenter;
using KivPlugin.Update;
using Skavia.Engine;
using UI;

namespace Skavia;

/// <summary>Start-up of the game inside a host: resources, scenes, and the first scene.</summary>
public static class SkaviaGame
{
    /// <summary>Fills the registries and loads <paramref name="firstScene"/> (the board when null).</summary>
    /// <exception cref="ArgumentException">No scene of that name exists.</exception>
    public static void Boot(string? firstScene = null)
    {
        Utils.Reset();
        BoardHooks.Reset();
        Purchaser.ForgetRun();
        KivAds.KivAds.Reset();
        DesktopAds.ForgetRun();
        CurrencyController.Reset();
        KivGameCenter.Reset();
        UpdateManager.Reset();
        ResManager.Reset();
        ModMenu.passUpdateTime = 0;
        Resources.Clear();
        GameLanguage.ForgetRun();
        SpriteAtlasManager.Reset();
        GameDataFiles.RegisterAll();
        TextTables.Register();
        GameContent.Register();
        AudioContent.Register();
        ModuleContent.Register();
        DialogContent.Register();
        UiToolkitDemo.Register();
        ModMenu.Create();
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        SceneManager.Register(Client.SPLASH_SCENE, SplashScene.Build);
        SceneManager.LoadNow(firstScene ?? HomeScene.Name);
        AtlasLoader.Init();
    }
}
