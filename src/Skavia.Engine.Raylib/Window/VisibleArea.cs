namespace Skavia.Engine.Raylib;

/// <summary>
/// The part of a picture outside of which every sample is fully transparent, so a sprite drawn only
/// over that part blends the same pixels while the software rasteriser shades fewer of them. A margin
/// stays around the visible texels for filtering and mipmaps (<see cref="Margin"/>); an axis is trimmed
/// only where both of its ends are clear by that much, since a repeating texture's edge samples read
/// the opposite end.
/// </summary>
internal static class VisibleArea
{
    /// <summary>Texels kept around the visible ones: what a filtered sample of an atlas page's last level reaches.</summary>
    public const int Margin = 2 * AtlasTile.Gutter;

    public static RectangleI Of(ImageData image) => Of(image.Pixels, image.Width, image.Height);

    /// <summary>The visible part of RGBA <paramref name="pixels"/> (a mipmap chain's first level, say) of that size.</summary>
    public static RectangleI Of(ReadOnlySpan<byte> pixels, int width, int height)
    {
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (pixels[row + (x * 4) + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        if (right < 0)
        {
            return new RectangleI(0, 0, 0, 0);
        }
        var (x0, x1) = Trim(left, right, width);
        var (y0, y1) = Trim(top, bottom, height);
        return new RectangleI(x0, y0, x1 - x0, y1 - y0);
    }

    private static (int Start, int End) Trim(int first, int last, int size)
    {
        var before = first;
        var after = size - 1 - last;
        return before >= Margin && after >= Margin ? (first - Margin, last + 1 + Margin) : (0, size);
    }
}
