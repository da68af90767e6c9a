namespace Skavia.Engine;

/// <summary>Draws a sprite at its node's world transform. Higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
}
