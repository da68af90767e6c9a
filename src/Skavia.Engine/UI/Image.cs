using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// Draws a sprite (or a flat colour without one) over its rectangle, tinted by <see cref="Graphic.Color"/>.
/// A <see cref="ImageType.Filled"/> image shows its left part, <see cref="FillAmount"/> of the width.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Shown share of the width for a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Sizes the rectangle to the sprite: one canvas unit per pixel at 100 pixels per unit.
    /// Does nothing without a sprite.
    /// </summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var unitsPerPixel = 100f / Sprite.PixelsPerUnit;
        RectTransform.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * unitsPerPixel;
    }

    internal override void Draw(IDrawSurface surface, in UIFrame frame, float alpha)
    {
        var tint = EffectiveColor(alpha);
        var min = frame.Min;
        var size = frame.Size;
        if (Sprite is null)
        {
            DrawFlat(surface, frame, min, FilledSize(size), tint);
            return;
        }
        var source = Sprite.Rect;
        if (PreserveAspect && source.Width > 0 && source.Height > 0)
        {
            var fit = MathF.Min(size.X / source.Width, size.Y / source.Height);
            var fitted = new Vector2(source.Width, source.Height) * fit;
            min += (size - fitted) / 2f;
            size = fitted;
        }
        if (Type == ImageType.Filled)
        {
            source = source with { Width = (int)MathF.Round(source.Width * _fillAmount) };
            size = FilledSize(size);
            if (source.Width == 0)
            {
                return;
            }
        }
        DrawQuad(surface, Sprite.Image, source, frame, min, size, tint);
    }

    private Vector2 FilledSize(Vector2 size) => Type == ImageType.Filled ? size with { X = size.X * _fillAmount } : size;
}
