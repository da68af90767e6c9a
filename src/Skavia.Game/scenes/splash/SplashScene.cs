using Skavia.Engine;
using UI;

namespace GameClient;

/// <summary>The scene a restart passes through: a fresh module stack, then the board at the next frame.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        ModMenu.Create();
        SceneManager.Load(HomeScene.Name);
    }
}
