using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Keeps every generated picture by name, so each is drawn once: when its pixels are first read, or
/// ahead on the thread pool (<see cref="MakeAhead"/>).
/// </summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Drawn = new();

    /// <summary>The picture stored under <paramref name="key"/>; <paramref name="draw"/> runs at most once for it.</summary>
    public static Sprite Get(string key, Func<Sprite> draw)
    {
        lock (Drawn)
        {
            if (Drawn.TryGetValue(key, out var sprite))
            {
                return sprite;
            }
            sprite = Sprite.OnDemand(draw);
            Drawn[key] = sprite;
            MakeAhead.QueuePicture(sprite);
            return sprite;
        }
    }
}
