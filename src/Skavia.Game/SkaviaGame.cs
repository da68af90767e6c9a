using GameClient;
using KivUI;
using Skavia.Engine;
using UI;

namespace Skavia;

/// <summary>Start-up of the game inside a host: resources, scenes, and the first scene.</summary>
public static class SkaviaGame
{
    /// <summary>Forgets the previous run's statics (<see cref="RunState"/>), fills the registries and loads <paramref name="firstScene"/> (the board when null).</summary>
    /// <exception cref="ArgumentException">No scene of that name exists.</exception>
    public static void Boot(string? firstScene = null)
    {
        RunState.ResetAll();
        GameDataFiles.RegisterAll();
        TextTables.Register();
        GameContent.Register();
        AudioContent.Register();
        ModuleContent.Register();
        DialogContent.Register();
        AvatarContent.Register();
        UiToolkitDemo.Register();
        // The desktop's plug-ins are there before the client's start-up asks for them, whatever scene comes first.
        ClientContent.Register();
        DesktopAdsBuilder.Spawn();
        ModMenu.Create();
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        SceneManager.Register(Client.SPLASH_SCENE, SplashScene.Build);
        SceneManager.Register(UIDemoScreen.SceneName, UIDemoScreen.Build);
        SceneManager.LoadNow(firstScene ?? HomeScene.Name);
        AtlasLoader.Init();
    }
}
