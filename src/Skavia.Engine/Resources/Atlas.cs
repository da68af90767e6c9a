namespace Skavia.Engine;

/// <summary>
/// A named sprite atlas loaded as one resource (avatars, per-language pictures): pictures are found by
/// name, each drawn on first use; a name not in the atlas gives null.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, Lazy<Sprite>> _sprites = new(StringComparer.Ordinal);

    public Atlas(string name) => Name = name;

    public string Name { get; }

    public int Count => _sprites.Count;

    public void Add(string spriteName, Func<Sprite> draw) => _sprites[spriteName] = new Lazy<Sprite>(draw);

    public Sprite? GetSprite(string spriteName) => _sprites.TryGetValue(spriteName, out var sprite) ? sprite.Value : null;
}
