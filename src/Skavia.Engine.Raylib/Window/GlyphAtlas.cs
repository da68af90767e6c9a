using Raylib_cs;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare names would mean the namespace itself and the engine's font.
using Font = Raylib_cs.Font;
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A font's glyphs rasterised into one atlas with its mipmaps, all in memory, so it can be made on any
/// thread (none of it touches the graphics context) and turned into a <see cref="Font"/> on the
/// window's thread with one upload. The glyphs are packed by skyline: the row packing of Raylib's
/// plain loader drops glyphs when a font holds only a few large ones.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _glyphCount;
    private readonly PixelFormat _format;
    private readonly MipmapChain _pixels;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;

    private GlyphAtlas(IReadOnlySet<char> characters, int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, PixelFormat format, MipmapChain pixels)
    {
        Characters = characters;
        _size = size;
        _glyphCount = glyphCount;
        _glyphs = glyphs;
        _recs = recs;
        _format = format;
        _pixels = pixels;
    }

    /// <summary>The characters the atlas holds.</summary>
    public IReadOnlySet<char> Characters { get; }

    /// <summary>Rasterises <paramref name="characters"/> of the TrueType file at <paramref name="path"/> at <paramref name="size"/> pixels.</summary>
    public static GlyphAtlas Rasterise(string path, IReadOnlyCollection<char> characters, int size)
    {
        var kept = characters.ToHashSet();
        var codepoints = kept.Select(c => (int)c).Order().ToArray();
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 1);
        try
        {
            var channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
            var pixels = MipmapChain.Build(atlas.Width, atlas.Height, channels, new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels));
            return new GlyphAtlas(kept, size, codepoints.Length, glyphs, recs, atlas.Format, pixels);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// Uploads the atlas with its mipmaps (made here rather than by a software driver, which takes about
    /// 80 ms for a 2048 × 1024 atlas in the first frame). The font owns the glyphs from then on.
    /// </summary>
    public Font Upload()
    {
        if (_glyphs is null)
        {
            throw new InvalidOperationException("The atlas was uploaded already.");
        }
        Font font = default;
        font.BaseSize = _size;
        font.GlyphCount = _glyphCount;
        font.GlyphPadding = Padding;
        font.Glyphs = _glyphs;
        font.Recs = _recs;
        fixed (byte* levels = _pixels.Data)
        {
            font.Texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = levels,
                Width = _pixels.Width,
                Height = _pixels.Height,
                Mipmaps = _pixels.Levels,
                Format = _format,
            });
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees the glyphs of an atlas that was never uploaded.</summary>
    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, _glyphCount);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
    }
}
