/*
 * Decodes a PNG picture held in memory to 8-bit RGBA pixels. Decode walks the chunks and gathers
 * the header, palette, transparency and compressed pixel data; only after the last chunk does
 * Inflate unpack the rows, Unfilter restore their bytes in place and ToRgba widen them to four
 * bytes a pixel. That order matters, because filters work on packed bytes while colours can only
 * be read from restored ones. Header.Read checks the size and form first, and the later steps rely
 * on its checks for their array sizes and bit arithmetic.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skavia.Engine;

/// <summary>
/// Turns the bytes of a PNG file (a downloaded picture) into an image. Reads every non-interlaced
/// form: grey, grey with alpha, RGB, RGBA and palette pictures at any bit depth, with palette or grey
/// transparency. Sixteen-bit channels keep their high byte.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">The bytes are not a PNG picture this decoder reads.</exception>
    public static ImageData Decode(ReadOnlySpan<byte> png)
    {
        // The length is tested first because slicing a shorter input would throw a different
        // exception from the one callers are told to expect.
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG picture.");
        }
        var header = default(Header);
        byte[] palette = [];
        byte[] transparency = [];
        using var packed = new MemoryStream();
        var offset = Signature.Length;
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with an empty body.
            if (offset + 12 > png.Length)
            {
                throw new InvalidDataException("The PNG picture ends before its last chunk.");
            }
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            // The sum is made in 64 bits: a length near int.MaxValue would wrap to a negative int
            // and pass the test. A length with its top bit set reads as negative.
            if (length < 0 || offset + 12L + length > png.Length)
            {
                throw new InvalidDataException("A PNG chunk runs past the end of the picture.");
            }
            var type = png.Slice(offset + 4, 4);
            var body = png.Slice(offset + 8, length);
            // Moves past the checksum too, and before the type is looked at, so chunks of other
            // types are simply skipped.
            offset += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                header = Header.Read(body);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // One zlib stream may be split over several IDAT chunks, so their bodies are
                // joined in file order and unpacked together later.
                packed.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }
        // Header.Read rejects a width of zero, so zero here can only be the default value, meaning
        // that no IHDR chunk was met.
        if (header.Width == 0)
        {
            throw new InvalidDataException("The PNG picture has no header.");
        }
        if (header.ColourType == 3 && palette.Length == 0)
        {
            throw new InvalidDataException("The PNG palette picture has no palette.");
        }
        packed.Position = 0;
        // Each row adds one filter byte to its packed bytes. A 10-pixel row of 1-bit grey takes 2
        // + 1 = 3 bytes.
        var raw = Inflate(packed, header.RowBytes * header.Height + header.Height);
        Unfilter(raw, header);
        return new ImageData(header.Width, header.Height, ToRgba(raw, header, palette, transparency));
    }

    /// <summary>
    /// Reads exactly the expected count: a shorter stream fails, and data beyond it is left unread.
    /// EndOfStreamException is itself an IOException, so its catch has to come first.
    /// </summary>
    private static byte[] Inflate(Stream packed, int expected)
    {
        var raw = new byte[expected];
        try
        {
            using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
            zlib.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The PNG picture holds fewer pixels than its size.");
        }
        catch (IOException ex)
        {
            // What the zlib stream reports for a damaged stream (ZLibException), so callers meet one failure.
            throw new InvalidDataException($"The PNG picture's pixel data is damaged ({ex.Message}).", ex);
        }
        return raw;
    }

    // Each row starts with its filter byte; afterwards the bytes of row y lie at 1 + y * (RowBytes + 1).
    private static void Unfilter(byte[] raw, Header header)
    {
        var stride = header.RowBytes + 1;
        var left = header.BytesPerPixel;
        for (var y = 0; y < header.Height; y++)
        {
            var row = y * stride;
            var filter = raw[row];
            for (var x = 1; x < stride; x++)
            {
                // Neighbours outside the picture count as zero. Column 0 is the filter byte, hence
                // x > left: with 3 bytes a pixel, x = 4 reads column 1, while x = 3 has no left
                // neighbour. Rows go top down and bytes left to right because these reads need
                // values already restored.
                int a = x > left ? raw[row + x - left] : 0;
                int b = y > 0 ? raw[row - stride + x] : 0;
                int c = x > left && y > 0 ? raw[row - stride + x - left] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                raw[row + x] = (byte)(raw[row + x] + predicted);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, Header header, byte[] palette, byte[] transparency)
    {
        var rgba = new byte[header.Width * header.Height * 4];
        var stride = header.RowBytes + 1;
        for (var y = 0; y < header.Height; y++)
        {
            var row = raw.AsSpan((y * stride) + 1, header.RowBytes);
            for (var x = 0; x < header.Width; x++)
            {
                var o = ((y * header.Width) + x) * 4;
                switch (header.ColourType)
                {
                    case 0:
                        var grey = Sample(row, x, 0, header);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Scale(grey, header.BitDepth);
                        // The transparent grey is stored in the picture's own bit depth, so it is
                        // compared with the sample before scaling.
                        rgba[o + 3] = transparency.Length >= 2 && grey == BinaryPrimitives.ReadUInt16BigEndian(transparency) ? (byte)0 : (byte)255;
                        break;
                    case 2:
                        for (var ch = 0; ch < 3; ch++)
                        {
                            rgba[o + ch] = Scale(Sample(row, x, ch, header), header.BitDepth);
                        }
                        rgba[o + 3] = transparency.Length >= 6 && IsTransparentRgb(row, x, header, transparency) ? (byte)0 : (byte)255;
                        break;
                    case 3:
                        var index = Sample(row, x, 0, header);
                        // Tests the last of the entry's three bytes, so a palette cut off within
                        // an entry is refused as well.
                        if ((index * 3) + 2 >= palette.Length)
                        {
                            throw new InvalidDataException("A PNG pixel names a colour past the palette's end.");
                        }
                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[(index * 3) + 1];
                        rgba[o + 2] = palette[(index * 3) + 2];
                        // The transparency list may be shorter than the palette; entries past its
                        // end are opaque.
                        rgba[o + 3] = index < transparency.Length ? transparency[index] : (byte)255;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Scale(Sample(row, x, 0, header), header.BitDepth);
                        rgba[o + 3] = Scale(Sample(row, x, 1, header), header.BitDepth);
                        break;
                    // Only colour type 6, RGBA, gets here, since Header.Read refuses types other
                    // than 0, 2, 3, 4 and 6.
                    default:
                        for (var ch = 0; ch < 4; ch++)
                        {
                            rgba[o + ch] = Scale(Sample(row, x, ch, header), header.BitDepth);
                        }
                        break;
                }
            }
        }
        return rgba;
    }

    /// <summary>
    /// The transparent colour holds two bytes a channel at any depth, and all three unscaled
    /// channels must match.
    /// </summary>
    private static bool IsTransparentRgb(ReadOnlySpan<byte> row, int x, Header header, byte[] transparency)
    {
        for (var ch = 0; ch < 3; ch++)
        {
            if (Sample(row, x, ch, header) != BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(ch * 2)))
            {
                return false;
            }
        }
        return true;
    }

    // The value of one channel of pixel x, in the picture's own bit depth.
    private static int Sample(ReadOnlySpan<byte> row, int x, int channel, Header header)
    {
        // Below 8 bits, pixels fill a byte from its high end. At 2 bits, pixel 5 starts at bit 10:
        // byte 1, shifted right by 8 - 2 - 2 = 4 and masked with 3.
        var bit = ((x * header.Channels) + channel) * header.BitDepth;
        return header.BitDepth switch
        {
            16 => BinaryPrimitives.ReadUInt16BigEndian(row[(bit / 8)..]),
            8 => row[bit / 8],
            _ => (row[bit / 8] >> (8 - header.BitDepth - (bit % 8))) & ((1 << header.BitDepth) - 1),
        };
    }

    /// <summary>
    /// Small depths are stretched so that the largest value becomes 255: at 2 bits, 0 to 3 give 0,
    /// 85, 170 and 255. Palette indices must not pass through here.
    /// </summary>
    private static byte Scale(int value, int bitDepth) => bitDepth switch
    {
        16 => (byte)(value >> 8),
        8 => (byte)value,
        _ => (byte)(value * 255 / ((1 << bitDepth) - 1)),
    };

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType)
    {
        public int Channels => ColourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };

        /// <summary>Bytes of one row without its filter byte.</summary>
        public int RowBytes => ((Width * Channels * BitDepth) + 7) / 8;

        /// <summary>The filters' distance to the pixel on the left, at least one byte.</summary>
        public int BytesPerPixel => Math.Max(1, Channels * BitDepth / 8);

        public static Header Read(ReadOnlySpan<byte> body)
        {
            if (body.Length < 13)
            {
                throw new InvalidDataException("The PNG header is too short.");
            }
            var width = BinaryPrimitives.ReadInt32BigEndian(body);
            var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
            var header = new Header(width, height, body[8], body[9]);
            // The product is taken as a long so it cannot wrap. The limit of 2^24 pixels also
            // keeps the int sizes in range: at 4 channels of 16 bits the bit count reaches 2^30 at
            // most.
            if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            {
                throw new InvalidDataException($"A PNG picture of {width} × {height} pixels cannot be shown.");
            }
            var depthFits = header.ColourType switch
            {
                0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => header.BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => header.BitDepth is 8 or 16,
                _ => false,
            };
            if (!depthFits)
            {
                throw new InvalidDataException($"PNG colour type {header.ColourType} at {header.BitDepth} bits is not a valid picture form.");
            }
            if (body[12] != 0)
            {
                throw new InvalidDataException("Interlaced PNG pictures are not read.");
            }
            return header;
        }
    }
}
