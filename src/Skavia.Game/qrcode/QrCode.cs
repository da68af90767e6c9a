namespace Skavia;

/// <summary>A QR Code symbol: its side in modules (without the quiet zone) and which modules are dark, row by row from the top.</summary>
public sealed class QrCode
{
    private readonly bool[] _dark;

    public QrCode(int version, int size, bool[] dark)
    {
        if (size <= 0 || dark.Length != size * size)
        {
            throw new ArgumentException("A symbol needs size × size modules.", nameof(dark));
        }
        Version = version;
        Size = size;
        _dark = dark;
    }

    public int Version { get; }

    public int Size { get; }

    public bool IsDark(int x, int y) => _dark[(y * Size) + x];
}
