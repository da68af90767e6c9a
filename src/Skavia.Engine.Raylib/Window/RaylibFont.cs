using System.Numerics;
using Raylib_cs;
using Skavia.Engine;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare names would mean the namespace itself and the engine's font.
using Font = Raylib_cs.Font;
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The window's text fonts: a TrueType font (DejaVu Sans where found) for Latin text, Vietnamese
/// included, and, where a CJK font is found, a second font for the wide characters. Each is looked for
/// in the <c>fonts</c> folder beside the executable first (a package ships its own there), then in the
/// system's font folders.
/// Each holds only the characters the game announced (<see cref="GlyphDemand"/>: its text tables)
/// and those met while drawing, so start-up rasterises no more than it shows; a font is rebuilt when
/// a text brings a character it lacks. Fonts load large so text stays crisp when scaled down.
/// Raylib's built-in font stands in when no font file is found.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    private const int LoadSize = 96;

    // Wide glyphs are large; a smaller size keeps Raylib's atlas estimate roomy enough for them.
    private const int WideLoadSize = 64;
    private const int FirstWideCodePoint = 0x2E80;

    // The CJK font's ideographs fill less of their em than the Latin letters; drawn this much larger they match.
    private const float WideScale = 1.2f;

    private static readonly string BundledFonts = Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly string[] LatinCandidates =
    {
        Path.Combine(BundledFonts, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    private static readonly string[] WideCandidates =
    {
        Path.Combine(BundledFonts, "DroidSansFallbackFull.ttf"),
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "C:/Windows/Fonts/simhei.ttf",
    };

    private readonly string? _latinPath;
    private readonly string? _widePath;
    private readonly HashSet<char> _latinChars = BaseLatin();
    private readonly HashSet<char> _wideChars = new();
    private Font? _latin;
    private Font? _wide;
    private bool _latinStale = true;
    private bool _wideStale;
    private int _demandSeen = -1;
    private int[] _codePoints = new int[64];

    // The base Latin glyphs, rasterised on the thread pool while the window opens and the game boots.
    private Task<GlyphAtlas>? _latinAhead;

    private RaylibFont(string? latinPath, string? widePath)
    {
        _latinPath = latinPath;
        _widePath = widePath;
        if (latinPath is not null)
        {
            _latinAhead = Task.Run(() => GlyphAtlas.Rasterise(latinPath, BaseLatin(), LoadSize));
        }
    }

    /// <summary>
    /// Finds the font files and starts rasterising the base Latin glyphs in the background (no graphics
    /// context needed); the font itself is built at the first text drawn or measured.
    /// </summary>
    public static RaylibFont Load()
    {
        var path = LatinCandidates.FirstOrDefault(File.Exists);
        var widePath = WideCandidates.FirstOrDefault(File.Exists);
        if (path is null)
        {
            Debug.LogWarning("No TrueType font found; using Raylib's built-in font.");
        }
        Debug.Log($"Fonts: {path ?? "built-in"}, wide characters from {widePath ?? "no font"}");
        return new RaylibFont(path, widePath);
    }

    public float Spacing(float fontSize) => fontSize / 40f;

    /// <summary>The Latin font, holding every character of <paramref name="text"/>: for lines without wide characters.</summary>
    public Font LatinFor(ReadOnlySpan<char> text)
    {
        Prepare(text);
        return _latin!.Value;
    }

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        Prepare(text);
        var latin = _latin!.Value;
        if (_wide is not { } wide || !HasWide(text))
        {
            Raylib.DrawTextEx(latin, text, topLeft, fontSize, Spacing(fontSize), color);
            return;
        }
        var count = ToCodePoints(text);
        var x = topLeft.X;
        var start = 0;
        for (var i = 1; i <= count; i++)
        {
            if (i < count && IsWide(_codePoints[i]) == IsWide(_codePoints[start]))
            {
                continue;
            }
            var isWide = IsWide(_codePoints[start]);
            var font = isWide ? wide : latin;
            var size = isWide ? fontSize * WideScale : fontSize;
            var y = topLeft.Y - ((size - fontSize) / 2f);
            fixed (int* run = &_codePoints[start])
            {
                Raylib.DrawTextCodepoints(font, run, i - start, new Vector2(x, y), size, Spacing(fontSize), color);
            }
            x += Width(font, start, i, size, Spacing(fontSize)) + Spacing(fontSize);
            start = i;
        }
    }

    public Vector2 Measure(string text, float fontSize)
    {
        Prepare(text);
        var latin = _latin!.Value;
        if (_wide is not { } wide || !HasWide(text))
        {
            return Raylib.MeasureTextEx(latin, text, fontSize, Spacing(fontSize));
        }
        var count = ToCodePoints(text);
        var width = 0f;
        for (var i = 0; i < count; i++)
        {
            var isWide = IsWide(_codePoints[i]);
            width += Width(isWide ? wide : latin, i, i + 1, isWide ? fontSize * WideScale : fontSize, Spacing(fontSize));
        }
        return new Vector2(width + (Math.Max(count - 1, 0) * Spacing(fontSize)), fontSize);
    }

    public void Dispose()
    {
        if (_latinAhead is { IsCompletedSuccessfully: true } unused)
        {
            unused.Result.Dispose();
        }
        if (_latin is { } latin && _latinPath is not null)
        {
            Raylib.UnloadFont(latin);
        }
        if (_wide is { } wide)
        {
            Raylib.UnloadFont(wide);
        }
    }

    private static bool IsWide(int codePoint) => codePoint >= FirstWideCodePoint;

    private static bool HasWide(string text)
    {
        foreach (var c in text)
        {
            if (IsWide(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes sure both fonts hold every announced character and every character of <paramref name="text"/>.</summary>
    private void Prepare(ReadOnlySpan<char> text)
    {
        if (_demandSeen != GlyphDemand.Version)
        {
            _demandSeen = GlyphDemand.Version;
            foreach (var c in GlyphDemand.Characters)
            {
                Want(c);
            }
        }
        foreach (var c in text)
        {
            Want(c);
        }
        if (_latinStale)
        {
            _latinStale = false;
            Replace(ref _latin, _latinPath is null ? Raylib.GetFontDefault() : LoadLatin(_latinPath), _latinPath is not null);
        }
        if (_wideStale && _widePath is not null)
        {
            _wideStale = false;
            using var atlas = GlyphAtlas.Rasterise(_widePath, _wideChars, WideLoadSize);
            Replace(ref _wide, atlas.Upload(), owned: true);
        }
    }

    /// <summary>The Latin font with every wanted character: the atlas made ahead when it holds just those.</summary>
    private Font LoadLatin(string path)
    {
        var ahead = _latinAhead?.GetAwaiter().GetResult();
        _latinAhead = null;
        if (ahead is not null && !ahead.Characters.SetEquals(_latinChars))
        {
            ahead.Dispose();
            ahead = null;
        }
        using var atlas = ahead ?? GlyphAtlas.Rasterise(path, _latinChars, LoadSize);
        return atlas.Upload();
    }

    private void Want(char c)
    {
        if (char.IsSurrogate(c) || char.IsControl(c))
        {
            return;
        }
        if (IsWide(c))
        {
            _wideStale |= _wideChars.Add(c);
        }
        else
        {
            _latinStale |= _latinChars.Add(c);
        }
    }

    private static void Replace(ref Font? slot, Font font, bool owned)
    {
        var old = slot;
        slot = font;
        if (old is { } previous && owned)
        {
            Raylib.UnloadFont(previous);
            global::Skavia.Engine.Font.NotifyTextureRebuilt(global::Skavia.Engine.Font.BuiltIn);
        }
    }

    /// <summary>The text's characters as code points in a reused buffer; returns their count.</summary>
    private int ToCodePoints(string text)
    {
        if (_codePoints.Length < text.Length)
        {
            _codePoints = new int[Math.Max(text.Length, _codePoints.Length * 2)];
        }
        for (var i = 0; i < text.Length; i++)
        {
            _codePoints[i] = text[i];
        }
        return text.Length;
    }

    /// <summary>Width of code points [from, to) in one font, spacing between them included, as Raylib lays them out.</summary>
    private float Width(Font font, int from, int to, float fontSize, float spacing)
    {
        var scale = fontSize / font.BaseSize;
        var width = 0f;
        for (var i = from; i < to; i++)
        {
            var index = Raylib.GetGlyphIndex(font, _codePoints[i]);
            var advance = font.Glyphs[index].AdvanceX;
            width += advance != 0 ? advance * scale : (font.Recs[index].Width + font.Glyphs[index].OffsetX) * scale;
        }
        return width + (Math.Max(to - from - 1, 0) * spacing);
    }

    /// <summary>ASCII, Latin-1 and the symbols the game's own labels use.</summary>
    private static HashSet<char> BaseLatin()
    {
        var chars = new HashSet<char>();
        for (var c = (char)32; c < 127; c++)
        {
            chars.Add(c);
        }
        for (var c = (char)160; c < 256; c++)
        {
            chars.Add(c);
        }
        foreach (var c in "€←↑→↓…•×★♪")
        {
            chars.Add(c);
        }
        return chars;
    }
}
