using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>The generated pictures of the board: background, parking pad, gift box and delete bin.</summary>
public static class BoardArt
{
    public const float PixelsPerUnit = 100f;

    public const float SurroundSize = 60f;

    // The background is large and soft, so it is drawn at a lower resolution than the pieces.
    private const int BackgroundPixelsPerUnit = 54;

    // The surround is plain colour, so a coarse picture serves.
    private const int SurroundPixelsPerUnit = 8;

    // The horizon lies a fifth of the background's height below its top.
    private const float HorizonDepth = 0.2f;

    /// <summary>
    /// Sky with clouds over a grass field, <paramref name="worldWidth"/> × <paramref name="worldHeight"/> units,
    /// centred. The middle 9:16 column holds a concrete apron on its left for the parking grid (wide enough for
    /// three columns of places) and open grass on its right for the run track.
    /// </summary>
    public static Sprite Background(float worldWidth, float worldHeight) =>
        SpriteCache.Get($"background:{worldWidth}:{worldHeight}", () => DrawBackground(worldWidth, worldHeight));

    /// <summary>
    /// What lies beyond the background on windows wider or taller than it: the same sky and grass
    /// continued without details, <see cref="SurroundSize"/> units square and centred like the
    /// background of height <paramref name="backgroundHeight"/>, so the horizon meets at its edges.
    /// </summary>
    public static Sprite Surround(float backgroundHeight) =>
        SpriteCache.Get($"surround:{backgroundHeight}", () => DrawSurround(backgroundHeight));

    /// <summary>
    /// The apron's corners about the background's centre (y up), for a background <paramref name="height"/> high, in the
    /// units of that height: from near the 9:16 column's left edge almost to the track, so three columns of places stay on it.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) ApronArea(float height)
    {
        var column = height * 9f / 16f;
        var left = -column / 2f;
        var centreY = (0.5f - 0.56f) * height;
        return (new Vector2(left + (column * 0.02f), centreY - (height * 0.33f)), new Vector2(left + (column * 0.645f), centreY + (height * 0.33f)));
    }

    /// <summary>A concrete parking pad with markings, 1.36 × 1.36 units.</summary>
    public static Sprite ParkingPad() => SpriteCache.Get("parking_pad", DrawParkingPad);

    /// <summary>A wrapped gift box, 1.1 × 1.1 units; the senior box is purple with a gold ribbon and sparkle.</summary>
    public static Sprite GiftBox(bool senior) => SpriteCache.Get(senior ? "gift_box_senior" : "gift_box", () => DrawGiftBox(senior));

    /// <summary>A recycling bin with a red lid for dismantling planes, 1.0 × 1.0 units.</summary>
    public static Sprite DeleteBin() => SpriteCache.Get("delete_bin", DrawDeleteBin);

    private static Sprite DrawBackground(float worldWidth, float worldHeight)
    {
        var w = Math.Max(1, (int)(worldWidth * BackgroundPixelsPerUnit));
        var h = Math.Max(1, (int)(worldHeight * BackgroundPixelsPerUnit));
        var painter = new Painter(w, h);
        var horizon = h * HorizonDepth;
        painter.Flood(p => Ground(p.Y / h));
        painter.Fill(p => MathF.Abs(p.Y - horizon) - 3f, Palette.Lighter(Palette.Grass, 0.3f));
        for (var i = 0; i < 6; i++)
        {
            var cloud = new Vector2(((i * 131) + 40) % w, 18 + ((i * 37) % Math.Max(1, (int)(horizon * 0.55f))));
            var puff = Shapes.Union(
                Shapes.Circle(cloud, 12 + (i % 3 * 3)),
                Shapes.Circle(cloud + new Vector2(16, 4), 10 + (i % 2 * 2)),
                Shapes.Circle(cloud + new Vector2(-15, 5), 8),
                Shapes.RoundedRect(cloud + new Vector2(0, 8), new Vector2(24, 6), 6));
            painter.Fill(puff, new Color(1, 1, 1, 0.8f));
        }
        for (var i = 0; i < 14; i++)
        {
            var spot = new Vector2(((i * 97) + 13) % w, horizon + 20 + ((i * 173) % (int)MathF.Max(1, h - horizon - 30)));
            painter.Fill(Shapes.Ellipse(spot, new Vector2(7, 3)), Palette.Lighter(Palette.Grass, 0.18f) with { A = 0.6f });
        }
        var (apronMin, apronMax) = ApronArea(h);
        var apron = Shapes.RoundedRect(new Vector2((w / 2f) + ((apronMin.X + apronMax.X) / 2f), (h / 2f) - ((apronMin.Y + apronMax.Y) / 2f)),
            (apronMax - apronMin) / 2f, 14);
        painter.Shadow(apron, new Vector2(0, 3), 3f, new Color(0, 0, 0, 0.2f));
        painter.Fill(Shapes.Grow(apron, 2f), Palette.Darker(Palette.Apron, 0.25f));
        painter.Fill(apron, p => Color.Lerp(Palette.Lighter(Palette.Apron, 0.08f), Palette.Apron, p.Y / h));
        painter.Fill(Shapes.Intersect(Shapes.Grow(apron, -2f), SlabJoints), Palette.Darker(Palette.Apron, 0.08f));
        painter.Stroke(Shapes.Grow(apron, -5f), 1.5f, Palette.Ribbon with { A = 0.8f });
        return new Sprite("background", painter.ToImage(), BackgroundPixelsPerUnit);
    }

    private static Sprite DrawSurround(float backgroundHeight)
    {
        var size = (int)(SurroundSize * SurroundPixelsPerUnit);
        var painter = new Painter(size, size);
        // A pixel's depth below the background's top, in background heights (negative above it).
        painter.Flood(p => Ground((p.Y - (size / 2f)) / (backgroundHeight * SurroundPixelsPerUnit) + 0.5f));
        return new Sprite("surround", painter.ToImage(), SurroundPixelsPerUnit);
    }

    /// <summary>Sky above the horizon and grass below, by depth below the background's top in background heights.</summary>
    private static Color Ground(float depth) => depth < HorizonDepth
        ? Color.Lerp(Palette.SkyTop, Palette.SkyBottom, Math.Clamp(depth / HorizonDepth, 0f, 1f))
        : Color.Lerp(Palette.Grass, Palette.GrassDark, Math.Clamp((depth - HorizonDepth) / (1 - HorizonDepth), 0f, 1f) * 0.8f);

    // Distance to the joint lines between the apron's concrete slabs.
    private static float SlabJoints(Vector2 p)
    {
        const float slab = 27f;
        var x = p.X % slab;
        var y = p.Y % slab;
        return MathF.Min(MathF.Min(x, slab - x), MathF.Min(y, slab - y)) - 0.6f;
    }

    private static Sprite DrawParkingPad()
    {
        const int size = 136;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        var pad = Shapes.RoundedRect(c, new Vector2(60), 18);
        painter.Shadow(pad, new Vector2(0, 4), 2.5f, new Color(0, 0, 0, 0.28f));
        painter.Fill(Shapes.Grow(pad, 2f), Palette.TarmacEdge);
        painter.Fill(pad, p => Color.Lerp(Palette.Lighter(Palette.Tarmac, 0.12f), Palette.Tarmac, p.Y / size));
        painter.Stroke(Shapes.Grow(pad, -8f), 2.5f, Palette.Marking with { A = 0.55f });
        var corners = Shapes.Intersect(
            p => (MathF.Abs(MathF.Abs(p.X - c.X) - MathF.Abs(p.Y - c.Y)) - 14f) * 0.7071f,
            p => MathF.Abs(Shapes.Grow(pad, -8f)(p)) - 2.5f);
        painter.Fill(corners, Palette.Ribbon);
        painter.Stroke(Shapes.Circle(c, 24), 3, Palette.Ribbon with { A = 0.55f });
        return painter.ToSprite("parking_pad", PixelsPerUnit);
    }

    private static Sprite DrawGiftBox(bool senior)
    {
        const int size = 110;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f, (size / 2f) + 8);
        var body = senior ? Color.FromHex("#8E5BE8") : Palette.BoxRed;
        var ribbon = senior ? Palette.Gold : Palette.Ribbon;
        var box = Shapes.RoundedRect(c, new Vector2(36, 30), 6);
        var lid = Shapes.RoundedRect(c + new Vector2(0, -30), new Vector2(42, 10), 5);
        var bow = Shapes.Union(
            Shapes.Ellipse(c + new Vector2(-13, -46), new Vector2(13, 8)),
            Shapes.Ellipse(c + new Vector2(13, -46), new Vector2(13, 8)));
        var whole = Shapes.Union(box, lid, bow);
        if (senior)
        {
            painter.Glow(whole, 10f, Palette.Gold with { A = 0.35f });
        }
        painter.Shadow(whole, new Vector2(3, 5), 2.5f, new Color(0, 0, 0, 0.3f));
        painter.Fill(Shapes.Grow(whole, 2.5f), Palette.Outline);
        painter.Fill(box, p => Color.Lerp(Palette.Lighter(body, 0.15f), Palette.Darker(body, 0.2f), (p.X - c.X + 36) / 72f));
        painter.Fill(lid, p => Color.Lerp(Palette.Lighter(body, 0.35f), body, (p.Y - c.Y + 40) / 20f));
        painter.Fill(Shapes.Intersect(Shapes.Union(box, lid), Shapes.RoundedRect(c + new Vector2(0, -6), new Vector2(7, 46), 0)), ribbon);
        painter.Fill(bow, ribbon);
        painter.Fill(Shapes.Circle(c + new Vector2(0, -44), 5.5f), Palette.Darker(ribbon, 0.15f));
        painter.Fill(Shapes.Ellipse(c + new Vector2(-22, -32), new Vector2(8, 3)), new Color(1, 1, 1, 0.45f));
        if (senior)
        {
            painter.Fill(Shapes.Star(c + new Vector2(24, 8), 8, 3, 4), Color.White);
            painter.Fill(Shapes.Star(c + new Vector2(-26, 14), 5, 2, 4), Color.White with { A = 0.8f });
        }
        return painter.ToSprite(senior ? "gift_box_senior" : "gift_box", PixelsPerUnit);
    }

    private static Sprite DrawDeleteBin()
    {
        const int size = 100;
        var painter = new Painter(size, size);
        var body = Shapes.Grow(Shapes.Polygon(new Vector2(26, 34), new Vector2(74, 34), new Vector2(68, 88), new Vector2(32, 88)), 3f);
        var lid = Shapes.RoundedRect(new Vector2(50, 27), new Vector2(30, 6), 4);
        var handle = Shapes.Subtract(Shapes.RoundedRect(new Vector2(50, 17), new Vector2(10, 6), 4), Shapes.RoundedRect(new Vector2(50, 20), new Vector2(6, 4), 2));
        var whole = Shapes.Union(body, lid, handle);
        painter.Shadow(whole, new Vector2(2, 4), 2.5f, new Color(0, 0, 0, 0.3f));
        painter.Fill(Shapes.Grow(whole, 2.5f), Palette.Outline);
        painter.Fill(body, p => Color.Lerp(Color.FromHex("#B9C7D6"), Color.FromHex("#6F8296"), Math.Clamp((p.X - 24) / 52f, 0f, 1f)));
        for (var i = -1; i <= 1; i++)
        {
            painter.Fill(Shapes.Capsule(new Vector2(50 + (i * 12), 44), new Vector2(50 + (i * 10), 80), 2.4f), Color.FromHex("#5B6C80"));
        }
        painter.Fill(Shapes.Union(lid, handle), p => Color.Lerp(Palette.Lighter(Palette.BoxRed, 0.25f), Palette.Darker(Palette.BoxRed, 0.15f), (p.Y - 12) / 22f));
        painter.Fill(Shapes.Ellipse(new Vector2(36, 25), new Vector2(8, 2)), new Color(1, 1, 1, 0.5f));
        return painter.ToSprite("delete_bin", PixelsPerUnit);
    }
}
