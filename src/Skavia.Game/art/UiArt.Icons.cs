/*
 * Draws the small pictures of the UI by code instead of loading them. A public method hands
 * SpriteCache a key and a private drawing method, which fills a Painter canvas from back to front
 * and turns it into a sprite. Shapes are functions from a point to a signed distance, negative
 * inside, so a plain lambda such as p => p.Y - 36 can serve as a cutting line in Shapes.Intersect.
 * Coordinates are pixels from the top left with y growing downwards. The white and gold button
 * icons share the look of Icon, and marks painted after that call lie on top of it.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>The icons, currency pictures, tutorial finger and coin particle of the UI canvas.</summary>
public static partial class UiArt
{
    /// <summary>
    /// Sets the canvas and the length of the gradient in Icon, but only the coin scales with it.
    /// The other drawings use fixed coordinates laid out for 96 px, so a larger value would leave
    /// them small in the top left corner.
    /// </summary>
    private const int IconSize = 96;

    /// <summary>A gold coin with an embossed star, 96 × 96 px.</summary>
    public static Sprite CoinIcon() => SpriteCache.Get("coin", () => DrawCoin(IconSize, 1f, "coin"));

    /// <summary>A cut red gem, 96 × 96 px.</summary>
    public static Sprite RubyIcon() => SpriteCache.Get("ruby", DrawRuby);

    /// <summary>A coin turned part way round, 48 × 48 px, for the coin burst.</summary>
    public static Sprite CoinParticle() => SpriteCache.Get("coin_particle", () => DrawCoin(48, 0.75f, "coin_particle"));

    /// <summary>A white shopping bag, 96 × 96 px, for the plane shop button.</summary>
    public static Sprite ShopIcon() => SpriteCache.Get("icon_shop", DrawShop);

    /// <summary>A gold trophy, 96 × 96 px, for the career button.</summary>
    public static Sprite CareerIcon() => SpriteCache.Get("icon_career", DrawCareer);

    /// <summary>A lightning bolt, 96 × 96 px, for the speed boost.</summary>
    public static Sprite SpeedIcon() => SpriteCache.Get("icon_speed", DrawSpeed);

    /// <summary>A loudspeaker with sound waves, or crossed out when off, 96 × 96 px.</summary>
    public static Sprite SoundIcon(bool on) => SpriteCache.Get(on ? "icon_sound_on" : "icon_sound_off", () => DrawSound(on));

    /// <summary>A pair of notes, or struck through when off, 96 × 96 px.</summary>
    public static Sprite MusicIcon(bool on) => SpriteCache.Get(on ? "icon_music_on" : "icon_music_off", () => DrawMusic(on));

    /// <summary>The "new item" badge: a red dot with a white rim and an exclamation mark, 48 × 48 px.</summary>
    public static Sprite NewItemBadge() => SpriteCache.Get("badge_new", DrawNewItemBadge);

    /// <summary>A pointing hand, 128 × 160 px, with its pivot on the fingertip so it can be put on what it shows.</summary>
    public static Sprite Finger() => SpriteCache.Get("finger", DrawFinger);

    /// <summary>
    /// Everything is derived from size, so one routine serves the icon and the particle. The turn
    /// is the width of the face as a share of its height: 48 px and 0.75 give radii of 15 and 20.
    /// It must not be zero, because the star divides by it.
    /// </summary>
    private static Sprite DrawCoin(int size, float turn, string name)
    {
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        // The 4 px margin leaves room for the dark outline, which grows by 2.5% of the size: 2.4
        // px at 96.
        var r = (size / 2f) - 4;
        var radii = new Vector2(r * turn, r);
        // The rim is the same ellipse moved 3% to the right, so a dark sliver shows beside the
        // face and gives the coin its thickness.
        var edge = Shapes.Ellipse(c + new Vector2(size * 0.03f, 0), radii);
        var face = Shapes.Ellipse(c, radii);
        painter.Fill(Shapes.Grow(Shapes.Union(edge, face), size * 0.025f), Palette.Darker(Palette.GoldDark, 0.35f));
        painter.Fill(edge, Palette.GoldDark);
        // The blend runs from 0 at the top of the face to 1 at its bottom: at 96 px, r is 44, so
        // from y 4 to y 92.
        painter.Fill(face, p => Color.Lerp(Color.FromHex("#FFE98A"), Palette.Gold, (p.Y - c.Y + r) / (2 * r)));
        painter.Stroke(Shapes.Ellipse(c, radii * 0.78f), size * 0.035f, Palette.GoldDark with { A = 0.8f });
        var star = Shapes.Star(Vector2.Zero, r * 0.42f, r * 0.18f);
        // Dividing x by turn narrows the star to match the face. That alone would make distances
        // grow too fast sideways, by 1 / 0.75 = 1.33, so the result is multiplied by turn to keep
        // it from overstating the distance to the edge.
        Func<Vector2, float> squeezed = p => star(new Vector2((p.X - c.X) / turn, p.Y - c.Y)) * turn;
        // The dark copy, moved down by 1.5% of the size, must come before the light star; the
        // strip left uncovered makes the embossing.
        painter.Fill(Shapes.Move(squeezed, new Vector2(0, size * 0.015f)), Palette.GoldDark);
        painter.Fill(squeezed, Color.FromHex("#FFF2B8"));
        painter.Fill(Shapes.Ellipse(c - new Vector2(r * 0.4f * turn, r * 0.5f), new Vector2(r * 0.22f * turn, r * 0.12f)), new Color(1, 1, 1, 0.7f));
        return painter.ToSprite(name, PixelsPerUnit);
    }

    private static Sprite DrawNewItemBadge()
    {
        const int size = 48;
        var painter = new Painter(size, size);
        var dot = Shapes.Circle(new Vector2(24, 24), 18);
        painter.Shadow(dot, new Vector2(0, 2), 2f, new Color(0, 0, 0, 0.35f));
        // The white rim reaches 18 + 4 = 22 px from the centre, which leaves 2 px to the canvas
        // edge.
        painter.Fill(Shapes.Grow(dot, 4f), Color.White);
        // The dot spans y 6 to 42, hence the offset of 6 and the length of 36.
        painter.Fill(dot, p => Color.Lerp(Palette.Lighter(Palette.Ruby, 0.25f), Palette.RubyDark, (p.Y - 6) / 36f));
        var mark = Shapes.Union(Shapes.Capsule(new Vector2(24, 14), new Vector2(24, 26), 3.4f), Shapes.Circle(new Vector2(24, 34), 3.6f));
        painter.Fill(mark, Color.White);
        return painter.ToSprite("badge_new", PixelsPerUnit);
    }

    private static Sprite DrawRuby()
    {
        var painter = new Painter(IconSize, IconSize);
        var top = 22f;
        var girdle = 40f;
        var gem = Shapes.Polygon(new Vector2(28, top), new Vector2(68, top), new Vector2(88, girdle), new Vector2(48, 88), new Vector2(8, girdle));
        painter.Shadow(gem, new Vector2(2, 4), 2f, new Color(0, 0, 0, 0.3f));
        painter.Fill(Shapes.Grow(gem, 3f), Palette.Darker(Palette.RubyDark, 0.4f));
        // The whole gem gets the darkest red first and lighter facets go over it. What they leave
        // bare, such as the outer corners beyond x 18 and 78, reads as side facets, so a facet
        // moved inwards shows more of this base.
        painter.Fill(gem, Palette.RubyDark);
        painter.Fill(Shapes.Polygon(new Vector2(28, top), new Vector2(68, top), new Vector2(78, girdle), new Vector2(18, girdle)), Palette.Lighter(Palette.Ruby, 0.2f));
        painter.Fill(Shapes.Polygon(new Vector2(36, top + 2), new Vector2(60, top + 2), new Vector2(64, girdle - 2), new Vector2(32, girdle - 2)), Palette.Lighter(Palette.Ruby, 0.45f));
        painter.Fill(Shapes.Polygon(new Vector2(18, girdle), new Vector2(48, girdle), new Vector2(48, 86)), Palette.Ruby);
        painter.Fill(Shapes.Polygon(new Vector2(48, girdle), new Vector2(78, girdle), new Vector2(48, 86)), Palette.Darker(Palette.Ruby, 0.15f));
        painter.Fill(Shapes.Star(new Vector2(34, 30), 7, 1.6f, 4), Color.White);
        return painter.ToSprite("ruby", PixelsPerUnit);
    }

    private static Sprite DrawShop()
    {
        var painter = new Painter(IconSize, IconSize);
        var bag = Shapes.Grow(Shapes.Polygon(new Vector2(22, 36), new Vector2(74, 36), new Vector2(80, 84), new Vector2(16, 84)), 3f);
        var handle = Shapes.Subtract(Shapes.Circle(new Vector2(48, 36), 16), Shapes.Circle(new Vector2(48, 36), 10));
        // Only the half of the ring above y 36 is kept. Its ends sit inside the bag, whose top
        // edge has grown from 36 to 33, and the union lets Icon draw one outline round both with
        // no seam between them.
        var shape = Shapes.Union(bag, Shapes.Intersect(handle, p => p.Y - 36));
        Icon(painter, shape, Color.White);
        painter.Fill(Shapes.Star(new Vector2(48, 61), 12, 5), Palette.Gold);
        return painter.ToSprite("icon_shop", PixelsPerUnit);
    }

    private static Sprite DrawCareer()
    {
        var painter = new Painter(IconSize, IconSize);
        // Keeping y 18 and below cuts the circle to a bowl with a flat brim. It ends at 26 + 28 =
        // 54, just where the stem begins.
        var cup = Shapes.Intersect(Shapes.Circle(new Vector2(48, 26), 28), p => 18 - p.Y);
        // The holes are cut from the ears before these join the cup. Cutting them from the
        // finished union would also bite into the bowl, which covers the inner half of both rings.
        var ears = Shapes.Subtract(Shapes.Union(Shapes.Circle(new Vector2(22, 36), 12), Shapes.Circle(new Vector2(74, 36), 12)),
            Shapes.Union(Shapes.Circle(new Vector2(22, 36), 6), Shapes.Circle(new Vector2(74, 36), 6)));
        var stem = Shapes.RoundedRect(new Vector2(48, 64), new Vector2(6, 10), 2);
        var foot = Shapes.RoundedRect(new Vector2(48, 80), new Vector2(22, 7), 3);
        Icon(painter, Shapes.Union(cup, ears, stem, foot), Palette.Gold);
        painter.Fill(Shapes.Star(new Vector2(48, 36), 10, 4.5f), Color.FromHex("#FFF2B8"));
        return painter.ToSprite("icon_career", PixelsPerUnit);
    }

    private static Sprite DrawSpeed()
    {
        var painter = new Painter(IconSize, IconSize);
        // The corners go round the outline in order; swapping two of them would make the edges
        // cross.
        var bolt = Shapes.Polygon(new Vector2(56, 8), new Vector2(20, 54), new Vector2(44, 54), new Vector2(36, 88), new Vector2(76, 38), new Vector2(52, 38));
        Icon(painter, bolt, Palette.Gold);
        return painter.ToSprite("icon_speed", PixelsPerUnit);
    }

    private static Sprite DrawSound(bool on)
    {
        var painter = new Painter(IconSize, IconSize);
        var speaker = Shapes.Union(
            Shapes.RoundedRect(new Vector2(24, 48), new Vector2(9, 12), 2),
            Shapes.Polygon(new Vector2(26, 36), new Vector2(50, 16), new Vector2(50, 80), new Vector2(26, 60)));
        var shape = speaker;
        if (on)
        {
            for (var i = 0; i < 2; i++)
            {
                // Declared inside the loop so that each arc captures its own radius, 18 and then
                // 31. The shapes are sampled only when painted, after the loop, so a shared
                // variable would give both arcs the last value.
                var r = 18f + (i * 13f);
                // A ring 7 px thick round the mouth of the speaker, cut to a wedge that opens to
                // the right from (56, 48). At 20 px above or below the middle only x of 56 + 15 =
                // 71 and more is kept.
                var arc = Shapes.Intersect(p => MathF.Abs(Vector2.Distance(p, new Vector2(50, 48)) - r) - 3.5f, p => 56 - p.X + (MathF.Abs(p.Y - 48) * 0.75f));
                shape = Shapes.Union(shape, arc);
            }
        }
        Icon(painter, shape, Color.White);
        if (!on)
        {
            // Comes after Icon to lie on top, and takes the room of the waves, which are not drawn
            // in this state.
            Cross(painter, new Vector2(72, 48), 11);
        }
        return painter.ToSprite(on ? "icon_sound_on" : "icon_sound_off", PixelsPerUnit);
    }

    private static Sprite DrawMusic(bool on)
    {
        var painter = new Painter(IconSize, IconSize);
        // The right note is the left one moved by 36 px across and 8 px up, and the beam rises by
        // the same 8 px. Move head, stem and beam end together, or the notes come apart.
        var notes = Shapes.Union(
            Shapes.Ellipse(new Vector2(30, 72), new Vector2(12, 9)),
            Shapes.Ellipse(new Vector2(66, 64), new Vector2(12, 9)),
            Shapes.RoundedRect(new Vector2(39, 46), new Vector2(3.5f, 26), 1.5f),
            Shapes.RoundedRect(new Vector2(75, 38), new Vector2(3.5f, 26), 1.5f),
            Shapes.Polygon(new Vector2(36, 18), new Vector2(78, 10), new Vector2(78, 24), new Vector2(36, 32)));
        Icon(painter, notes, Color.White);
        if (!on)
        {
            painter.Fill(Shapes.Capsule(new Vector2(18, 14), new Vector2(80, 84), 8f), Palette.Outline);
            // Narrower than the dark stroke below it, which leaves a rim of 3.5 px on both sides.
            painter.Fill(Shapes.Capsule(new Vector2(18, 14), new Vector2(80, 84), 4.5f), Palette.Ruby);
        }
        return painter.ToSprite(on ? "icon_music_on" : "icon_music_off", PixelsPerUnit);
    }

    private static Sprite DrawFinger()
    {
        const int w = 128;
        const int h = 160;
        var painter = new Painter(w, h);
        // This point also becomes the pivot. The rounded end of the finger starts at y 8, so the
        // pivot lies 4 px inside the skin.
        var tip = new Vector2(44, 12);
        var finger = Shapes.Capsule(tip + new Vector2(0, 8), new Vector2(46, 86), 12);
        var palm = Shapes.RoundedRect(new Vector2(66, 108), new Vector2(34, 36), 22);
        var knuckles = Shapes.Union(
            Shapes.Capsule(new Vector2(66, 80), new Vector2(68, 96), 11),
            Shapes.Capsule(new Vector2(86, 84), new Vector2(88, 100), 10),
            Shapes.Capsule(new Vector2(102, 92), new Vector2(102, 108), 9));
        var thumb = Shapes.Capsule(new Vector2(30, 118), new Vector2(42, 96), 11);
        var cuff = Shapes.RoundedRect(new Vector2(74, 150), new Vector2(30, 10), 4);
        var hand = Shapes.Union(finger, palm, knuckles, thumb);
        var skin = Color.FromHex("#FFD9B8");
        painter.Shadow(Shapes.Union(hand, cuff), new Vector2(4, 6), 3f, new Color(0, 0, 0, 0.3f));
        painter.Fill(Shapes.Grow(Shapes.Union(hand, cuff), 3f), Palette.Outline);
        // The cuff is painted before the hand so that the palm, which reaches y 144, overlaps its
        // top at 140.
        painter.Fill(cuff, Palette.Blue);
        // The clamp matters at the thumb, which reaches x 19: (19 - 30) / 90 is about -0.12 and
        // becomes 0.
        painter.Fill(hand, p => Color.Lerp(Palette.Lighter(skin, 0.3f), Color.FromHex("#F2B48C"), Math.Clamp((p.X - 30) / 90f, 0f, 1f)));
        // The hand is filled as one shape, so without these strokes the curled fingers and the
        // thumb would vanish into the palm.
        painter.Stroke(knuckles, 1.6f, Color.FromHex("#D98F6A"));
        painter.Stroke(thumb, 1.6f, Color.FromHex("#D98F6A"));
        painter.Fill(Shapes.RoundedRect(tip + new Vector2(0, 9), new Vector2(6, 5), 4), new Color(1, 1, 1, 0.6f));
        // Pixels count from the top but the pivot from the bottom, so y is flipped: (44 / 128, 1 -
        // 12 / 160) is about (0.34, 0.93).
        var pivot = new Vector2(tip.X / w, 1f - (tip.Y / h));
        return new Sprite("finger", painter.ToImage(), PixelsPerUnit, pivot);
    }

    // An icon face with a dark outline and a soft drop shadow, readable on any button colour.
    private static void Icon(Painter painter, Func<Vector2, float> shape, Color colour)
    {
        // Shadow, outline and face must keep this order, as each covers part of the one before.
        // The outline adds 4 px, so a shape ending at y 88, like the bolt, reaches 92 of 96.
        painter.Shadow(shape, new Vector2(0, 4), 2f, new Color(0, 0, 0, 0.3f));
        painter.Fill(Shapes.Grow(shape, 4f), Palette.Outline);
        // The gradient follows the canvas, not the shape, so icons side by side are equally bright
        // at the same height. It fits only canvases of IconSize.
        painter.Fill(shape, p => Color.Lerp(Palette.Lighter(colour, 0.2f), Palette.Darker(colour, 0.12f), p.Y / IconSize));
    }

    private static void Cross(Painter painter, Vector2 centre, float arm)
    {
        // Both strokes are joined before painting; outlined one by one, the dark rim of the second
        // would cut across the first.
        var cross = Shapes.Union(
            Shapes.Capsule(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), 4f),
            Shapes.Capsule(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), 4f));
        painter.Fill(Shapes.Grow(cross, 3.5f), Palette.Outline);
        painter.Fill(cross, Palette.Ruby);
    }
}
