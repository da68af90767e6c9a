using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The textures the surface draws images from, uploaded with their mipmaps on first use. Small images
/// go onto shared atlas pages, so that sprites drawn one after another come from one texture and Raylib
/// batches them; large images, and images whose pixels changed after their upload, keep textures of
/// their own (as every image does where the system's OpenGL library is not found).
/// </summary>
internal sealed class ImageTextures : IDisposable
{
    private readonly Dictionary<ImageData, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<AtlasPage> _pages = new();

    /// <summary>
    /// The texture to draw <paramref name="image"/> from, where the image lies in it, and the part of the
    /// image outside of which its samples are fully transparent (<see cref="VisibleArea"/>).
    /// </summary>
    public (Texture2D Texture, int X, int Y, RectangleI Visible) Find(ImageData image)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, image, out var known);
        if (!known)
        {
            try
            {
                entry = Load(image);
            }
            catch
            {
                // No half-made entry: the next draw tries the upload again.
                _entries.Remove(image);
                throw;
            }
        }
        else if (entry.Version != image.Version)
        {
            Changed(image, ref entry);
        }
        return entry.Page is { } page
            ? (page.Texture, entry.Slot.Place.X, entry.Slot.Place.Y, entry.Visible)
            : (entry.Own, 0, 0, new RectangleI(0, 0, image.Width, image.Height));
    }

    /// <summary>Starts a frame: atlas cells freed during the last one may be reused.</summary>
    public void NextFrame()
    {
        foreach (var page in _pages)
        {
            page.NextFrame();
        }
    }

    /// <summary>Frees what <paramref name="image"/> held.</summary>
    public void Forget(ImageData image)
    {
        if (!_entries.Remove(image, out var entry))
        {
            return;
        }
        entry.Page?.Remove(entry.Slot);
        if (entry.Own.Id != 0)
        {
            Raylib.UnloadTexture(entry.Own);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Own.Id != 0)
            {
                Raylib.UnloadTexture(entry.Own);
            }
        }
        _entries.Clear();
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
    }

    private Entry Load(ImageData image)
    {
        var entry = new Entry(image.Version);
        var chain = image.TakeMipmaps();
        if (SystemGl.Available && AtlasPage.Holds(image))
        {
            (entry.Page, entry.Slot) = Place(chain);
            // From the chain's first level, the picture itself: the image may have dropped its own copy.
            entry.Visible = VisibleArea.Of(chain.Data.AsSpan(0, image.Width * image.Height * 4), image.Width, image.Height);
        }
        else
        {
            entry.Own = Upload(chain);
        }
        // The texture holds the picture now; an image that can draw itself again frees its copy.
        image.ReleasePixels();
        return entry;
    }

    private (AtlasPage Page, AtlasSlot Slot) Place(MipmapChain chain)
    {
        foreach (var page in _pages)
        {
            if (page.TryAdd(chain, out var slot))
            {
                return (page, slot);
            }
        }
        var fresh = new AtlasPage();
        _pages.Add(fresh);
        if (!fresh.TryAdd(chain, out var first))
        {
            throw new InvalidOperationException($"A picture of {chain.Width} x {chain.Height} does not fit an empty atlas page.");
        }
        return (fresh, first);
    }

    // An image that changes keeps a texture of its own from then on, updated in place as before.
    private static void Changed(ImageData image, ref Entry entry)
    {
        entry.Version = image.Version;
        if (entry.Page is { } page)
        {
            page.Remove(entry.Slot);
            entry.Page = null;
            entry.Own = Upload(image.TakeMipmaps());
            return;
        }
        Raylib.UpdateTexture(entry.Own, image.Pixels);
    }

    // One upload of the picture with its mipmaps (the driver copies them before the call returns);
    // a software driver building them itself stalls the first frame.
    private static unsafe Texture2D Upload(MipmapChain chain)
    {
        Texture2D texture;
        fixed (byte* pixels = chain.Data)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = chain.Width,
                Height = chain.Height,
                Mipmaps = chain.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // A value in the table, so that a picture's first upload during play allocates nothing.
    private struct Entry(int version)
    {
        public int Version { get; set; } = version;

        /// <summary>The image's own texture, while it has one.</summary>
        public Texture2D Own { get; set; }

        public AtlasPage? Page { get; set; }

        public AtlasSlot Slot { get; set; }

        /// <summary>Where the samples of an image on a page are not fully transparent; its own textures sample further mipmap levels, so they are drawn whole.</summary>
        public RectangleI Visible { get; set; }
    }
}
