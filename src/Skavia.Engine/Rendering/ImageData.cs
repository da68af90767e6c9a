namespace Skavia.Engine;

/// <summary>
/// Plain RGBA pixels (row by row from the top, 4 bytes a pixel, straight alpha). The backend uploads
/// an image once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class ImageData
{
    private readonly object _mipmapLock = new();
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
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        }
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Grows with every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Builds the chain of halved copies the backend uploads with the texture, ahead, on any thread, so
    /// the upload does not have the driver build them. Does nothing once the backend took its chain.
    /// </summary>
    public void PrepareMipmaps()
    {
        lock (_mipmapLock)
        {
            if (!_mipmapsTaken && (_mipmaps is null || _mipmapsVersion != Version))
            {
                _mipmapsVersion = Version;
                _mipmaps = MipmapChain.Build(Width, Height, 4, Pixels);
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

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
