/*
 * Checks sprites whose picture is drawn by a callback at first use, and images that drop their
 * pixels and draw them again when read. Counters in the callbacks show how often a drawing ran.
 * Gradient supplies a repeatable picture for the tests on dropped pixels.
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
            // The pause keeps the first drawing under way while other threads call Prepare, so a
            // missing guard would show as a second draw.
            Thread.Sleep(20);
            return new Sprite("pad", new ImageData(4, 2), 50f, new Vector2(0, 1));
        });

        Assert.Equal(0, draws);
        Parallel.For(0, 8, _ => sprite.Prepare());

        Assert.Equal(1, draws);
        Assert.Equal(("pad", 4, 2, 50f, new Vector2(0, 1)), (sprite.Name, sprite.Image.Width, sprite.Rect.Height, sprite.PixelsPerUnit, sprite.Pivot));
        // Size in pixels over pixels per unit: 4 / 50 = 0.08 and 2 / 50 = 0.04.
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
        // The failure is remembered: this read raises it again while the count stays at one.
        Assert.Throws<InvalidDataException>(() => sprite.Image);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void ASpriteDrawnFromAnotherOnDemandSpriteReadsThroughBoth()
    {
        var inner = Sprite.OnDemand(() => new Sprite("inner", new ImageData(3, 3)));
        var outer = Sprite.OnDemand(() => inner);

        Assert.Equal("inner", outer.Name);
        Assert.Same(inner.Image, outer.Image);
    }

    private static Sprite Gradient(Action? counted = null) => Sprite.OnDemand(() =>
    {
        counted?.Invoke();
        var image = new ImageData(8, 4);
        for (var i = 0; i < image.Pixels.Length; i++)
        {
            // The bytes depend only on their index, so a second drawing equals the first.
            image.Pixels[i] = (byte)(i * 7);
        }
        return new Sprite("gradient", image);
    });

    [Fact]
    public void PixelsDroppedAfterTheirMipmapsAreDrawnAgainTheSameWhenRead()
    {
        var draws = 0;
        var image = Gradient(() => draws++).Image;
        // A copy is needed because the image is about to drop its own array.
        var original = image.Pixels.ToArray();

        image.PrepareMipmaps();
        Assert.True(image.PixelsReleased);
        var chain = image.TakeMipmaps();

        Assert.Equal(original, chain.Data.AsSpan(0, original.Length).ToArray());
        // Reading Pixels triggers the second drawing, after which the image holds its pixels
        // again.
        Assert.Equal(original, image.Pixels);
        Assert.Equal((2, false), (draws, image.PixelsReleased));
    }

    [Fact]
    public void OnlyPicturesThatCanBeDrawnAgainAndNeverChangedDropTheirPixels()
    {
        var plain = new ImageData(2, 2);
        // Nothing can redraw this image, so the call leaves its pixels in place; the edited image
        // below keeps its own because a redraw would lose the edit.
        plain.ReleasePixels();
        var changed = Gradient().Image;
        changed.Pixels[0] = 1;
        changed.MarkChanged();
        changed.ReleasePixels();
        var drawn = Gradient().Image;
        drawn.ReleasePixels();

        Assert.Equal((false, false, true), (plain.PixelsReleased, changed.PixelsReleased, drawn.PixelsReleased));
        Assert.Equal(1, changed.Pixels[0]);
    }

    [Fact]
    public void ADrawingThatHandsBackTheSameImageCannotStandInForDroppedPixels()
    {
        var shared = new ImageData(2, 2);
        shared.RedrawWith(() => shared);
        shared.ReleasePixels();

        // The redraw returns the very image whose pixels are gone, so the read has no source and
        // throws.
        Assert.Throws<InvalidOperationException>(() => shared.Pixels);
    }
}
