namespace Skavia.Engine;

/// <summary>
/// A picture and its halved copies down to one pixel, level after level in one array, as a texture
/// upload takes them. Each level is filtered from the one above as a graphics driver does it (a
/// bilinear sample at every new pixel's centre, which is the 2 × 2 average where a side is even), so
/// building it on any thread ahead of the upload gives the picture the driver's own mipmaps would.
/// </summary>
public sealed class MipmapChain
{
    private MipmapChain(int width, int height, int channels, int levels, byte[] data)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Levels = levels;
        Data = data;
    }

    /// <summary>Size of the first level, the picture itself.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes a pixel.</summary>
    public int Channels { get; }

    public int Levels { get; }

    public byte[] Data { get; }

    /// <summary>The chain of <paramref name="pixels"/> (<paramref name="channels"/> bytes a pixel, rows from the top).</summary>
    public static MipmapChain Build(int width, int height, int channels, ReadOnlySpan<byte> pixels)
    {
        if (width <= 0 || height <= 0 || channels <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A mipmap chain needs a positive size.");
        }
        if (pixels.Length != width * height * channels)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        }
        var levels = 1;
        var total = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }
        var data = new byte[total];
        pixels.CopyTo(data);
        var offset = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            var next = offset + (w * h * channels);
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(data.AsSpan(offset, w * h * channels), w, h, data.AsSpan(next, nw * nh * channels), nw, nh, channels);
            offset = next;
            w = nw;
            h = nh;
        }
        return new MipmapChain(width, height, channels, levels, data);
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int newWidth, int newHeight, int channels)
    {
        if (width % 2 == 0 && height % 2 == 0)
        {
            AverageBlocks(source, width, target, newWidth, newHeight, channels);
            return;
        }
        var scaleX = (float)width / newWidth;
        var scaleY = (float)height / newHeight;
        for (var y = 0; y < newHeight; y++)
        {
            var (y0, y1, fy) = Taps((y + 0.5f) * scaleY, height);
            for (var x = 0; x < newWidth; x++)
            {
                var (x0, x1, fx) = Taps((x + 0.5f) * scaleX, width);
                var topLeft = ((y0 * width) + x0) * channels;
                var topRight = ((y0 * width) + x1) * channels;
                var bottomLeft = ((y1 * width) + x0) * channels;
                var bottomRight = ((y1 * width) + x1) * channels;
                var to = ((y * newWidth) + x) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var top = source[topLeft + c] + ((source[topRight + c] - source[topLeft + c]) * fx);
                    var bottom = source[bottomLeft + c] + ((source[bottomRight + c] - source[bottomLeft + c]) * fx);
                    target[to + c] = (byte)(top + ((bottom - top) * fy) + 0.5f);
                }
            }
        }
    }

    // The bilinear sample of two even sides falls on the corner of four texels: their average,
    // rounded to nearest, in integers (the same bytes, several times faster on a large atlas).
    private static void AverageBlocks(ReadOnlySpan<byte> source, int width, Span<byte> target, int newWidth, int newHeight, int channels)
    {
        var rowBytes = width * channels;
        for (var y = 0; y < newHeight; y++)
        {
            var top = source.Slice(2 * y * rowBytes, rowBytes);
            var bottom = source.Slice(((2 * y) + 1) * rowBytes, rowBytes);
            var to = target.Slice(y * newWidth * channels, newWidth * channels);
            for (var x = 0; x < newWidth; x++)
            {
                var left = 2 * x * channels;
                for (var c = 0; c < channels; c++)
                {
                    var sum = top[left + c] + top[left + channels + c] + bottom[left + c] + bottom[left + channels + c];
                    to[(x * channels) + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    /// <summary>The two texels around a sample at <paramref name="centre"/> (in texels from the edge) and the weight of the second.</summary>
    private static (int First, int Second, float Weight) Taps(float centre, int size)
    {
        var u = centre - 0.5f;
        var first = (int)MathF.Floor(u);
        var weight = u - first;
        return (Math.Clamp(first, 0, size - 1), Math.Clamp(first + 1, 0, size - 1), weight);
    }
}
