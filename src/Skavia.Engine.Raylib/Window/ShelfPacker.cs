using System.Runtime.InteropServices;

namespace Skavia.Engine.Raylib;

/// <summary>
/// Hands out rectangles of a square page in rows (shelves), every corner and side a multiple of
/// <see cref="Alignment"/>, so each rectangle stays on whole texels down to an atlas page's last mipmap
/// level (an eighth). A
/// rectangle given back is handed out again to a request it holds, so pictures that come and go do not
/// fill the page.
/// </summary>
internal sealed class ShelfPacker
{
    public const int Alignment = 8;

    // Room for a full page of the smallest shelves, and as many cells given back, so that a picture placed
    // during play allocates nothing.
    private readonly List<Shelf> _shelves;
    private readonly List<RectangleI> _free;
    private int _nextShelfY;

    public ShelfPacker(int size)
    {
        if (size <= 0 || size % Alignment != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "A page's side must be a positive multiple of the alignment.");
        }
        Size = size;
        _shelves = new List<Shelf>(size / Alignment);
        _free = new List<RectangleI>(size / Alignment);
    }

    public int Size { get; }

    /// <summary>A free rectangle of at least <paramref name="width"/> × <paramref name="height"/>, rounded up to the alignment; false when the page has none.</summary>
    public bool TryTake(int width, int height, out RectangleI cell)
    {
        var w = RoundUp(width);
        var h = RoundUp(height);
        if (w > Size || h > Size)
        {
            cell = default;
            return false;
        }
        return TryReuse(w, h, out cell) || TryShelve(w, h, out cell);
    }

    /// <summary>Gives back a rectangle this packer handed out.</summary>
    public void Give(RectangleI cell) => _free.Add(cell);

    private bool TryReuse(int w, int h, out RectangleI cell)
    {
        var best = -1;
        for (var i = 0; i < _free.Count; i++)
        {
            var candidate = _free[i];
            if (candidate.Width >= w && candidate.Height >= h
                && (best < 0 || (candidate.Width * candidate.Height) < (_free[best].Width * _free[best].Height)))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            cell = default;
            return false;
        }
        cell = _free[best];
        _free.RemoveAt(best);
        return true;
    }

    // The lowest shelf that holds the height without wasting more than it and has room left; a new
    // shelf of this height otherwise, and when the page has no room for one, any shelf that holds it.
    private bool TryShelve(int w, int h, out RectangleI cell)
    {
        var chosen = LowestShelf(w, h, 2 * h);
        if (chosen < 0 && Size - _nextShelfY >= h)
        {
            chosen = _shelves.Count;
            _shelves.Add(new Shelf(_nextShelfY, h));
            _nextShelfY += h;
        }
        if (chosen < 0)
        {
            chosen = LowestShelf(w, h, Size);
        }
        if (chosen < 0)
        {
            cell = default;
            return false;
        }
        ref var shelf = ref CollectionsMarshal.AsSpan(_shelves)[chosen];
        cell = new RectangleI(shelf.UsedWidth, shelf.Y, w, h);
        shelf.UsedWidth += w;
        return true;
    }

    /// <summary>The index of the lowest shelf that fits, or -1.</summary>
    private int LowestShelf(int w, int h, int tallest)
    {
        var chosen = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= h && shelf.Height <= tallest && Size - shelf.UsedWidth >= w && (chosen < 0 || shelf.Height < _shelves[chosen].Height))
            {
                chosen = i;
            }
        }
        return chosen;
    }

    private static int RoundUp(int value) => (value + Alignment - 1) / Alignment * Alignment;

    private struct Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int UsedWidth { get; set; }
    }
}
