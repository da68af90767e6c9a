/*
 * Draws the pictures for levels, rewards, tabs and taps, in pixels from the top left with y
 * growing downwards. The public methods pass SpriteCache a key and a drawing method, and the key
 * of a tab also holds its size and state, since these change the picture. Layers go from back to
 * front, so the order of the painter calls decides what stays visible. The two "one more" items
 * end with Plus, which puts the same green badge over their top right corner, and tabs take their
 * gloss from Candy, as the buttons do.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>The pictures of the player level and the progress dialogs: the level star, the celebration rays, the reward items.</summary>
public static partial class UiArt
{
    /// <summary>A gold five-pointed star with a dark rim, 124 × 124 px, for the level number.</summary>
    public static Sprite LevelStar() => SpriteCache.Get("level_star", DrawLevelStar);

    /// <summary>Soft golden rays around a glow, 560 × 560 px, turned slowly behind a reward.</summary>
    public static Sprite Rays() => SpriteCache.Get("rays", DrawRays);

    /// <summary>A parking pad with a green plus, 150 × 150 px: one more place.</summary>
    public static Sprite NewPlaceItem() => SpriteCache.Get("item_place", DrawNewPlace);

    /// <summary>A lit track slot with a plus, 150 × 150 px: one more plane on the track.</summary>
    public static Sprite NewSlotItem() => SpriteCache.Get("item_slot", DrawNewSlot);

    /// <summary>A rounded tile, 150 × 150 px, behind each reward picture.</summary>
    public static Sprite ItemTile() => SpriteCache.Get("item_tile", DrawItemTile);

    /// <summary>A tab face, <paramref name="w"/> × <paramref name="h"/> px, bright when chosen.</summary>
    public static Sprite Tab(int w, int h, bool selected) =>
        SpriteCache.Get($"tab:{w}:{h}:{selected}", () => DrawTab(w, h, selected));

    /// <summary>A white ring with a soft glow, 160 × 160 px, that spreads where a finger taps.</summary>
    public static Sprite TapRing() => SpriteCache.Get("tap_ring", DrawTapRing);

    private static Sprite DrawTapRing()
    {
        const int size = 160;
        var painter = new Painter(size, size);
        var ring = Shapes.Circle(new Vector2(80), 62);
        // The glow goes down first so that the ring stays crisp on top. The radius of 62 leaves 18
        // px to the canvas edge for stroke and glow.
        painter.Glow(Shapes.Grow(ring, 0f), 10f, Color.White with { A = 0.45f });
        painter.Stroke(ring, 9f, Color.White);
        return painter.ToSprite("tap_ring", PixelsPerUnit);
    }

    private static Sprite DrawLevelStar()
    {
        const int size = 124;
        var painter = new Painter(size, size);
        // The centre is 2 px below the middle to make room at the top: an upward point reaches 54
        // + 6 + 3.5 = 63.5 px with its outline, so it ends at y 0.5 instead of being cut off.
        var c = new Vector2(62, 64);
        var star = Shapes.Grow(Shapes.Star(c, 54, 28), 6f);
        painter.Shadow(star, new Vector2(0, 4), 2.5f, new Color(0, 0, 0, 0.35f));
        painter.Fill(Shapes.Grow(star, 3.5f), Palette.Outline);
        painter.Fill(star, p => Color.Lerp(Color.FromHex("#FFE98A"), Palette.GoldDark, (p.Y - 10) / 110f));
        // A pale sheen, kept 6 px inside the edge and only above y 58.
        painter.Fill(Shapes.Intersect(Shapes.Grow(star, -6f), p => p.Y - 58), new Color(1, 1, 1, 0.25f));
        return painter.ToSprite("level_star", PixelsPerUnit);
    }

    private static Sprite DrawRays()
    {
        const int size = 560;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        painter.Fill(Shapes.Circle(c, 270), p =>
        {
            var d = p - c;
            var r = d.Length() / 270f;
            var angle = MathF.Atan2(d.Y, d.X);
            // Twelve rays, 30 degrees apart: the cosine peaks 12 times in a turn, and cutting off
            // its negative half leaves gaps as wide as the rays. The factor must stay a whole
            // number, or a seam shows on the left where the angle jumps from pi to -pi.
            var ray = MathF.Max(0, MathF.Cos(angle * 12)) * 0.55f;
            // The glow fades out at r = 1 / 1.6 = 0.625; beyond that only the rays remain.
            var glow = MathF.Max(0, 1 - (r * 1.6f));
            // Rays fade to nothing at the rim, so the circle shows no edge. Halfway out, a ray has
            // (0.275 + 0.2) * 0.8 = 0.38 and a gap 0.16; at the centre the sum can pass 1, hence
            // the clamp.
            return Palette.Gold with { A = Math.Clamp(((ray * (1 - r)) + glow) * 0.8f, 0f, 1f) };
        });
        return painter.ToSprite("rays", PixelsPerUnit);
    }

    private static Sprite DrawItemTile()
    {
        const int size = 150;
        var painter = new Painter(size, size);
        var tile = Shapes.RoundedRect(new Vector2(75, 73), new Vector2(68, 66), 24);
        painter.Fill(Shapes.Grow(tile, 3f), Palette.Darker(Palette.PanelFace, 0.3f));
        painter.Fill(tile, p => Color.Lerp(Color.White, Palette.Darker(Palette.PanelFace, 0.08f), p.Y / size));
        return painter.ToSprite("item_tile", PixelsPerUnit);
    }

    private static Sprite DrawNewPlace()
    {
        const int size = 150;
        var painter = new Painter(size, size);
        var pad = Shapes.RoundedRect(new Vector2(75, 82), new Vector2(54, 40), 12);
        painter.Fill(Shapes.Grow(pad, 3f), Palette.Outline);
        // The pad spans y 42 to 122, which gives the offset and the length of the gradient.
        painter.Fill(pad, p => Color.Lerp(Palette.Apron, Palette.Darker(Palette.Apron, 0.2f), (p.Y - 42) / 80f));
        painter.Stroke(Shapes.RoundedRect(new Vector2(75, 82), new Vector2(42, 28), 8), 3f, Palette.Marking);
        Plus(painter, new Vector2(112, 38));
        return painter.ToSprite("item_place", PixelsPerUnit);
    }

    private static Sprite DrawNewSlot()
    {
        const int size = 150;
        var painter = new Painter(size, size);
        // The corner radius equals half the height, so the road ends in half circles.
        var road = Shapes.RoundedRect(new Vector2(70, 84), new Vector2(56, 26), 26);
        painter.Fill(Shapes.Grow(road, 3f), Palette.TarmacEdge);
        painter.Fill(road, Palette.Tarmac);
        for (var i = 0; i < 3; i++)
        {
            // Centres at x 38, 70 and 102, even about the road's middle at 70; a change of count
            // or spacing has to keep that balance.
            var light = Shapes.Circle(new Vector2(38 + (i * 32), 84), 9);
            painter.Glow(light, 8f, Palette.Gold with { A = 0.5f });
            // Only the last light is bright and stands for the added slot, though all three have a
            // glow.
            painter.Fill(light, i == 2 ? Palette.Gold : Palette.Darker(Palette.Gold, 0.5f));
        }
        Plus(painter, new Vector2(112, 38));
        return painter.ToSprite("item_slot", PixelsPerUnit);
    }

    private static Sprite DrawTab(int w, int h, bool selected)
    {
        var painter = new Painter(w, h);
        // The shape runs from y 9 to h + 3, so its lowest 3 px fall off the canvas and the tab has
        // no outline along the bottom. Both sizes must be above 6 px to leave a face.
        var tab = Shapes.RoundedRect(new Vector2(w / 2f, (h / 2f) + 6), new Vector2((w / 2f) - 3, (h / 2f) - 3), 22);
        var face = selected ? Palette.PanelHeader : Palette.Darker(Palette.PanelFace, 0.18f);
        painter.Fill(Shapes.Grow(tab, 2f), Palette.Outline with { A = 0.6f });
        // Middle and height must describe the shape above, as Candy works out the top from them:
        // for h = 80, 46 - 74 / 2 = 9.
        Candy(painter, tab, face, (h / 2f) + 6, h - 6);
        return painter.ToSprite(selected ? "tab_on" : "tab_off", PixelsPerUnit);
    }

    /// <summary>
    /// Call it last, so that the badge covers the item. It reaches 24 + 3 = 27 px from c, so the
    /// centre needs that much room to the canvas edge; at (112, 38) it ends at x 139 and y 11.
    /// </summary>
    private static void Plus(Painter painter, Vector2 c)
    {
        var disc = Shapes.Circle(c, 24);
        painter.Fill(Shapes.Grow(disc, 3f), Palette.Outline);
        painter.Fill(disc, Palette.Green);
        var plus = Shapes.Union(Shapes.Capsule(c - new Vector2(12, 0), c + new Vector2(12, 0), 4.5f), Shapes.Capsule(c - new Vector2(0, 12), c + new Vector2(0, 12), 4.5f));
        painter.Fill(plus, Color.White);
    }
}
