namespace Skavia.Engine;

/// <summary>
/// Plain RGBA pixels (row by row from the top, 4 bytes a pixel, straight alpha). The backend uploads
/// an image once and again only after <see cref="MarkChanged"/>. An image that knows how to draw itself
/// again (<see cref="RedrawWith"/>) and never changed lets the backend drop its pixels once uploaded;
/// reading them later draws them anew.
/// </summary>
public sealed class ImageData
{
    private readonly object _mipmapLock = new();
    private byte[]? _pixels;
    private Func<ImageData>? _redraw;
    private MipmapChain? _mipmaps;
    private int _mipmapsVersion;
    private bool _mipmapsTaken;

    public ImageData(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        }
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; after <see cref="ReleasePixels"/> the first read draws them again (on the reading thread).</summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Redrawn();

    /// <summary>True when the pixels are dropped until next read.</summary>
    public bool PixelsReleased => Volatile.Read(ref _pixels) is null;

    /// <summary>
    /// Tells the image how to make its pixels again: <paramref name="redraw"/> gives a fresh image of the same
    /// size and picture (the drawing that made this one), so the pixels may be dropped after their upload.
    /// </summary>
    public void RedrawWith(Func<ImageData> redraw) => _redraw = redraw;

    /// <summary>
    /// Drops the pixels of an image that can draw them again and never changed (the backend, once they are
    /// uploaded); otherwise does nothing.
    /// </summary>
    public void ReleasePixels()
    {
        lock (_mipmapLock)
        {
            if (_mipmaps is null)
            {
                DropRedrawablePixels();
            }
        }
    }

    private void DropRedrawablePixels()
    {
        if (_redraw is not null && Version == 0)
        {
            Volatile.Write(ref _pixels, null);
        }
    }

    /// <summary>Grows with every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Builds the chain of halved copies the backend uploads with the texture, ahead, on any thread, so
    /// the upload does not have the driver build them; an image that can draw itself again then keeps only
    /// the chain. Does nothing once the backend took its chain.
    /// </summary>
    public void PrepareMipmaps()
    {
        lock (_mipmapLock)
        {
            if (!_mipmapsTaken && (_mipmaps is null || _mipmapsVersion != Version))
            {
                _mipmapsVersion = Version;
                _mipmaps = MipmapChain.Build(Width, Height, 4, Pixels);
                // The chain starts with the picture itself, which is all the upload needs.
                DropRedrawablePixels();
            }
        }
    }

    /// <summary>The chain of the current pixels, built now unless prepared; the image keeps no copy of it.</summary>
    public MipmapChain TakeMipmaps()
    {
        lock (_mipmapLock)
        {
            var chain = _mipmaps is not null && _mipmapsVersion == Version ? _mipmaps : MipmapChain.Build(Width, Height, 4, Pixels);
            _mipmaps = null;
            _mipmapsTaken = true;
            return chain;
        }
    }

    /// <summary>Raised (main thread) when an image is unloaded, so the backend can free its texture.</summary>
    public static event Action<ImageData>? Unloaded;

    public bool IsUnloaded { get; private set; }

    /// <summary>Frees the backend's texture of this image; an unloaded image is not drawn again.</summary>
    public void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }
        IsUnloaded = true;
        Unloaded?.Invoke(this);
    }

    private byte[] Redrawn()
    {
        lock (_mipmapLock)
        {
            if (_pixels is { } pixels)
            {
                return pixels;
            }
            var again = _redraw!();
            if (ReferenceEquals(again, this) || again.Width != Width || again.Height != Height)
            {
                throw new InvalidOperationException("An image's redraw must make a fresh image of the same size.");
            }
            Volatile.Write(ref _pixels, again.Pixels);
            return again.Pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
