using System.Numerics;
using System.Runtime.CompilerServices;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// A tiny anti-aliased rasteriser for the generated pictures. Shapes are signed distance functions
/// in pixel units; coverage is one pixel wide at the edge, and each shape is blended over the image.
/// The image is walked in small tiles: a tile whose centre lies far enough outside a shape is skipped
/// and one deep inside is filled without asking the distance again, which keeps start-up quick.
/// Distances may underestimate (unions, intersections, ellipses) but must never overestimate.
/// </summary>
public sealed class Painter
{
    private const int Tile = 8;
    private static readonly float TileReach = (Tile * 0.70711f) + 1f;

    private readonly float[] _rgba;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the shape given by a signed distance (negative inside) with a colour per pixel.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color) =>
        Cover(distance, 0f, d => Math.Clamp(0.5f - d, 0f, 1f), color);

    /// <summary>Fills the shape with one colour.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Draws the outline band of a shape, <paramref name="width"/> pixels wide.</summary>
    public void Stroke(Func<Vector2, float> distance, float width, Color color) =>
        Fill([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(distance(p)) - (width / 2f), color);

    /// <summary>A soft halo that fades out over <paramref name="radius"/> pixels around the shape (and fills it).</summary>
    public void Glow(Func<Vector2, float> distance, float radius, Color color) =>
        Cover(distance, radius, d =>
        {
            var t = Math.Clamp(1f - (d / radius), 0f, 1f);
            return t * t;
        }, _ => color);

    /// <summary>A blurred copy of the shape moved by <paramref name="offset"/>, for drop shadows.</summary>
    public void Shadow(Func<Vector2, float> distance, Vector2 offset, float softness, Color color) =>
        Cover([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => distance(p - offset), softness, d => Math.Clamp(0.5f - (d / (softness * 2f)), 0f, 1f), _ => color);

    /// <summary>Fills the whole image with a colour per pixel.</summary>
    public void Flood(Func<Vector2, Color> color) => Fill(_ => -TileReach * 4, color);

    public ImageData ToImage()
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < _rgba.Length; i++)
        {
            pixels[i] = (byte)Math.Clamp((_rgba[i] * 255f) + 0.5f, 0, 255);
        }
        return new ImageData(Width, Height, pixels);
    }

    public Sprite ToSprite(string name, float pixelsPerUnit) => new(name, ToImage(), pixelsPerUnit);

    // Runs per pixel from the first picture on, too early for tiered compilation to have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(Func<Vector2, float> distance, float reach, Func<float, float> coverageOf, Func<Vector2, Color> color)
    {
        for (var ty = 0; ty < Height; ty += Tile)
        {
            for (var tx = 0; tx < Width; tx += Tile)
            {
                var x1 = Math.Min(tx + Tile, Width);
                var y1 = Math.Min(ty + Tile, Height);
                var d = distance(new Vector2((tx + x1) / 2f, (ty + y1) / 2f));
                if (d > TileReach + reach)
                {
                    continue;
                }
                var solid = d < -TileReach;
                for (var y = ty; y < y1; y++)
                {
                    for (var x = tx; x < x1; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        var coverage = solid ? 1f : coverageOf(distance(p));
                        if (coverage > 0)
                        {
                            Blend(x, y, color(p), coverage);
                        }
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.A * coverage;
        var da = _rgba[i + 3];
        var outA = a + (da * (1 - a));
        if (outA <= 0)
        {
            return;
        }
        _rgba[i] = ((c.R * a) + (_rgba[i] * da * (1 - a))) / outA;
        _rgba[i + 1] = ((c.G * a) + (_rgba[i + 1] * da * (1 - a))) / outA;
        _rgba[i + 2] = ((c.B * a) + (_rgba[i + 2] * da * (1 - a))) / outA;
        _rgba[i + 3] = outA;
    }
}
