using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The pictures of the speed dialog and the shops: the boost gauge and its needle, the list bars, the
/// lock and owned marks, the airline badges, the ruby packs and the store's confirmation card, in the
/// candy style of the other buttons and panels (dark outline, glossy faces).
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Shared by all the pictures here, so their world sizes keep the same proportions: the 600 px
    /// dial is 6 units wide and the 260 px needle 2.6.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>A half dial, 600 × 330 px, from blue on the left to hot red on the right, with ticks; its centre is 30 px above the bottom edge.</summary>
    public static Sprite GaugeDial() => SpriteCache.Get("gauge_dial", DrawGaugeDial);

    /// <summary>A needle pointing up, 44 × 260 px, turning about the hub at its bottom (pivot x 0.5, y 22 / 260).</summary>
    public static Sprite Needle() => SpriteCache.Get("gauge_needle", DrawNeedle);

    /// <summary>The needle's pivot: the centre of its hub.</summary>
    public static readonly Vector2 NeedlePivot = new(0.5f, 22f / 260f);

    /// <summary>A bar's fill, <paramref name="w"/> × <paramref name="h"/> px, in <paramref name="colour"/> with a shine.</summary>
    public static Sprite BarFill(int w, int h, Color colour) =>
        SpriteCache.Get($"shop_bar:{w}:{h}:{colour}", () => DrawBarFill(w, h, colour));

    /// <summary>A padlock, 96 × 110 px.</summary>
    public static Sprite LockMark() => SpriteCache.Get("lock_mark", DrawLock);

    /// <summary>A green disc with a white tick, 96 × 96 px: already owned.</summary>
    public static Sprite OwnedMark() => SpriteCache.Get("owned_mark", DrawOwned);

    /// <summary>A row's rounded card, <paramref name="w"/> × <paramref name="h"/> px.</summary>
    public static Sprite RowCard(int w, int h) => SpriteCache.Get($"row_card:{w}:{h}", () => DrawRowCard(w, h));

    /// <summary>The badge of airline <paramref name="level"/>, 150 × 150 px: a tail fin that gains stripes with the level.</summary>
    public static Sprite AirlineBadge(int level) => SpriteCache.Get($"airline_badge:{level}", () => DrawAirlineBadge(level));

    /// <summary>Pack <paramref name="index"/> (0..4) of rubies, 220 × 180 px: more and bigger gems in the larger packs.</summary>
    public static Sprite RubyPack(int index) => SpriteCache.Get($"ruby_pack:{index}", () => DrawRubyPack(index));

    /// <summary>A round sign button face, 96 × 96 px, showing a plus or a minus.</summary>
    public static Sprite SignButton(bool plus) => SpriteCache.Get(plus ? "sign_plus" : "sign_minus", () => DrawSign(plus));

    /// <summary>A white input box with a dark rim, <paramref name="w"/> × <paramref name="h"/> px.</summary>
    public static Sprite InputBox(int w, int h) => SpriteCache.Get($"input_box:{w}:{h}", () => DrawInputBox(w, h));

    /// <summary>A flat button face, <paramref name="w"/> × <paramref name="h"/> px: grey for a locked offer, pale green for an owned one.</summary>
    public static Sprite FlatButton(int w, int h, bool owned) =>
        SpriteCache.Get($"flat_button:{w}:{h}:{owned}", () => DrawFlatButton(w, h, owned ? Palette.Lighter(Palette.Green, 0.55f) : Palette.LockedEdge));

    /// <summary>
    /// The face colour is not in the cache key; FlatButton derives it from the owned flag, which
    /// is. A new colour choice would need its own part in the key.
    /// </summary>
    private static Sprite DrawFlatButton(int w, int h, Color face)
    {
        var painter = new Painter(w, h);
        // The lip is the strip of darker side visible below the face. It is a tenth of the height
        // but at least 4 px, so buttons under 40 px high still look raised.
        var lip = MathF.Max(4f, h * 0.1f);
        // The face leaves room for the lip and a 2 px inset. With h = 100 the lip is 10, the face
        // spans y 2 to 88 and its moved copy y 10 to 96, so the outline, grown by 1.5, still ends
        // inside the picture at 97.5.
        var top = Shapes.RoundedRect(new Vector2(w / 2f, (h - lip) / 2f), new Vector2((w / 2f) - 2, ((h - lip) / 2f) - 2), h * 0.32f);
        var bottom = Shapes.Move(top, new Vector2(0, lip - 2));
        // One outline around the union of both copies avoids a dark line between face and side.
        painter.Fill(Shapes.Grow(Shapes.Union(top, bottom), 1.5f), Palette.Outline with { A = 0.7f });
        painter.Fill(bottom, Palette.Darker(face, 0.3f));
        painter.Fill(top, p => Color.Lerp(Palette.Lighter(face, 0.15f), face, p.Y / h));
        return painter.ToSprite("flat_button", PixelsPerUnit);
    }

    private static Sprite DrawGaugeDial()
    {
        // The height is the 300 px above the dial's centre plus 30 px below it, which leaves room
        // for part of the hub.
        const int w = 600, h = 330;
        var painter = new Painter(w, h);
        var c = new Vector2(300, 300);
        // Subtracting the circles leaves a band between radius 200 and 286. The added half plane
        // is negative where p.Y is less than c.Y, so intersecting with it keeps the upper half.
        var ring = Shapes.Intersect(Shapes.Subtract(Shapes.Circle(c, 286), Shapes.Circle(c, 200)), p => p.Y - c.Y);
        painter.Fill(Shapes.Grow(ring, 5f), Palette.Outline);
        painter.Fill(ring, p =>
        {
            // The band runs from x = 300 − 286 = 14 to 586, 572 px wide, so t goes from 0 to 1
            // across it. The clamp holds edge pixels just outside that range to the end colours.
            // Gold is reached at the middle, t = 0.5.
            var t = Math.Clamp((p.X - 14f) / 572f, 0f, 1f);
            return t < 0.5f ? Color.Lerp(Palette.Blue, Palette.Gold, t * 2f) : Color.Lerp(Palette.Gold, Palette.Ruby, (t - 0.5f) * 2f);
        });
        // The negated circle is negative outside radius 262, so the shine covers just the outer 24
        // px of the band.
        painter.Fill(Shapes.Intersect(ring, p => -(Vector2.Distance(p, c) - 262f)), new Color(1, 1, 1, 0.22f));
        // Nine ticks divide the half circle into eight steps of 22.5°, starting at the left end.
        // At i = 0 dir is (−1, 0), at i = 4 it points straight up and at i = 8 it is (1, 0).
        for (var i = 0; i <= 8; i++)
        {
            var angle = MathF.PI * i / 8f;
            var dir = new Vector2(-MathF.Cos(angle), -MathF.Sin(angle));
            // Ticks start at radius 176, inside the band, and run towards the centre. Those at i =
            // 0, 4 and 8 reach radius 140 and are the long ones; the others stop at 156.
            painter.Fill(Shapes.Capsule(c + (dir * 176f), c + (dir * (i % 4 == 0 ? 140f : 156f)), 4f), Palette.Outline);
        }
        painter.Fill(Shapes.Circle(c, 34), Palette.Outline);
        return painter.ToSprite("gauge_dial", PixelsPerUnit);
    }

    private static Sprite DrawNeedle()
    {
        const int w = 44, h = 260;
        var painter = new Painter(w, h);
        // The hub centre lies 22 px above the bottom edge, the same 22 of 260 that NeedlePivot
        // holds. Change both together, or the needle will swing around a point beside its hub.
        var hub = new Vector2(22, h - 22);
        var blade = Shapes.Polygon(new Vector2(22, 6), new Vector2(33, hub.Y), new Vector2(11, hub.Y));
        painter.Fill(Shapes.Grow(blade, 3f), Palette.Outline);
        painter.Fill(blade, p => Color.Lerp(Palette.Lighter(Palette.Ruby, 0.3f), Palette.RubyDark, p.Y / h));
        painter.Fill(Shapes.Circle(hub, 19), Palette.Outline);
        // The shading is measured from the cap's own top, 15 px above the hub centre, to its
        // bottom 30 px lower, so it goes from white to silver over the cap alone.
        painter.Fill(Shapes.Circle(hub, 15), p => Color.Lerp(Color.White, Palette.Silver, (p.Y - hub.Y + 15) / 30f));
        return painter.ToSprite("gauge_needle", PixelsPerUnit);
    }

    private static Sprite DrawBarFill(int w, int h, Color colour)
    {
        var painter = new Painter(w, h);
        // The corner radius equals the inset half height, which turns the ends into half circles.
        // This holds while w is at least h; in a narrower bar the radius exceeds the half width
        // and the ends come out pointed.
        var pill = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 2, (h / 2f) - 2), (h / 2f) - 2);
        painter.Fill(pill, p => Color.Lerp(Palette.Lighter(colour, 0.3f), Palette.Darker(colour, 0.12f), p.Y / h));
        // The shine is the pill shrunk by 2 px and cut off at 42% of the height, which leaves a
        // rim of the base colour around it.
        painter.Fill(Shapes.Intersect(Shapes.Grow(pill, -2f), p => p.Y - (h * 0.42f)), new Color(1, 1, 1, 0.35f));
        return painter.ToSprite("shop_bar", PixelsPerUnit);
    }

    private static Sprite DrawLock()
    {
        const int w = 96, h = 110;
        var painter = new Painter(w, h);
        // The arch is a band between radius 17 and 28, cut off below y = 52. The legs below
        // continue it: their x, 48 ± 22.5, is the middle of the band, and their radius of 5.5 is
        // half its thickness.
        var shackle = Shapes.Intersect(Shapes.Subtract(Shapes.Circle(new Vector2(48, 44), 28), Shapes.Circle(new Vector2(48, 44), 17)), p => p.Y - 52);
        var shackleLegs = Shapes.Union(Shapes.Capsule(new Vector2(25.5f, 44), new Vector2(25.5f, 60), 5.5f), Shapes.Capsule(new Vector2(70.5f, 44), new Vector2(70.5f, 60), 5.5f));
        var arch = Shapes.Union(shackle, shackleLegs);
        var body = Shapes.RoundedRect(new Vector2(48, 78), new Vector2(38, 28), 10);
        // Arch and body share one outline. The body is filled after the arch and starts at y = 50,
        // so it hides the leg ends, which reach down past y = 60.
        painter.Fill(Shapes.Grow(Shapes.Union(arch, body), 3.5f), Palette.Outline);
        painter.Fill(arch, Palette.Silver);
        // The body spans y 50 to 106, hence the offset and the divisor of the gradient.
        painter.Fill(body, p => Color.Lerp(Palette.Gold, Palette.GoldDark, (p.Y - 50) / 56f));
        painter.Fill(Shapes.Union(Shapes.Circle(new Vector2(48, 74), 8), Shapes.Capsule(new Vector2(48, 76), new Vector2(48, 90), 4f)), Palette.Outline);
        return painter.ToSprite("lock_mark", PixelsPerUnit);
    }

    private static Sprite DrawOwned()
    {
        const int size = 96;
        var painter = new Painter(size, size);
        var disc = Shapes.Circle(new Vector2(48, 48), 42);
        painter.Fill(Shapes.Grow(disc, 3f), Palette.Outline);
        painter.Fill(disc, p => Color.Lerp(Palette.Lighter(Palette.Green, 0.25f), Palette.GreenDark, p.Y / size));
        // Both strokes meet at (42, 65) with the same radius, so their round ends merge into a
        // smooth corner.
        var tick = Shapes.Union(Shapes.Capsule(new Vector2(27, 50), new Vector2(42, 65), 6.5f), Shapes.Capsule(new Vector2(42, 65), new Vector2(70, 33), 6.5f));
        painter.Fill(tick, Color.White);
        return painter.ToSprite("owned_mark", PixelsPerUnit);
    }

    private static Sprite DrawRowCard(int w, int h)
    {
        var painter = new Painter(w, h);
        // The fixed radius of 26 needs a card at least 60 px wide and 62 px high after the insets
        // of 4 and 5; below that the corners no longer form quarter circles.
        var card = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 4, (h / 2f) - 5), 26);
        painter.Fill(Shapes.Grow(card, 2.5f), Palette.Darker(Palette.PanelFace, 0.32f));
        painter.Fill(card, p => Color.Lerp(Color.White, Palette.Darker(Palette.PanelFace, 0.05f), p.Y / h));
        return painter.ToSprite("row_card", PixelsPerUnit);
    }

    private static Sprite DrawAirlineBadge(int level)
    {
        const int size = 150;
        var painter = new Painter(size, size);
        var disc = Shapes.Circle(new Vector2(75, 75), 66);
        // The hue falls by 0.1 per level, which gives neighbouring levels clearly different discs:
        // 0.48 at level 1, 0.38 at level 2.
        var colour = Palette.Hue(0.58f - (level * 0.1f), 0.65f, 0.95f);
        painter.Fill(Shapes.Grow(disc, 3f), Palette.Outline);
        painter.Fill(disc, p => Color.Lerp(Palette.Lighter(colour, 0.3f), Palette.Darker(colour, 0.15f), p.Y / size));
        var fin = Shapes.Polygon(new Vector2(48, 118), new Vector2(70, 30), new Vector2(96, 30), new Vector2(108, 118));
        painter.Fill(Shapes.Grow(fin, 3f), Palette.Outline);
        painter.Fill(fin, Color.White);
        for (var i = 0; i < level; i++)
        {
            // Stripes climb from the fin's foot in steps of 15 px, and each is 8 px high. The
            // sixth, at y = 33, is trimmed by the fin's top at y = 30; a seventh, at y = 18, would
            // miss the fin and show nothing.
            var y = 108 - (i * 15);
            painter.Fill(Shapes.Intersect(fin, p => MathF.Abs(p.Y - y) - 4f), i % 2 == 0 ? Palette.Gold : Palette.Ruby);
        }
        return painter.ToSprite("airline_badge", PixelsPerUnit);
    }

    // Gems in each pack's picture, cheapest first, laid as rows from the bottom up: the pile grows with the pack.
    private static readonly int[][] PackRows = [[1], [2], [2, 1], [3, 2], [4, 3, 2]];

    private static Sprite DrawRubyPack(int index)
    {
        const int w = 220, h = 180;
        var painter = new Painter(w, h);
        var rows = PackRows[Math.Clamp(index, 0, PackRows.Length - 1)];
        painter.Glow(Shapes.Circle(new Vector2(110, 100), 40 + (index * 8)), 30f, Palette.Gold with { A = 0.25f + (index * 0.08f) });
        var radius = 56f - (rows[0] * 6f);
        var bottom = 150f - (radius * 0.9f);
        for (var row = 0; row < rows.Length; row++)
        {
            var y = bottom - (row * radius * 1.15f);
            for (var i = 0; i < rows[row]; i++)
            {
                Gem(painter, new Vector2(110 + ((i - ((rows[row] - 1) / 2f)) * radius * 1.6f), y), radius);
            }
        }
        return painter.ToSprite("ruby_pack", PixelsPerUnit);
    }

    /// <summary>
    /// Paints a five-cornered gem around c: a flat top at 0.8 r above, the widest line at 0.3 r
    /// above and the tip at r below. The lighter layer ends at the widest line, so it reads as the
    /// upper facet.
    /// </summary>
    private static void Gem(Painter painter, Vector2 c, float r)
    {
        var gem = Shapes.Polygon(c + new Vector2(-r, -r * 0.3f), c + new Vector2(-r * 0.55f, -r * 0.8f), c + new Vector2(r * 0.55f, -r * 0.8f),
            c + new Vector2(r, -r * 0.3f), c + new Vector2(0, r));
        painter.Fill(Shapes.Grow(gem, 3f), Palette.Outline);
        painter.Fill(gem, p => Color.Lerp(Palette.Lighter(Palette.Ruby, 0.35f), Palette.RubyDark, (p.Y - c.Y + r) / (2 * r)));
        painter.Fill(Shapes.Intersect(gem, p => p.Y - (c.Y - (r * 0.3f))), new Color(1, 1, 1, 0.3f));
    }

    private static Sprite DrawSign(bool plus)
    {
        const int size = 96;
        var painter = new Painter(size, size);
        var disc = Shapes.Circle(new Vector2(48, 46), 42);
        var colour = plus ? Palette.Green : Palette.BoxRed;
        // The rim is the same disc set 4 px lower than the face, which gives the button its raised
        // edge.
        painter.Fill(Shapes.Grow(Shapes.Circle(new Vector2(48, 50), 42), 2.5f), Palette.Outline);
        painter.Fill(Shapes.Circle(new Vector2(48, 50), 42), Palette.Darker(colour, 0.35f));
        painter.Fill(disc, p => Color.Lerp(Palette.Lighter(colour, 0.28f), colour, p.Y / size));
        // The bars cross at (48, 46), the centre of the raised face and not of the picture, so the
        // sign looks centred on the button.
        var bar = Shapes.Capsule(new Vector2(28, 46), new Vector2(68, 46), 7f);
        painter.Fill(plus ? Shapes.Union(bar, Shapes.Capsule(new Vector2(48, 26), new Vector2(48, 66), 7f)) : bar, Color.White);
        return painter.ToSprite(plus ? "sign_plus" : "sign_minus", PixelsPerUnit);
    }

    private static Sprite DrawInputBox(int w, int h)
    {
        var painter = new Painter(w, h);
        // The 3 px inset leaves room for the rim, which grows outwards by 2 px.
        var box = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 3, (h / 2f) - 3), 18);
        painter.Fill(Shapes.Grow(box, 2f), Palette.Outline);
        painter.Fill(box, Color.White);
        painter.Fill(Shapes.Intersect(box, p => -(p.Y - 10f)), new Color(0, 0, 0, 0.08f));
        return painter.ToSprite("input_box", PixelsPerUnit);
    }
}
