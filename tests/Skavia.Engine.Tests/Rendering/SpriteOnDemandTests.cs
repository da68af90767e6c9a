/*
 * Checks sprites whose picture comes from a factory that runs at the first read. The counters show
 * how often the factory ran, for parallel readers as well as after a failure.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class SpriteOnDemandTests
{
    [Fact]
    public void ThePictureIsDrawnOnceWhenFirstReadFromAnyThread()
    {
        var draws = 0;
        var sprite = Sprite.OnDemand(() =>
        {
            Interlocked.Increment(ref draws);
            // Keeps the first drawing busy while other threads arrive, so a missing guard would
            // show up as a second draw.
            Thread.Sleep(20);
            return new Sprite("pad", new ImageData(4, 2), 50f, new Vector2(0, 1));
        });

        Assert.Equal(0, draws);
        Parallel.For(0, 8, _ => sprite.Prepare());

        Assert.Equal(1, draws);
        Assert.Equal(("pad", 4, 2, 50f, new Vector2(0, 1)), (sprite.Name, sprite.Image.Width, sprite.Rect.Height, sprite.PixelsPerUnit, sprite.Pivot));
        // World size is pixels divided by pixels per unit: 4 / 50 = 0.08 and 2 / 50 = 0.04.
        Assert.Equal(new Vector2(0.08f, 0.04f), sprite.WorldSize);
    }

    [Fact]
    public void AFailedDrawingIsRaisedToEveryReaderWithoutDrawingAgain()
    {
        var draws = 0;
        var sprite = Sprite.OnDemand(() =>
        {
            draws++;
            throw new InvalidDataException("no paint");
        });

        Assert.Throws<InvalidDataException>(() => sprite.Prepare());
        // Reading through another member raises the remembered failure, and draws stays at 1.
        Assert.Throws<InvalidDataException>(() => sprite.Image);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void ASpriteDrawnFromAnotherOnDemandSpriteReadsThroughBoth()
    {
        var inner = Sprite.OnDemand(() => new Sprite("inner", new ImageData(3, 3)));
        var outer = Sprite.OnDemand(() => inner);

        // Neither factory has run yet, so this one read has to draw the outer sprite and then the
        // inner one.
        Assert.Equal("inner", outer.Name);
        Assert.Same(inner.Image, outer.Image);
    }
}
