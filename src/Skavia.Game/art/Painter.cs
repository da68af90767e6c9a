using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// A tiny anti-aliased rasteriser for the generated pictures. Shapes are signed distance functions
/// in pixel units; coverage is one pixel wide at the edge, and each shape is blended over the image.
/// </summary>
public sealed class Painter
{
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
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0)
                {
                    Blend(x, y, color(p), coverage);
                }
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Draws the outline band of a shape, <paramref name="width"/> pixels wide.</summary>
    public void Stroke(Func<Vector2, float> distance, float width, Color color) =>
        Fill(p => MathF.Abs(distance(p)) - (width / 2f), color);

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
