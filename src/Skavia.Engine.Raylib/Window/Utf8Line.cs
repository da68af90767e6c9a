using System.Text;

namespace Skavia.Engine.Raylib;

/// <summary>
/// One line of text turned into the zero-terminated UTF-8 that Raylib reads, in a buffer kept from call
/// to call, so drawing and measuring labels every frame makes no garbage.
/// </summary>
internal sealed class Utf8Line
{
    private const int FirstWideCodePoint = 0x2E80;

    private byte[] _bytes = new byte[256];

    /// <summary>True when the line holds characters that the wide (CJK) font draws.</summary>
    public static bool HasWide(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c >= FirstWideCodePoint)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The line as UTF-8 with a zero after it; valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }
        var length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
