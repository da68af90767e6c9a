/*
 * Checks the byte layout and the filtering of mipmap chains, where level 0 is the source itself
 * and the smaller levels follow it in one array. The tests therefore slice Data by offsets worked
 * out from the level sizes. The last test goes through ImageData, whose prepared chain has to
 * follow later pixel changes.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, "1x1")]
    [InlineData(4, 4, "4x4 2x2 1x1")]
    [InlineData(5, 3, "5x3 2x1 1x1")]
    [InlineData(1, 6, "1x6 1x3 1x1")]
    [InlineData(480, 16, "480x16 240x8 120x4 60x2 30x1 15x1 7x1 3x1 1x1")]
    public void LevelsHalveEachSideRoundingDownToOnePixel(int width, int height, string expected)
    {
        var chain = MipmapChain.Build(width, height, 4, new byte[width * height * 4]);

        var sizes = new List<string>();
        for (int level = 0, w = width, h = height; level < chain.Levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            sizes.Add($"{w}x{h}");
        }
        Assert.Equal(expected, string.Join(' ', sizes));
        // The levels are packed without padding: 4x4, 2x2 and 1x1 hold 21 pixels, so 84 bytes at
        // four channels.
        Assert.Equal(sizes.Sum(s => s.Split('x').Select(int.Parse).Aggregate((a, b) => a * b)) * 4, chain.Data.Length);
    }

    [Fact]
    public void AnEvenSideAveragesEachTwoByTwoBlockRoundedToNearest()
    {
        // One channel, 4 × 2: the blocks (0, 10, 1, 1) and (255, 255, 254, 255).
        var pixels = new byte[] { 0, 10, 255, 255, 1, 1, 254, 255 };

        var chain = MipmapChain.Build(4, 2, 1, pixels);

        Assert.Equal(pixels, chain.Data[..8]);
        // 12 / 4 gives 3, and 1019 / 4 = 254.75 rounds up to 255.
        Assert.Equal(new byte[] { 3, 255 }, chain.Data[8..10]);
        // The last level is made from the one before it: (3 + 255) / 2 = 129.
        Assert.Equal(new byte[] { 129 }, chain.Data[10..]);
    }

    [Fact]
    public void AnOddSideSamplesBetweenTexelsAsTheDriversLinearFilter()
    {
        // 3 × 1 to 1 × 1 samples the middle texel's centre; 5 × 1 to 2 × 1 samples at 0.75 and 3.25 texels.
        Assert.Equal(100, MipmapChain.Build(3, 1, 1, new byte[] { 0, 100, 200 }).Data[3]);
        // At 0.75 the result is 0 × 0.25 + 100 × 0.75 = 75, and at 3.25 it is 100 × 0.75 + 200 ×
        // 0.25 = 125.
        Assert.Equal(new byte[] { 75, 125 }, MipmapChain.Build(5, 1, 1, new byte[] { 0, 100, 100, 100, 200 }).Data[5..7]);
    }

    [Fact]
    public void PixelsOfTheWrongSizeAreRefused()
    {
        Assert.Throws<ArgumentException>(() => MipmapChain.Build(2, 2, 4, new byte[15]));
        // The empty array does match a width of 0, so the size alone causes this refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => MipmapChain.Build(0, 2, 4, Array.Empty<byte>()));
    }

    [Fact]
    public void AnImageHandsOverTheChainPreparedForItsCurrentPixels()
    {
        var image = new ImageData(2, 1, new byte[] { 10, 20, 30, 40, 50, 60, 70, 80 });
        image.PrepareMipmaps();
        image.Pixels[0] = 250;
        image.MarkChanged();

        var chain = image.TakeMipmaps();

        // Red is (250 + 50) / 2 = 150; a chain left over from before the change would give 30.
        Assert.Equal(new byte[] { 150, 40, 50, 60 }, chain.Data[8..]);
    }
}
