/*
 * Builds PNG files in memory for the decoder tests. Make writes the signature and then the chunks
 * in the order the format demands, compressing the scanlines on the way. Chunk frames each body
 * with its length, type and checksum, using CrcTable. The arguments are not checked against each
 * other, which lets tests produce inconsistent files with valid checksums.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skavia.Engine.Tests.Rendering;

/// <summary>Hand-made PNG files: a header, optional palette and transparency, and the given scanlines (filter byte first).</summary>
internal static class PngFixture
{
    /// <summary>
    /// Holds the CRC-32 of each possible byte, worked out bit by bit from the low end, so Chunk can
    /// advance a whole byte per lookup.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }).ToArray();

    public static byte[] Make(int width, int height, byte bitDepth, byte colourType, byte[] scanlines, byte[]? palette = null, byte[]? transparency = null, byte interlace = 0)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value the format
        // defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (palette is not null)
        {
            Chunk(file, "PLTE", palette);
        }
        if (transparency is not null)
        {
            Chunk(file, "tRNS", transparency);
        }
        using var packed = new MemoryStream();
        // The compressor has to be disposed before packed is read, because only then are its last
        // block and checksum written.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(scanlines);
        }
        // Two data chunks, as encoders split long pictures.
        var data = packed.ToArray();
        // The cut can fall anywhere in the compressed stream, so a reader must join both bodies
        // before inflating.
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        var head = new byte[8];
        // The length counts the body alone, without type or checksum.
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(body);
        var crc = 0xFFFFFFFFu;
        // The checksum covers type and body but not the length, hence the start at offset 4.
        foreach (var b in head.AsSpan(4).ToArray().Concat(body))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        file.Write(tail);
    }
}
