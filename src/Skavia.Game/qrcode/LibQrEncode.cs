using System.Runtime.InteropServices;
using System.Text;

namespace Skavia;

/// <summary>
/// QR Code encoding by the system's libqrencode (Debian package libqrencode4): error correction L,
/// the version and the modes (numeric, alphanumeric, byte) chosen by the library, case-sensitive.
/// Byte mode carries ISO-8859-1 when the text fits it, UTF-8 otherwise.
/// </summary>
public static partial class LibQrEncode
{
    public const string LibraryName = "libqrencode.so.4";

    private const int AnyVersion = 0;
    private const int LevelL = 0;
    private const int ByteModeHint = 2;
    private const int CaseSensitive = 1;

    private static readonly Encoding Latin1 = Encoding.Latin1;

    /// <exception cref="DllNotFoundException">The library is not installed.</exception>
    /// <exception cref="ArgumentException">The text cannot be encoded (too long for any version).</exception>
    public static QrCode Encode(string text)
    {
        var bytes = text.All(c => c <= '\u00FF') ? Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text);
        var terminated = new byte[bytes.Length + 1];
        bytes.CopyTo(terminated, 0);
        var symbol = QRcode_encodeString(terminated, AnyVersion, LevelL, ByteModeHint, CaseSensitive);
        if (symbol == IntPtr.Zero)
        {
            throw new ArgumentException($"libqrencode cannot encode a text of {bytes.Length} bytes.", nameof(text));
        }
        try
        {
            var header = Marshal.PtrToStructure<Symbol>(symbol);
            var modules = new byte[header.Width * header.Width];
            Marshal.Copy(header.Data, modules, 0, modules.Length);
            return new QrCode(header.Version, header.Width, modules.Select(m => (m & 1) != 0).ToArray());
        }
        finally
        {
            QRcode_free(symbol);
        }
    }

    [DllImport(LibraryName)]
    private static extern IntPtr QRcode_encodeString(byte[] text, int version, int level, int hint, int casesensitive);

    [DllImport(LibraryName)]
    private static extern void QRcode_free(IntPtr symbol);

    [StructLayout(LayoutKind.Sequential)]
    private struct Symbol
    {
        public int Version;
        public int Width;
        public IntPtr Data;
    }
}
