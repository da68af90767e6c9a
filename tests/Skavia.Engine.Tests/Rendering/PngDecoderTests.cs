/*
 * Runs PngDecoder.Decode over three kinds of input: valid pictures with known pixels, broken files
 * that must be refused, and random mutations of valid files. PngFixture.Make builds most files
 * from width, height, bit depth, colour type and unpacked scanlines, where each row starts with
 * its filter byte. The decoder's contract is RGBA bytes or an InvalidDataException, and no other
 * exception may escape.
 */
namespace Skavia.Engine.Tests.Rendering;

/// <summary>Downloaded pictures read from small hand-made PNG files of every colour form and row filter.</summary>
public sealed class PngDecoderTests
{
    /// <summary>
    /// Expected values follow from undoing the filters. In the Average row, 1 + (0 + 10) / 2 = 6,
    /// then 1 + (6 + 15) / 2 = 11 and 1 + (11 + 20) / 2 = 16, with halves rounded down. In the
    /// palette row the bits 10 01 00 pick entries 2, 1 and 0; the transparency list has two values,
    /// so entry 2 stays opaque.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Pictures => new()
    {
        {
            "grey rows filtered Sub then Up",
            PngFixture.Make(3, 2, 8, 0, [1, 10, 5, 5, 2, 1, 1, 1]),
            Grey(10, 15, 20, 11, 16, 21)
        },
        {
            "grey rows filtered None then Average",
            PngFixture.Make(3, 2, 8, 0, [0, 10, 15, 20, 3, 1, 1, 1]),
            Grey(10, 15, 20, 6, 11, 16)
        },
        {
            "grey rows filtered Paeth, predicting from the left and from above",
            PngFixture.Make(3, 2, 8, 0, [4, 50, 0, 0, 4, 0, 7, 0]),
            Grey(50, 50, 50, 50, 57, 57)
        },
        {
            "RGBA with the left neighbour four bytes back",
            PngFixture.Make(2, 1, 8, 6, [1, 10, 20, 30, 255, 5, 5, 5, 0]),
            [10, 20, 30, 255, 15, 25, 35, 255]
        },
        {
            "2-bit palette with partial transparency",
            PngFixture.Make(3, 1, 2, 3, [0, 0b10_01_00_00], palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [255, 128]),
            [0, 0, 255, 255, 0, 255, 0, 128, 255, 0, 0, 255]
        },
        {
            "1-bit grey scaled to full white",
            PngFixture.Make(3, 1, 1, 0, [0, 0b101_00000]),
            Grey(255, 0, 255)
        },
        {
            "16-bit grey keeps the high byte",
            PngFixture.Make(1, 1, 16, 0, [0, 0xAB, 0xCD]),
            Grey(0xAB)
        },
        {
            "grey with alpha",
            PngFixture.Make(1, 1, 8, 4, [0, 200, 50]),
            [200, 200, 200, 50]
        },
        {
            "RGB with a transparent colour key",
            PngFixture.Make(2, 1, 8, 2, [0, 1, 2, 3, 4, 5, 6], transparency: [0, 1, 0, 2, 0, 3]),
            [1, 2, 3, 0, 4, 5, 6, 255]
        },
    };

    /// <summary>
    /// Sizes are chosen to break one rule at a time. A 4 by 4 RGBA picture needs 4 * (1 + 16) = 68
    /// scanline bytes, for instance, and gets 10.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "a web page", "<html>Not found</html>"u8.ToArray() },
        { "a PNG cut short", PngFixture.Make(2, 2, 8, 6, new byte[18])[..40] },
        { "fewer pixels than the size", PngFixture.Make(4, 4, 8, 6, new byte[10]) },
        { "a palette index past the palette", PngFixture.Make(1, 1, 8, 3, [0, 5], palette: [1, 2, 3]) },
        { "a palette picture without palette", PngFixture.Make(1, 1, 8, 3, [0, 0]) },
        { "an unknown row filter", PngFixture.Make(1, 1, 8, 0, [9, 0]) },
        { "an interlaced picture", PngFixture.Make(1, 1, 8, 0, [0, 0], interlace: 1) },
        { "a bit depth the colour form does not have", PngFixture.Make(1, 1, 4, 2, [0, 0]) },
        { "pixel data asking for a preset dictionary", WithPresetDictionary(PngFixture.Make(2, 2, 8, 0, [0, 1, 2, 0, 3, 4])) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ReadsThePixelsAsStraightRgba(string form, byte[] png, byte[] rgba)
    {
        var image = PngDecoder.Decode(png);

        Assert.True(rgba.SequenceEqual(image.Pixels), form);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void RefusesWhatIsNotAReadablePicture(string what, byte[] bytes)
    {
        // Assert.Throws accepts this exact type only, so an index or argument error leaking out of
        // the decoder fails the test.
        var error = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(bytes));
        Assert.False(string.IsNullOrEmpty(error.Message), what);
    }

    [Theory]
    [InlineData("RGBA written by the encoder")]
    [InlineData("a palette picture with transparency")]
    public void ThirtyThousandSeededMutationsOfARealPictureEitherDecodeOrAreRefusedAsNotAPicture(string form)
    {
        var original = form.StartsWith("RGBA", StringComparison.Ordinal) ? EncodedPicture() : PalettePicture();
        // The fixed seed repeats the same mutations on every run, so the number in a failure
        // message leads back to the same bytes.
        var random = new Random(20270104);
        for (var i = 0; i < 30_000; i++)
        {
            var mutated = Mutate(original, random);
            try
            {
                // The pixels are ignored because a mutation may leave a readable picture; both a
                // result and the refusal caught below are fine.
                PngDecoder.Decode(mutated);
            }
            catch (InvalidDataException)
            {
            }
            catch (Exception ex)
            {
                Assert.Fail($"Mutation {i} of {form} threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private static byte[] EncodedPicture()
    {
        var rgba = new byte[24 * 16 * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The cast keeps the low byte, which varies the data: index 1 gives 37, and index 8
            // gives 296 ^ 1 = 297, stored as 41.
            rgba[i] = (byte)((i * 37) ^ (i >> 3));
        }
        using var file = new MemoryStream();
        PngEncoder.Write(file, 24, 16, rgba);
        return file.ToArray();
    }

    private static byte[] PalettePicture()
    {
        // Rows cycle through filters 0 to 4, and the four bytes after each filter hold eight 4-bit
        // indexes, one per pixel.
        var scanlines = Enumerable.Range(0, 8).SelectMany(y => new byte[] { (byte)(y % 5), (byte)(y * 17), (byte)(y * 3 + 1), (byte)(255 - y), (byte)y }).ToArray();
        // The 48 palette bytes make 16 entries, so no 4-bit index can fall outside; the first
        // three entries have their own alpha.
        return PngFixture.Make(8, 8, 4, 3, scanlines, palette: Enumerable.Range(0, 48).Select(v => (byte)(v * 5)).ToArray(), transparency: [0, 128, 255]);
    }

    /// <summary>One to three changes, mostly bytes replaced: a byte replaced, a bit flipped, a byte dropped or added, or the tail cut.</summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        // Next(1, 4) yields 1 to 3. The loop also stops once the bytes run out, since there would
        // be no position left to change.
        for (var n = random.Next(1, 4); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(10))
            {
                case < 5: bytes[at] = (byte)random.Next(256); break;
                case < 7: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 7: bytes.RemoveAt(at); break;
                case 8: bytes.Insert(at, (byte)random.Next(256)); break;
                // Cutting at position 0 leaves an empty file, which the decoder must refuse as
                // well.
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The zlib header of the first data chunk set to ask for a preset dictionary (FDICT), with its check bits right.</summary>
    private static byte[] WithPresetDictionary(byte[] png)
    {
        // Skips the four letters of the chunk type to reach the zlib header. The array is changed
        // in place.
        var data = png.AsSpan().IndexOf("IDAT"u8) + 4;
        png[data] = 0x78;
        // Bit 0x20 is the dictionary flag, and 0x78BB = 30907 = 31 * 997 meets the header's check.
        png[data + 1] = 0xBB;
        return png;
    }

    private static byte[] Grey(params int[] values) => values.SelectMany(v => new[] { (byte)v, (byte)v, (byte)v, (byte)255 }).ToArray();
}
