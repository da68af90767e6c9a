using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The generated plane pictures, three views per level, each drawn once, when first shown (or ahead, see <see cref="MakeAhead"/>), and kept.
/// All views share 100 pixels per unit, so a plane has the same size parked, flying and locked.
/// </summary>
public static class PlaneArt
{
    /// <summary>The number of plane levels.</summary>
    public const int LevelCount = 36;

    private const float PixelsPerUnit = 100f;

    private static readonly Dictionary<(int, PlaneView), Sprite> Drawn = new();

    /// <summary>The parked plane of index <paramref name="index"/> (level − 1), nose up, 160 × 160 px (1.6 units), centred.</summary>
    public static Sprite Side(int index) => Get(index, PlaneView.Side);

    /// <summary>The flying copy seen from above with its nose to the right (+X), 176 × 176 px, centred.</summary>
    public static Sprite Top(int index) => Get(index, PlaneView.Top);

    /// <summary>The dark silhouette of a level not reached yet, same size and pose as <see cref="Side"/>.</summary>
    public static Sprite Locked(int index) => Get(index, PlaneView.Locked);

    private static Sprite Get(int index, PlaneView view)
    {
        if (index < 0 || index >= LevelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Plane indices run from 0 to {LevelCount - 1}.");
        }
        lock (Drawn)
        {
            if (!Drawn.TryGetValue((index, view), out var sprite))
            {
                var prefix = view switch
                {
                    PlaneView.Top => "planetop",
                    PlaneView.Locked => "planea",
                    _ => "plane",
                };
                sprite = Sprite.OnDemand(() => new Sprite($"{prefix}{index:00}", PlanePainter.Draw(PlaneDesigns.For(index), view), PixelsPerUnit));
                Drawn[(index, view)] = sprite;
                MakeAhead.QueuePicture(sprite);
            }
            return sprite;
        }
    }
}
