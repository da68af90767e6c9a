namespace Skavia.Engine;

/// <summary>
/// A font resource that text widgets name. The desktop backend draws every font with its one set of
/// typefaces (Latin with Vietnamese, and a CJK fallback), so a font here chooses no glyphs; what it
/// carries is identity, for widgets that swap fonts per language, and the rebuild notification.
/// </summary>
public sealed class Font
{
    /// <summary>The engine's built-in font.</summary>
    public const string BuiltInName = "Arial.ttf";

    public Font(string name) => Name = name;

    /// <summary>Raised on the main thread after a font's glyph texture was rebuilt with more characters.</summary>
    public static event Action<Font>? TextureRebuilt;

    /// <summary>The font every text widget starts with.</summary>
    public static Font BuiltIn { get; } = new(BuiltInName);

    public string Name { get; }

    /// <summary>Tells the listeners that the glyph texture of <paramref name="font"/> was rebuilt.</summary>
    public static void NotifyTextureRebuilt(Font font) => TextureRebuilt?.Invoke(font);

    public override string ToString() => Name;
}
