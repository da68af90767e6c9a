namespace Skavia.Engine;

/// <summary>The alpha of a sprite renderer's colour, seen as an <see cref="IFadeable"/>.</summary>
internal sealed class SpriteAlpha(SpriteRenderer renderer) : IFadeable
{
    public float Alpha
    {
        get => renderer.Color.A;
        set => renderer.Color = renderer.Color.WithAlpha(value);
    }
}
