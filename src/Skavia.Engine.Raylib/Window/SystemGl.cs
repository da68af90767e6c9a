using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skavia.Engine.Raylib;

/// <summary>
/// The texture calls Raylib lacks, taken from the system's OpenGL library (every platform exports
/// these OpenGL 1.1 calls there, and they act on the context Raylib made current): a texture with
/// levels but no pixels yet, writing a rectangle of any level, and capping the levels a texture
/// samples. Where the library is not found, <see cref="Available"/> is false.
/// </summary>
internal static unsafe class SystemGl
{
    private const int Texture2D = 0x0DE1;
    private const int MaxLevel = 0x813D;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int Rgba8 = 0x8058;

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
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Export("glTexImage2D");

    public static bool Available => TexParameteri != null && TexSubImage2D != null && TexImage2D != null;

    /// <summary>
    /// A square RGBA texture of <paramref name="levels"/> mipmap levels whose texels are undefined until
    /// written, sampled no further than its last level; nothing is copied to make it.
    /// </summary>
    public static Texture2D Allocate(int side, int levels)
    {
        var id = Rlgl.LoadTexture(null, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableTexture(id);
        // Capped first, so the driver makes room for these levels only.
        TexParameteri(Texture2D, MaxLevel, levels - 1);
        for (var level = 0; level < levels; level++)
        {
            TexImage2D(Texture2D, level, Rgba8, side >> level, side >> level, 0, Rgba, UnsignedByte, null);
        }
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = side, Height = side, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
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
