/*
 * Decodes a PNG file into a flat RGBA array, so that tests can check a screenshot's size and
 * colours. Read walks the file's chunks, takes size and colour type from IHDR, joins the IDAT
 * bodies and inflates them. Unfilter then restores the rows one by one, each needing the restored
 * row above it. Pixel and DistinctColours only look things up in the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skavia.Desktop.Tests;

/// <summary>Just enough of a PNG reader to look at screenshots: 8-bit RGB or RGBA, non-interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows lie top to bottom without padding, four bytes a pixel: at width 540, pixel (2, 1)
        // starts at (540 + 2) * 4 = 2168. Keep x below Width, as x = Width would land on the next
        // row.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many different colours a grid of every <paramref name="step"/>-th pixel holds: a blank screen has one.</summary>
    public int DistinctColours(int step)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        // The step must be above zero, or the loops would not advance.
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                colours.Add(Pixel(x, y));
            }
        }
        return colours.Count;
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // The first eight bytes are the PNG signature; the chunks follow.
        var offset = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (offset < data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, and the
            // length counts the body alone. Hence the body at +8 and the advance of 12 + length:
            // an IHDR of 13 bytes moves the offset from 8 to 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {body[9]}") };
            }
            else if (type == "IDAT")
            {
                // An encoder may split the image over several IDAT chunks, which form one zlib
                // stream only when joined in order.
                idat.Write(body);
            }
            offset += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row, so rows are stride + 1 apart: at 540 RGB pixels the
            // stride is 1620 and row 2 starts at 3242.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The byte one pixel back belongs to the same channel and is already restored,
                // since the row is rebuilt in place. Left of the first pixel and above the first
                // row, the neighbours count as 0.
                var left = i >= channels ? current[i - channels] : 0;
                var up = previous[i];
                var upLeft = i >= channels ? previous[i - channels] : 0;
                current[i] += filter switch
                {
                    1 => (byte)left,
                    2 => up,
                    3 => (byte)((left + up) / 2),
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Takes the neighbour closest to a + b - c, with ties going to left, then up. For 10, 20
        // and 15 the estimate is 15, the distances are 5, 5 and 0, and the result is 15.
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
