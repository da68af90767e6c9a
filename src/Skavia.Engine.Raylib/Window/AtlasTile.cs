namespace Skavia.Engine.Raylib;

/// <summary>
/// What a picture's cell on an atlas page holds at each of the page's <see cref="Levels"/> mipmap
/// levels: the picture's own level, repeated over the whole cell and lined up so that the picture
/// itself starts <see cref="Gutter"/> texels in. A filtered sample at the picture's edge then reads what
/// it reads in a texture of its own that repeats (the texture default), never a neighbour's texels.
/// </summary>
internal static class AtlasTile
{
    /// <summary>Levels a page holds: sprites drawn down to a sixteenth of their size sample their own mipmaps.</summary>
    public const int Levels = 4;

    /// <summary>Texels of repeated picture on each side at the first level: one texel at the last.</summary>
    public const int Gutter = 1 << (Levels - 1);

    private const int Channels = 4;

    /// <summary>
    /// Fills <paramref name="target"/> (RGBA rows of the cell at <paramref name="level"/>: its sides
    /// shifted right by the level, whole since cells are aligned to <see cref="ShelfPacker.Alignment"/>)
    /// with the picture's level repeated; a picture with fewer levels repeats its last, one texel.
    /// </summary>
    public static void Fill(MipmapChain picture, int cellWidth, int cellHeight, int level, Span<byte> target)
    {
        if (picture.Channels != Channels)
        {
            throw new ArgumentException("Atlas pages hold RGBA pictures.", nameof(picture));
        }
        var width = cellWidth >> level;
        var height = cellHeight >> level;
        if (target.Length < width * height * Channels)
        {
            throw new ArgumentException("The target is smaller than the cell.", nameof(target));
        }
        var (offset, pictureWidth, pictureHeight) = Level(picture, level);
        var source = picture.Data.AsSpan(offset, pictureWidth * pictureHeight * Channels);
        var shift = Gutter >> level;
        for (var y = 0; y < height; y++)
        {
            var row = source.Slice(Repeat(y - shift, pictureHeight) * pictureWidth * Channels, pictureWidth * Channels);
            var to = target.Slice(y * width * Channels, width * Channels);
            var from = Repeat(-shift, pictureWidth);
            while (!to.IsEmpty)
            {
                var run = Math.Min(pictureWidth - from, to.Length / Channels);
                row.Slice(from * Channels, run * Channels).CopyTo(to);
                to = to[(run * Channels)..];
                from = 0;
            }
        }
    }

    /// <summary>Where a level starts in the chain's data, and its size.</summary>
    private static (int Offset, int Width, int Height) Level(MipmapChain picture, int level)
    {
        var offset = 0;
        var width = picture.Width;
        var height = picture.Height;
        for (var i = 0; i < Math.Min(level, picture.Levels - 1); i++)
        {
            offset += width * height * Channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return (offset, width, height);
    }

    private static int Repeat(int value, int period) => ((value % period) + period) % period;
}
