using Raylib_cs;

namespace Skavia.Engine.Raylib;

/// <summary>
/// The window's text font: a system TrueType font (DejaVu Sans where installed, a CJK font added
/// when one is found is left to the localization work) loaded large with the Latin-1 range and the
/// symbols the game shows, so text stays crisp when scaled down; Raylib's built-in font otherwise.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    private const int LoadSize = 96;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    private readonly bool _owned;

    private RaylibFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public float Spacing(float fontSize) => fontSize / 40f;

    public static RaylibFont Load()
    {
        var path = Candidates.FirstOrDefault(File.Exists);
        if (path is null)
        {
            Debug.LogWarning("No TrueType font found; using Raylib's built-in font.");
            return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);
        }
        var codepoints = CodePoints();
        var font = Raylib_cs.Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new RaylibFont(font, owned: true);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }

    private static int[] CodePoints()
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
