using System.Numerics;
using Skavia.Engine.Raylib;

namespace Skavia.Engine.Tests;

public sealed class VisibleAreaTests
{
    private const int M = VisibleArea.Margin;

    // A 100 × 80 picture with one visible block; the margin stays around it, and an axis with an end
    // closer than the margin is kept whole (its other end's edge samples wrap onto it).
    [Theory]
    [InlineData(40, 30, 10, 10, 40 - M, 30 - M, 10 + (2 * M), 10 + (2 * M))]
    [InlineData(M, M, 100 - (2 * M), 80 - (2 * M), 0, 0, 100, 80)]
    [InlineData(M - 1, 30, 10, 10, 0, 30 - M, 100, 10 + (2 * M))]
    [InlineData(40, 30, 10, 80 - 30 - (M - 1), 40 - M, 0, 10 + (2 * M), 80)]
    [InlineData(0, 0, 100, 80, 0, 0, 100, 80)]
    public void TheVisibleBlockAndItsMarginAreKept(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var image = new ImageData(100, 80);
        for (var row = y; row < y + h; row++)
        {
            for (var column = x; column < x + w; column++)
            {
                image.Pixels[(((row * 100) + column) * 4) + 3] = 1;
            }
        }

        Assert.Equal(new RectangleI(ex, ey, ew, eh), VisibleArea.Of(image));
    }

    [Fact]
    public void AFullyTransparentPictureShowsNothing()
    {
        var image = new ImageData(64, 64);
        image.Pixels[0] = 255;

        Assert.Equal(0, VisibleArea.Of(image).Width);
        Assert.Null(TrimmedDraw.Of(new RectangleI(0, 0, 64, 64), new Vector2(32, 32), new Vector2(0.5f, 0.5f), VisibleArea.Of(image)));
    }
}
