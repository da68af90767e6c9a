/*
 * Checks that a picture stored in an atlas tile samples like a repeating texture of its own. For
 * each level the test fills a tile, takes the picture's own level from the mipmap chain and
 * compares bilinear samples of both over a grid. The picture's own pixels wrap around, while the
 * tile may not be read past its edge, so its gutter has to supply the wrapped neighbours.
 */
using Skavia.Engine.Raylib;

namespace Skavia.Engine.Tests;

public sealed class AtlasTileTests
{
    // Sides that halve evenly down the page's levels, a picture with fewer levels than the page, one texel.
    [Theory]
    [InlineData(24, 16)]
    [InlineData(40, 8)]
    [InlineData(56, 40)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void EverySampleOverThePictureReadsWhatItsOwnRepeatingTextureReads(int width, int height)
    {
        // Noise makes neighbouring texels differ, so a shifted or wrongly wrapped one shows; the
        // seed depends only on the size, which keeps failures repeatable.
        var chain = MipmapChain.Build(width, height, 4, Noise(width * height * 4, seed: width * 31 + height));
        var cellWidth = RoundUp(width + (2 * AtlasTile.Gutter));
        var cellHeight = RoundUp(height + (2 * AtlasTile.Gutter));

        for (var level = 0; level < AtlasTile.Levels; level++)
        {
            var tileWidth = cellWidth >> level;
            var tileHeight = cellHeight >> level;
            var tile = new byte[tileWidth * tileHeight * 4];
            AtlasTile.Fill(chain, cellWidth, cellHeight, level, tile);
            var (own, ownWidth, ownHeight) = OwnLevel(chain, level);
            // The gutter shrinks with each level and may become a fraction of a texel, hence the
            // double.
            var shift = (double)AtlasTile.Gutter / (1 << level);

            foreach (var (u, v) in Grid(16))
            {
                // Subtracting 0.5 puts texel centres on whole numbers. At u = 0 this gives -0.5,
                // which blends the last texel with the first.
                var expected = Sample(own, ownWidth, ownHeight, (u * ownWidth) - 0.5, (v * ownHeight) - 0.5, repeat: true);
                var actual = Sample(tile, tileWidth, tileHeight, shift + (u * width / (1 << level)) - 0.5, shift + (v * height / (1 << level)) - 0.5, repeat: false);
                for (var c = 0; c < 4; c++)
                {
                    Assert.True(Math.Abs(expected[c] - actual[c]) < 1e-6, $"level {level} at ({u}, {v}), channel {c}: {expected[c]} against {actual[c]}");
                }
            }
        }
    }

    /// <summary>
    /// Buffer and cell are sized for four channels, so the picture's two channels are what differs.
    /// </summary>
    [Fact]
    public void PicturesOtherThanRgbaAreRefused()
    {
        var grey = MipmapChain.Build(2, 2, 2, new byte[8]);

        Assert.Throws<ArgumentException>(() => AtlasTile.Fill(grey, 24, 24, 0, new byte[24 * 24 * 4]));
    }

    // The level a texture of the picture's own samples: its last one where it has fewer than asked.
    private static (byte[] Pixels, int Width, int Height) OwnLevel(MipmapChain chain, int level)
    {
        int offset = 0, w = chain.Width, h = chain.Height;
        // Levels lie one after another, largest first. For 40 × 8 at level 2 the offset is 1280 +
        // 320 = 1600 and the size 10 × 2.
        for (var i = 0; i < Math.Min(level, chain.Levels - 1); i++)
        {
            offset += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return (chain.Data[offset..(offset + (w * h * 4))], w, h);
    }

    // A bilinear sample at texel coordinates (texel centres on whole numbers); outside a tile is a fault.
    private static double[] Sample(byte[] pixels, int width, int height, double x, double y, bool repeat)
    {
        // Floor, not a plain cast: -0.5 must become -1, where a cast would give 0.
        var x0 = (int)Math.Floor(x);
        var y0 = (int)Math.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var result = new double[4];
        for (var c = 0; c < 4; c++)
        {
            double At(int tx, int ty)
            {
                if (repeat)
                {
                    // The C# remainder keeps the sign, so -1 in a width of 8 becomes 7 only after
                    // adding the width.
                    tx = ((tx % width) + width) % width;
                    ty = ((ty % height) + height) % height;
                }
                Assert.InRange(tx, 0, width - 1);
                Assert.InRange(ty, 0, height - 1);
                return pixels[(((ty * width) + tx) * 4) + c];
            }
            var top = (At(x0, y0) * (1 - fx)) + (At(x0 + 1, y0) * fx);
            var bottom = (At(x0, y0 + 1) * (1 - fx)) + (At(x0 + 1, y0 + 1) * fx);
            result[c] = (top * (1 - fy)) + (bottom * fy);
        }
        return result;
    }

    /// <summary>
    /// Both ends are included, 17 × 17 points for 16 steps, because the edges are where wrapping
    /// matters.
    /// </summary>
    private static IEnumerable<(double U, double V)> Grid(int steps) =>
        from i in Enumerable.Range(0, steps + 1) from j in Enumerable.Range(0, steps + 1) select ((double)i / steps, (double)j / steps);

    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Integer division drops the rest, so a value that is already a multiple stays as it is.
    /// </summary>
    private static int RoundUp(int value) => (value + ShelfPacker.Alignment - 1) / ShelfPacker.Alignment * ShelfPacker.Alignment;
}
