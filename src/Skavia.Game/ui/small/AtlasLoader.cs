using KivPlugin.Localization;
using Skavia.Engine;

namespace UI;

/// <summary>Answers the engine's requests for sprite atlases from the current language's folder, patches preferred.</summary>
public static class AtlasLoader
{
    /// <summary>Subscribes to the engine's atlas requests; once per run, after the first scene has loaded.</summary>
    public static void Init()
    {
        SpriteAtlasManager.AtlasRequested -= SpriteAtlasManagerOnAtlasRequested;
        SpriteAtlasManager.AtlasRequested += SpriteAtlasManagerOnAtlasRequested;
        SpriteAtlasManager.AtlasRegistered -= SpriteAtlasManagerOnAtlasRegistered;
        SpriteAtlasManager.AtlasRegistered += SpriteAtlasManagerOnAtlasRegistered;
    }

    public static void SpriteAtlasManagerOnAtlasRequested(string tag, Action<Atlas?> action)
    {
        Debug.Log("请求图集" + tag);
        action(LResources.Load<Atlas>(tag));
    }

    // Registered atlases need nothing more: the request's answer already holds them.
    private static void SpriteAtlasManagerOnAtlasRegistered(Atlas atlas)
    {
    }
}
