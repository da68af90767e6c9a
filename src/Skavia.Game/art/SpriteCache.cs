using Skavia.Engine;

namespace Skavia;

/// <summary>Keeps every generated picture by name, so each is drawn once, on first use.</summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Drawn = new();

    /// <summary>The picture stored under <paramref name="key"/>, drawing it now if it is the first ask.</summary>
    public static Sprite Get(string key, Func<Sprite> draw)
    {
        if (!Drawn.TryGetValue(key, out var sprite))
        {
            sprite = draw();
            Drawn[key] = sprite;
        }
        return sprite;
    }
}
