namespace Skavia.Engine;

/// <summary>Named pictures looked up by name; each is drawn on first use. A name not in the set gives null.</summary>
public sealed class SpriteSet
{
    private readonly Dictionary<string, Lazy<Sprite>> _sprites = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    public void Add(string name, Func<Sprite> draw) => _sprites[name] = new Lazy<Sprite>(draw);

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var sprite) ? sprite.Value : null;
}
