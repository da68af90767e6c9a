namespace Skavia.Engine;

/// <summary>
/// Plain RGBA pixels (row by row from the top, 4 bytes a pixel, straight alpha). The backend uploads
/// an image once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class ImageData
{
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
