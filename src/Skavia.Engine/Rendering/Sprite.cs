using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A rectangle of an image with a pivot (0..1 from the bottom left) and pixels per world unit.
/// A sprite made by <see cref="OnDemand"/> is drawn the first time any of its parts is read, or earlier
/// by <see cref="Prepare"/> on another thread, so a picture that is never shown is never drawn.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<Sprite>? _drawing;
    private readonly string _name = "";
    private readonly ImageData? _image;
    private readonly RectangleI _rect;
    private readonly Vector2 _pivot;
    private readonly float _pixelsPerUnit;

    public Sprite(string name, ImageData image, float pixelsPerUnit = 100f, Vector2? pivot = null, RectangleI? rect = null)
    {
        _name = name;
        _image = image;
        _pixelsPerUnit = pixelsPerUnit;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _rect = rect ?? new RectangleI(0, 0, image.Width, image.Height);
    }

    private Sprite(Func<Sprite> draw)
    {
        _drawing = new Lazy<Sprite>(
            () =>
            {
                var made = draw();
                var drawn = made.Drawn;
                if (made._drawing is null)
                {
                    // The same drawing makes the pixels again, so the backend may drop them once uploaded.
                    drawn._image?.RedrawWith(() => draw().Image);
                }
                return drawn;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name => Drawn._name;

    public ImageData Image => Drawn._image!;

    public RectangleI Rect => Drawn._rect;

    public Vector2 Pivot => Drawn._pivot;

    public float PixelsPerUnit => Drawn._pixelsPerUnit;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    private Sprite Drawn => _drawing is null ? this : _drawing.Value;

    /// <summary>
    /// A sprite drawn by <paramref name="draw"/> once, when first read. Callers on several threads share
    /// the one drawing; an exception from it is raised to every reader. <paramref name="draw"/> makes a fresh
    /// picture each call: it runs again if the pixels, dropped once uploaded, are read later.
    /// </summary>
    public static Sprite OnDemand(Func<Sprite> draw) => new(draw);

    /// <summary>Draws the picture now unless it is drawn already; safe on any thread.</summary>
    public void Prepare() => _ = Drawn;

    public override string ToString() => Name;
}
