using System.Globalization;
using Skavia;
using Skavia.Engine;

/// <summary>The plane pictures of every level in three views; their number fixes the highest level.</summary>
public sealed class PlaneSprite : Singleton<PlaneSprite>
{
    public SpriteSet? sidePlane;

    public SpriteSet? upPlane;

    public SpriteSet? inactivePlane;

    /// <summary>The number of side pictures, which is also the highest plane level.</summary>
    public static int MaxPlaneCount => Ins?.sidePlane?.Count ?? PlaneCatalogue.LevelCount;

    /// <summary>"plane07", "planetop07" or "planea07" from its set, or null.</summary>
    public Sprite? GetSpriteByIndex(int index, PlaneType planeType)
    {
        var (prefix, set) = planeType switch
        {
            PlaneType.Side => ("plane", sidePlane),
            PlaneType.Up => ("planetop", upPlane),
            PlaneType.Inactive => ("planea", inactivePlane),
            _ => ((string?)null, (SpriteSet?)null),
        };
        return prefix is null ? null : set?.Get(prefix + index.ToString("00", CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        base.Awake();
        sidePlane = Resources.Load<SpriteSet>(PlaneCatalogue.SidePictures);
        upPlane = Resources.Load<SpriteSet>("UpPlane");
        inactivePlane = Resources.Load<SpriteSet>("InactivePlane");
    }
}
