using System.Numerics;

namespace Skavia.Engine;

/// <summary>A rectangle of an image with a pivot (0..1 from the bottom left) and pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(string name, ImageData image, float pixelsPerUnit = 100f, Vector2? pivot = null, RectangleI? rect = null)
    {
        Name = name;
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Rect = rect ?? new RectangleI(0, 0, image.Width, image.Height);
    }

    public string Name { get; }

    public ImageData Image { get; }

    public RectangleI Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
