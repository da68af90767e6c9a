/*
 * Sends pixels through PngEncoder and back through PngDecoder, expecting the same size and bytes,
 * and checks that mismatched sizes are refused.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    public void WrittenPixelsDecodeToTheSameBytes(int width, int height)
    {
        // Every channel different and wrapping past 255, so the row filter's differences go negative.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Byte 3 is 291, which wraps to 35, and byte 4 is 388 + 31 = 419, which wraps to 163.
            pixels[i] = (byte)((i * 97) + (i / 4 * 31));
        }
        using var png = new MemoryStream();

        PngEncoder.Write(png, width, height, pixels);

        var decoded = PngDecoder.Decode(png.ToArray());
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Pixels);
    }

    [Fact]
    public void PixelsOfTheWrongSizeAreRefused()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Write(Stream.Null, 2, 2, new byte[15]));
        // No pixels is the right amount for 0 × 1, so only the width can be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Write(Stream.Null, 0, 1, []));
    }
}
