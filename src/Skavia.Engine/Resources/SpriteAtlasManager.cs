namespace Skavia.Engine;

/// <summary>
/// The engine's late binding of sprite atlases: a picture that lives in an atlas not loaded yet asks
/// for it by tag, and whoever listens answers with the atlas (or null when there is none).
/// </summary>
public static class SpriteAtlasManager
{
    static SpriteAtlasManager() => RunState.Register(Reset);

    /// <summary>Raised with an atlas's tag and the callback that takes the loaded atlas.</summary>
    public static event Action<string, Action<Atlas?>>? AtlasRequested;

    /// <summary>Raised when an atlas was handed over through a request.</summary>
    public static event Action<Atlas>? AtlasRegistered;

    /// <summary>
    /// Asks the listeners for the atlas of <paramref name="tag"/>; <paramref name="onLoaded"/> gets it
    /// (null when nobody listens, so a caller is always answered).
    /// </summary>
    public static void Request(string tag, Action<Atlas?> onLoaded)
    {
        if (AtlasRequested is null)
        {
            onLoaded(null);
            return;
        }
        AtlasRequested(tag, atlas =>
        {
            if (atlas is not null)
            {
                AtlasRegistered?.Invoke(atlas);
            }
            onLoaded(atlas);
        });
    }

    /// <summary>Forgets every listener (a new run subscribes again).</summary>
    public static void Reset()
    {
        AtlasRequested = null;
        AtlasRegistered = null;
    }
}
