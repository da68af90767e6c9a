using Skavia;

/// <summary>The plane pictures of every level; their number fixes the highest level.</summary>
public sealed class PlaneSprite : Singleton<PlaneSprite>
{
    /// <summary>The number of side pictures, which is also the highest plane level.</summary>
    public static int MaxPlaneCount => PlaneArt.LevelCount;
}
