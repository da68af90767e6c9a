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

    private static readonly PlaneType[] Views = { PlaneType.Side, PlaneType.Up, PlaneType.Inactive };

    private readonly Dictionary<(PlaneType, int), Sprite?> _found = new();

    /// <summary>"plane07", "planetop07" or "planea07" from its set, or null; looked up once per picture, so a buy or a flight makes no name.</summary>
    public Sprite? GetSpriteByIndex(int index, PlaneType planeType)
    {
        if (_found.TryGetValue((planeType, index), out var found))
        {
            return found;
        }
        var (prefix, set) = planeType switch
        {
            PlaneType.Side => ("plane", sidePlane),
            PlaneType.Up => ("planetop", upPlane),
            PlaneType.Inactive => ("planea", inactivePlane),
            _ => ((string?)null, (SpriteSet?)null),
        };
        if (prefix is null || set is null)
        {
            return null;
        }
        var sprite = set.Get(prefix + index.ToString("00", CultureInfo.InvariantCulture));
        _found[(planeType, index)] = sprite;
        return sprite;
    }

    /// <summary>Looks up the next picture not yet looked up among the first <paramref name="levels"/> levels; false when there is none.</summary>
    public bool LookUpOneAhead(int levels)
    {
        var count = Math.Min(levels, MaxPlaneCount);
        for (var index = 0; index < count; index++)
        {
            foreach (var view in Views)
            {
                if (!_found.ContainsKey((view, index)))
                {
                    GetSpriteByIndex(index, view);
                    return true;
                }
            }
        }
        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        sidePlane = Resources.Load<SpriteSet>(PlaneCatalogue.SidePictures);
        upPlane = Resources.Load<SpriteSet>("UpPlane");
        inactivePlane = Resources.Load<SpriteSet>("InactivePlane");
    }
}
