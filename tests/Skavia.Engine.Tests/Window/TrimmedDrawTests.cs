using System.Numerics;
using Skavia.Engine.Raylib;

namespace Skavia.Engine.Tests;

public sealed class TrimmedDrawTests
{
    // Source 10..110 of a picture drawn 50 wide with its pivot at 30 %, the texels 40..70 visible.
    // Mirrored by the source, by the size, or by both (which cancel out).
    [Theory]
    [InlineData(100, 50f)]
    [InlineData(-100, 50f)]
    [InlineData(100, -50f)]
    [InlineData(-100, -50f)]
    public void EveryKeptTexelLandsWhereTheWholeDrawPutsIt(int sourceWidth, float width)
    {
        var source = new RectangleI(10, 0, sourceWidth, 20);
        var size = new Vector2(width, 10f);
        var pivot = new Vector2(0.3f, 0.5f);

        var draw = TrimmedDraw.Of(source, size, pivot, new RectangleI(40, 0, 30, 20))!.Value;

        Assert.Equal(30, Math.Abs(draw.SourceWidth));
        Assert.Equal(40, draw.SourceX);
        for (var texel = 40.0f; texel <= 70.0f; texel += 2.5f)
        {
            Assert.Equal(Place(10, sourceWidth, width, pivot.X, texel), Place(draw.SourceX, draw.SourceWidth, draw.Size.X, draw.Origin.X / draw.Size.X, texel), 3);
        }
    }

    [Fact]
    public void AWhollyVisibleSourceIsDrawnAsGiven()
    {
        var draw = TrimmedDraw.Of(new RectangleI(0, 0, 136, 136), new Vector2(-102f, 102f), new Vector2(0.5f, 0.25f), new RectangleI(0, 0, 136, 136))!.Value;

        Assert.Equal(new TrimmedDraw(0, 0, -136, 136, new Vector2(102f, 102f), new Vector2(51f, 25.5f)), draw);
    }

    [Fact]
    public void ASourceOutsideTheVisiblePartDrawsNothing()
    {
        Assert.Null(TrimmedDraw.Of(new RectangleI(0, 0, 30, 30), new Vector2(30, 30), Vector2.Zero, new RectangleI(40, 0, 20, 30)));
    }

    // Offset from the pivot, along the drawn rectangle, of a point of the picture: Raylib spreads the
    // source over the rectangle, reversed when exactly one of the source and the size is negative.
    private static float Place(float sourceStart, float sourceLength, float size, float pivot, float texel)
    {
        var extent = Math.Abs(size);
        var along = (texel - sourceStart) / Math.Abs(sourceLength);
        if ((sourceLength < 0) != (size < 0))
        {
            along = 1 - along;
        }
        return (along * extent) - (pivot * extent);
    }
}
