namespace Skavia.Engine;

/// <summary>Draws a sprite at its node's world transform. Higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>
    /// Part of the picture behind everything that seldom changes (background, grid, track). Backdrop
    /// renderers that sort below every other one may be drawn once into a kept picture and shown from
    /// it until one of them, the camera or the screen changes.
    /// </summary>
    public bool IsBackdrop { get; set; }
}
