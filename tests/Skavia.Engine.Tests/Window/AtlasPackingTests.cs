/*
 * Checks the packer that hands out cells of a square page. Requests are written as "60x20" and
 * parsed by Size, and each cell is compared with the ones taken before it. The other tests cover a
 * full page, reuse of a returned cell and the choice of row.
 */
using Skavia.Engine.Raylib;

namespace Skavia.Engine.Tests;

public sealed class AtlasPackingTests
{
    [Theory]
    [InlineData(64, "16x16 16x16 16x16 16x16 16x16")]
    [InlineData(128, "60x20 8x8 8x8 30x40 1x1 33x9 64x8")]
    [InlineData(128, "100x24 24x100 24x24 7x7 24x24 50x50 9x70")]
    public void CellsAreAlignedInsideThePageAndNeverOverlap(int side, string requests)
    {
        var packer = new ShelfPacker(side);
        var cells = new List<RectangleI>();
        foreach (var request in requests.Split(' '))
        {
            var (width, height) = Size(request);
            Assert.True(packer.TryTake(width, height, out var cell), request);
            Assert.True(cell.Width >= width && cell.Height >= height, request);
            Assert.All(new[] { cell.X, cell.Y, cell.Width, cell.Height }, v => Assert.Equal(0, v % ShelfPacker.Alignment));
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.Width <= side && cell.Y + cell.Height <= side, request);
            Assert.DoesNotContain(cells, other => Overlap(cell, other));
            // Added only after the comparison, or the cell would overlap itself.
            cells.Add(cell);
        }
    }

    [Fact]
    public void AFullPageRefusesUntilACellIsGivenBackAndThenHandsThatCellOut()
    {
        var packer = new ShelfPacker(32);
        // Four 16 × 16 cells fill the 32 × 32 page; ToList runs the requests at once, before the
        // refusals below.
        var cells = Enumerable.Range(0, 4).Select(_ => packer.TryTake(16, 16, out var cell) ? cell : throw new Xunit.Sdk.XunitException("page full too early")).ToList();

        Assert.False(packer.TryTake(8, 8, out _));
        Assert.False(packer.TryTake(40, 8, out _));

        packer.Give(cells[2]);
        Assert.True(packer.TryTake(10, 12, out var reused));
        // The smaller 10 × 12 request gets the returned cell whole, not cut down.
        Assert.Equal(cells[2], reused);
    }

    [Fact]
    public void AShortRequestDoesNotOpenItsRowInsideATallOneWhileThePageHasRoom()
    {
        var packer = new ShelfPacker(128);
        packer.TryTake(64, 64, out _);

        // The 8 × 8 cell would fit beside the 64-high one, but 64 rows are still free below, so it
        // starts at Y 64.
        packer.TryTake(8, 8, out var small);

        Assert.Equal(64, small.Y);
    }

    private static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>
    /// Strict comparisons let cells touch: 0..16 and 16..32 do not overlap.
    /// </summary>
    private static bool Overlap(RectangleI a, RectangleI b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
