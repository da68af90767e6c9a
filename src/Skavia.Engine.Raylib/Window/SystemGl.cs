using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skavia.Engine.Raylib;

/// <summary>
/// The two texture calls Raylib lacks, taken from the system's OpenGL library (every platform exports
/// these OpenGL 1.1 calls there, and they act on the context Raylib made current): writing a rectangle
/// of any mipmap level, and capping the levels a texture samples. Where the library is not found,
/// <see cref="Available"/> is false.
/// </summary>
internal static unsafe class SystemGl
{
    private const int Texture2D = 0x0DE1;
    private const int MaxLevel = 0x813D;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static readonly string[] Libraries =
    {
        "libGL.so.1",
        "libGL.so",
        "opengl32.dll",
        "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    };

    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Export("glTexSubImage2D");

    public static bool Available => TexParameteri != null && TexSubImage2D != null;

    /// <summary>Has the GPU sample <paramref name="texture"/> no further than level <paramref name="lastLevel"/>, so levels below may be left out.</summary>
    public static void LimitLevels(Texture2D texture, int lastLevel)
    {
        Rlgl.EnableTexture(texture.Id);
        TexParameteri(Texture2D, MaxLevel, lastLevel);
        Rlgl.DisableTexture();
    }

    /// <summary>Writes RGBA <paramref name="pixels"/> (rows from the top) into a rectangle of one level of <paramref name="texture"/>.</summary>
    public static void Write(Texture2D texture, int level, RectangleI area, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length < area.Width * area.Height * 4)
        {
            throw new ArgumentException("Fewer pixels than the area holds.", nameof(pixels));
        }
        Rlgl.EnableTexture(texture.Id);
        fixed (byte* data = pixels)
        {
            TexSubImage2D(Texture2D, level, area.X, area.Y, area.Width, area.Height, Rgba, UnsignedByte, data);
        }
        Rlgl.DisableTexture();
    }

    private static nint Load()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }
        return 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var call) ? call : 0;
}
