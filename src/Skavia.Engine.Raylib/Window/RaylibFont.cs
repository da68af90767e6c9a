using System.Numerics;
using Raylib_cs;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The window's text fonts: a system TrueType font (DejaVu Sans where installed) loaded large with
/// Latin-1 and the symbols the game shows, so text stays crisp when scaled down; and, where a CJK
/// font is installed, a second font holding just the wide characters met so far, rebuilt when a new
/// one appears. Raylib's built-in font stands in when no font file is found.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    private const int LoadSize = 96;

    // Wide glyphs are large; a smaller size keeps Raylib's atlas estimate roomy enough for them.
    private const int WideLoadSize = 64;
    private const int FirstWideCodePoint = 0x2E80;

    private static readonly string[] LatinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    private static readonly string[] WideCandidates =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "C:/Windows/Fonts/simhei.ttf",
    };

    private readonly bool _owned;
    private readonly string? _widePath;
    private readonly SortedSet<int> _wideCodePoints = new();
    private Font? _wide;

    private RaylibFont(Font font, bool owned, string? widePath)
    {
        Font = font;
        _owned = owned;
        _widePath = widePath;
    }

    public Font Font { get; }

    public static RaylibFont Load()
    {
        var widePath = WideCandidates.FirstOrDefault(File.Exists);
        var path = LatinCandidates.FirstOrDefault(File.Exists);
        if (path is null)
        {
            Debug.LogWarning("No TrueType font found; using Raylib's built-in font.");
            return new RaylibFont(Raylib.GetFontDefault(), owned: false, widePath);
        }
        var codepoints = LatinCodePoints();
        return new RaylibFont(LoadSmooth(path, codepoints, LoadSize), owned: true, widePath);
    }

    public float Spacing(float fontSize) => fontSize / 40f;

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (!HasWide(text) || _widePath is null)
        {
            Raylib.DrawTextEx(Font, text, topLeft, fontSize, Spacing(fontSize), color);
            return;
        }
        var x = topLeft.X;
        foreach (var (run, font) in Runs(text))
        {
            Raylib.DrawTextEx(font, run, new Vector2(x, topLeft.Y), fontSize, Spacing(fontSize), color);
            x += Raylib.MeasureTextEx(font, run, fontSize, Spacing(fontSize)).X + Spacing(fontSize);
        }
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (!HasWide(text) || _widePath is null)
        {
            return Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize));
        }
        var size = Vector2.Zero;
        foreach (var (run, font) in Runs(text))
        {
            var part = Raylib.MeasureTextEx(font, run, fontSize, Spacing(fontSize));
            size = new Vector2(size.X + part.X + Spacing(fontSize), MathF.Max(size.Y, part.Y));
        }
        return size with { X = size.X - Spacing(fontSize) };
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
        if (_wide is { } wide)
        {
            Raylib.UnloadFont(wide);
        }
    }

    private static bool HasWide(string text)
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

    /// <summary>The text cut where it switches between narrow and wide characters, each run with its font.</summary>
    private IEnumerable<(string Run, Font Font)> Runs(string text)
    {
        var wide = WideFont(text);
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || (text[i] >= FirstWideCodePoint) != (text[start] >= FirstWideCodePoint))
            {
                yield return (text[start..i], text[start] >= FirstWideCodePoint ? wide : Font);
                start = i;
            }
        }
    }

    /// <summary>The wide font, rebuilt with every wide character of <paramref name="text"/> not seen before.</summary>
    private Font WideFont(string text)
    {
        var added = false;
        foreach (var c in text)
        {
            if (c >= FirstWideCodePoint)
            {
                added |= _wideCodePoints.Add(c);
            }
        }
        if (added || _wide is null)
        {
            if (_wide is { } old)
            {
                Raylib.UnloadFont(old);
            }
            _wide = LoadSmooth(_widePath!, _wideCodePoints.ToArray(), WideLoadSize);
        }
        return _wide.Value;
    }

    private static Font LoadSmooth(string path, int[] codepoints, int size)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static int[] LatinCodePoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            points.Add(c);
        }
        points.AddRange(new[] { 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2026, 0x2022, 0x00D7, 0x2605, 0x266A });
        return points.ToArray();
    }
}
