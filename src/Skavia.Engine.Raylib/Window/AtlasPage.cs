using Raylib_cs;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// One shared texture holding many small pictures, so that Raylib draws consecutive sprites of the page
/// in one batch. A picture is written into a free cell of the texture, every level, when it is added;
/// a cell given back is handed out again only from the next frame on, since draws of the frame are
/// still waiting in Raylib's batch.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Side = 2048;

    /// <summary>Pictures up to this side share pages; larger ones would leave too much of a page empty.</summary>
    public const int LargestPicture = 512;

    private readonly ShelfPacker _packer = new(Side);
    private readonly List<RectangleI> _released = new();
    private byte[] _scratch = Array.Empty<byte>();

    public AtlasPage()
    {
        // The texels of a cell are written when a picture takes it; the others are never sampled.
        Texture = SystemGl.Allocate(Side, AtlasTile.Levels);
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
    }

    public Texture2D Texture { get; private set; }

    public static bool Holds(ImageData image) => image.Width <= LargestPicture && image.Height <= LargestPicture;

    /// <summary>Writes the picture into a free cell; false when the page has none large enough.</summary>
    public bool TryAdd(MipmapChain picture, out AtlasSlot slot)
    {
        if (!_packer.TryTake(picture.Width + (2 * AtlasTile.Gutter), picture.Height + (2 * AtlasTile.Gutter), out var cell))
        {
            slot = default;
            return false;
        }
        for (var level = 0; level < AtlasTile.Levels; level++)
        {
            var area = new RectangleI(cell.X >> level, cell.Y >> level, cell.Width >> level, cell.Height >> level);
            var bytes = area.Width * area.Height * 4;
            if (_scratch.Length < bytes)
            {
                // Room for the largest cell at once, so that a larger picture than before, shown in play, allocates nothing.
                var largest = LargestPicture + (2 * AtlasTile.Gutter);
                _scratch = new byte[Math.Max(bytes, largest * largest * 4)];
            }
            AtlasTile.Fill(picture, cell.Width, cell.Height, level, _scratch);
            SystemGl.Write(Texture, level, area, _scratch);
        }
        slot = new AtlasSlot(cell, new RectangleI(cell.X + AtlasTile.Gutter, cell.Y + AtlasTile.Gutter, picture.Width, picture.Height));
        return true;
    }

    /// <summary>Gives a picture's cell back; it is handed out again after <see cref="NextFrame"/>.</summary>
    public void Remove(AtlasSlot slot) => _released.Add(slot.Cell);

    /// <summary>Frees the cells given back during the last frame, whose draws are done.</summary>
    public void NextFrame()
    {
        foreach (var cell in _released)
        {
            _packer.Give(cell);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
        {
            Raylib.UnloadTexture(Texture);
            Texture = default;
        }
    }
}
