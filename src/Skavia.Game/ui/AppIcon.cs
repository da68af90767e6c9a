using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>The application's icon: the first plane seen from above on a rounded tile of the board's sky.</summary>
public static class AppIcon
{
    public static ImageData Draw(int size = 128)
    {
        var painter = new Painter(size, size);
        var centre = new Vector2(size / 2f);
        var tile = Shapes.RoundedRect(centre, new Vector2(size * 0.46f), size * 0.2f);
        painter.Shadow(tile, new Vector2(0, size * 0.02f), size * 0.02f, new Color(0, 0, 0, 0.35f));
        painter.Fill(tile, p => Color.Lerp(Palette.SkyTop, Palette.SkyBottom, p.Y / size));
        painter.Stroke(tile, size * 0.03f, Palette.Darker(Palette.SkyTop, 0.3f));
        var plane = PlaneArt.Top(0);
        var drawn = OpaqueBounds(plane);
        var box = size * 0.7f;
        var corner = centre - new Vector2(box / 2f);
        painter.Fill(Shapes.RoundedRect(centre, new Vector2(box / 2f), 0f), p => Sample(plane.Image, drawn, (p - corner) / box));
        return painter.ToImage();
    }

    /// <summary>The part of the sprite that is not see-through, so the plane, not its margin, fills the tile.</summary>
    private static RectangleI OpaqueBounds(Sprite sprite)
    {
        var rect = sprite.Rect;
        int left = rect.X + rect.Width, top = rect.Y + rect.Height, right = rect.X, bottom = rect.Y;
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = rect.X; x < rect.X + rect.Width; x++)
            {
                if (sprite.Image.GetPixel(x, y).A > 0.05f)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }
        return right > left ? new RectangleI(left, top, right - left, bottom - top) : rect;
    }

    /// <summary>
    /// The image's colour at a point of the unit square that <paramref name="rect"/> is fitted into (longest side across),
    /// clear outside it: blended from the four nearest pixels, weighted by their opacity, so the plane stays smooth at any icon size.
    /// </summary>
    private static Color Sample(ImageData image, RectangleI rect, Vector2 unit)
    {
        var side = Math.Max(rect.Width, rect.Height);
        var x = (unit.X * side) - ((side - rect.Width) / 2f) - 0.5f;
        var y = (unit.Y * side) - ((side - rect.Height) / 2f) - 0.5f;
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        float across = x - left, down = y - top;
        float r = 0, g = 0, b = 0, a = 0;
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                var weight = (dx == 0 ? 1 - across : across) * (dy == 0 ? 1 - down : down);
                var pixel = PixelOrClear(image, rect, left + dx, top + dy);
                r += pixel.R * pixel.A * weight;
                g += pixel.G * pixel.A * weight;
                b += pixel.B * pixel.A * weight;
                a += pixel.A * weight;
            }
        }
        return a <= 0 ? Color.Clear : new Color(r / a, g / a, b / a, a);
    }

    private static Color PixelOrClear(ImageData image, RectangleI rect, int x, int y) =>
        x < 0 || y < 0 || x >= rect.Width || y >= rect.Height ? Color.Clear : image.GetPixel(rect.X + x, rect.Y + y);
}
