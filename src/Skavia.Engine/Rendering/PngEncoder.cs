/*
 * Emits the signature followed by an IHDR, an IDAT and an IEND chunk. Write checks the pixels
 * against the size, Deflate filters and compresses the rows in memory, and WriteChunk frames each
 * body. The picture is compressed in full before its chunk goes out, because a chunk begins with
 * its length. The output stream is left open for the caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skavia.Engine;

/// <summary>
/// Writes RGBA pixels as an 8-bit RGBA PNG, every row filtered by its left neighbour and deflated at
/// the fastest level: a screenshot of a full game screen in a few milliseconds rather than the tens a
/// thorough compressor takes, for a somewhat larger file.
/// </summary>
public static class PngEncoder
{
    private const byte SubFilter = 1;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (4 bytes a pixel, rows from the top) to <paramref name="output"/>.</summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        }
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        // Eight bits a channel, colour type 6 (RGBA); the last three bytes stay 0, which includes
        // no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR"u8, header);
        WriteChunk(output, "IDAT"u8, Deflate(width, height, rgba));
        WriteChunk(output, "IEND"u8, []);
    }

    private static ReadOnlySpan<byte> Deflate(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        var row = new byte[stride + 1];
        row[0] = SubFilter;
        using var packed = new MemoryStream();
        // Disposing the compressor flushes its last bytes, so this block must end before the
        // length is read; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice(y * stride, stride);
                // The first pixel has no left neighbour and is stored unchanged.
                source[..4].CopyTo(row.AsSpan(1));
                for (var i = 4; i < stride; i++)
                {
                    // Differences wrap modulo 256: 4 after 250 is stored as 10, and a decoder gets
                    // 4 back from 250 + 10.
                    row[i + 1] = (byte)(source[i] - source[i - 4]);
                }
                zlib.Write(row);
            }
        }
        return packed.GetBuffer().AsSpan(0, (int)packed.Length);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The CRC covers type and data but not the length; it starts with all bits set and is
        // inverted at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(0xFFFFFFFFu, type), data));
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit steps for each byte value, so Crc needs one
    /// lookup a byte.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
