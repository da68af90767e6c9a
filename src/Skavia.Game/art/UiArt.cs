using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The UI canvas pictures, sized in reference pixels of the 1080 × 1920 canvas (100 pixels per unit, so
/// a native-size image is one canvas unit per pixel) and centred unless noted.
/// </summary>
public static partial class UiArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>A green candy button, <paramref name="w"/> × <paramref name="h"/> px, with a darker lip below.</summary>
    public static Sprite ButtonGreen(int w, int h) => SpriteCache.Get($"button_green:{w}:{h}", () => DrawButton(w, h, Palette.Green, Palette.GreenDark, "button_green"));

    /// <summary>A blue candy button, <paramref name="w"/> × <paramref name="h"/> px.</summary>
    public static Sprite ButtonBlue(int w, int h) => SpriteCache.Get($"button_blue:{w}:{h}", () => DrawButton(w, h, Palette.Blue, Palette.BlueDark, "button_blue"));

    /// <summary>A round icon button face of the given colour, 140 × 140 px; icons go on top.</summary>
    public static Sprite ButtonRound(Color colour) => SpriteCache.Get($"button_round:{colour}", () => DrawRoundButton(colour));

    /// <summary>A dialog panel, <paramref name="w"/> × <paramref name="h"/> px: a cream face under a 120 px blue header band.</summary>
    public static Sprite Panel(int w, int h) => SpriteCache.Get($"panel:{w}:{h}", () => DrawPanel(w, h));

    /// <summary>A dark translucent pill behind tip texts, <paramref name="w"/> × <paramref name="h"/> px.</summary>
    public static Sprite TipBackground(int w, int h) => SpriteCache.Get($"tip:{w}:{h}", () => DrawTip(w, h));

    /// <summary>The empty groove of the level bar, <paramref name="w"/> × <paramref name="h"/> px.</summary>
    public static Sprite LevelBarBack(int w, int h) => SpriteCache.Get($"bar_back:{w}:{h}", () => DrawBarBack(w, h));

    /// <summary>The full level bar, <paramref name="w"/> × <paramref name="h"/> px, meant to be shown left to right as filled.</summary>
    public static Sprite LevelBarFill(int w, int h) => SpriteCache.Get($"bar_fill:{w}:{h}", () => DrawBarFill(w, h));

    private static Sprite DrawButton(int w, int h, Color face, Color lip, string name)
    {
        var painter = new Painter(w, h);
        var lipHeight = MathF.Max(4f, h * 0.1f);
        var radius = MathF.Min(h * 0.32f, w / 2f);
        var top = Shapes.RoundedRect(new Vector2(w / 2f, (h - lipHeight) / 2f), new Vector2((w / 2f) - 2, ((h - lipHeight) / 2f) - 2), radius);
        var bottom = Shapes.Move(top, new Vector2(0, lipHeight - 2));
        painter.Fill(Shapes.Grow(Shapes.Union(top, bottom), 1.5f), Palette.Outline);
        painter.Fill(bottom, lip);
        Candy(painter, top, face, (h - lipHeight) / 2f, h - lipHeight);
        return painter.ToSprite(name, PixelsPerUnit);
    }

    private static Sprite DrawRoundButton(Color colour)
    {
        const int size = 140;
        var painter = new Painter(size, size);
        var top = Shapes.Circle(new Vector2(70, 66), 62);
        var bottom = Shapes.Circle(new Vector2(70, 72), 62);
        painter.Fill(Shapes.Grow(Shapes.Union(top, bottom), 2f), Palette.Outline);
        painter.Fill(bottom, Palette.Darker(colour, 0.35f));
        Candy(painter, top, colour, 66, 124);
        return painter.ToSprite("button_round", PixelsPerUnit);
    }

    // A glossy face: a vertical gradient, a soft highlight band on the upper half and a thin light rim.
    private static void Candy(Painter painter, Func<Vector2, float> face, Color colour, float middle, float height)
    {
        var top = middle - (height / 2f);
        painter.Fill(face, p => Color.Lerp(Palette.Lighter(colour, 0.28f), Palette.Darker(colour, 0.08f), (p.Y - top) / height));
        var inset = MathF.Max(3f, height * 0.08f);
        var shine = Shapes.Intersect(Shapes.Grow(face, -inset), p => p.Y - (top + (height * 0.45f)));
        painter.Fill(shine, p => new Color(1, 1, 1, 0.32f * (1 - ((p.Y - top) / (height * 0.45f)))));
        painter.Stroke(Shapes.Grow(face, -1.5f), 1.5f, new Color(1, 1, 1, 0.35f));
    }

    private static Sprite DrawPanel(int w, int h)
    {
        var painter = new Painter(w, h);
        const float header = 120f;
        var body = Shapes.RoundedRect(new Vector2(w / 2f, (h / 2f) - 4), new Vector2((w / 2f) - 8, (h / 2f) - 12), 40);
        painter.Shadow(body, new Vector2(0, 6), 4f, new Color(0, 0, 0, 0.35f));
        painter.Fill(Shapes.Grow(body, 4f), Palette.Outline);
        painter.Fill(body, p => Color.Lerp(Palette.PanelFace, Palette.Darker(Palette.PanelFace, 0.06f), p.Y / h));
        var band = Shapes.Intersect(body, p => p.Y - (8 + header));
        painter.Fill(band, p => Color.Lerp(Palette.Lighter(Palette.PanelHeader, 0.25f), Palette.PanelHeader, (p.Y - 8) / header));
        painter.Fill(Shapes.Intersect(Shapes.Grow(body, -10f), p => p.Y - (8 + (header * 0.45f))), new Color(1, 1, 1, 0.18f));
        painter.Fill(Shapes.Intersect(body, p => MathF.Abs(p.Y - (8 + header)) - 3f), Palette.Darker(Palette.PanelHeader, 0.35f));
        var inner = Shapes.RoundedRect(new Vector2(w / 2f, (h + header) / 2f), new Vector2((w / 2f) - 36, ((h - header) / 2f) - 40), 24);
        painter.Fill(inner, Palette.Darker(Palette.PanelFace, 0.05f));
        painter.Stroke(inner, 2f, Palette.Darker(Palette.PanelFace, 0.14f));
        return painter.ToSprite("panel", PixelsPerUnit);
    }

    private static Sprite DrawTip(int w, int h)
    {
        var painter = new Painter(w, h);
        var pill = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 1, (h / 2f) - 1), (h / 2f) - 1);
        painter.Fill(pill, new Color(0.06f, 0.08f, 0.12f, 0.72f));
        painter.Stroke(Shapes.Grow(pill, -1.5f), 2f, new Color(1, 1, 1, 0.16f));
        return painter.ToSprite("tip", PixelsPerUnit);
    }

    private static Sprite DrawBarBack(int w, int h)
    {
        var painter = new Painter(w, h);
        var pill = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 1, (h / 2f) - 1), (h / 2f) - 1);
        painter.Fill(pill, Palette.Outline);
        painter.Fill(Shapes.Grow(pill, -3f), p => Color.Lerp(Color.FromHex("#1A2230"), Color.FromHex("#34435A"), p.Y / h));
        return painter.ToSprite("bar_back", PixelsPerUnit);
    }

    private static Sprite DrawBarFill(int w, int h)
    {
        var painter = new Painter(w, h);
        var pill = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 4, (h / 2f) - 4), (h / 2f) - 4);
        painter.Fill(pill, p => Color.Lerp(Color.FromHex("#FFE04A"), Color.FromHex("#F59A23"), p.Y / h));
        painter.Fill(Shapes.Intersect(Shapes.Grow(pill, -3f), p => p.Y - (h * 0.45f)), new Color(1, 1, 1, 0.35f));
        return painter.ToSprite("bar_fill", PixelsPerUnit);
    }
}
