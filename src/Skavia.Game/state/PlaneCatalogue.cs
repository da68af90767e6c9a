using Skavia.Engine;

namespace Skavia;

/// <summary>How many plane levels exist: one per side picture, so the pictures fix the highest level.</summary>
public static class PlaneCatalogue
{
    public const string SidePictures = "SidePlane";

    /// <summary>The highest plane level (0 before the pictures are registered).</summary>
    public static int LevelCount => Resources.Load<SpriteSet>(SidePictures)?.Count ?? 0;
}
