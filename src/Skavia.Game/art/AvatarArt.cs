/*
 * Draws the avatars in code from distance shapes, whose functions are negative inside, in pixel
 * coordinates with y down. Atlas registers one drawing delegate per picture, and each delegate
 * starts its own Painter, lays down the badge and then adds the figure, clipping the shoulders to
 * the badge. Later fills cover earlier ones, so the order of the calls is the layering. A picture
 * depends only on its number and the constant tables, so drawing it again gives the same result.
 */
using System.Globalization;
using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The avatar pictures: round badges, 128 × 128 px, each with a pilot in a leather helmet, a peaked cap
/// or a headset. Picture "0" is the default avatar, a plain grey silhouette. The pilots vary by number
/// in badge colour, skin, hair and jacket, so neighbouring numbers never look alike.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// The figures use absolute coordinates made for 128 pixels; only the canvas and Centre follow
    /// this value, so changing it alone would leave the pilots off the badge.
    /// </summary>
    public const int Size = 128;

    /// <summary>Pilots "1" to this number; "0" is the default avatar.</summary>
    public const int PilotCount = 12;

    /// <summary>
    /// The lengths of these tables set how looks repeat. Four skins against three kinds of headwear
    /// give 12 different pairs, one for each pilot; a pilot 13 would have the skin and headwear of
    /// pilot 1.
    /// </summary>
    private static readonly Color[] Skins = [Color.FromHex("#F6D2B0"), Color.FromHex("#E0A77A"), Color.FromHex("#B97A50"), Color.FromHex("#7E4E31")];
    private static readonly Color[] Hairs = [Color.FromHex("#3A2A20"), Color.FromHex("#E3B04B"), Color.FromHex("#8A3B1E"), Color.FromHex("#1E1E26")];
    private static readonly Color[] Jackets = [Color.FromHex("#8B5A2B"), Color.FromHex("#2F4A7A"), Color.FromHex("#4E6B3A")];
    private static readonly Vector2 Centre = new(Size / 2f);

    /// <summary>An atlas of every avatar under its number in decimal digits; each picture is drawn on first use.</summary>
    public static Atlas Atlas(string name)
    {
        var atlas = new Atlas(name);
        atlas.Add("0", DrawDefault);
        for (var number = 1; number <= PilotCount; number++)
        {
            // The delegate runs after the loop has moved on, so it needs its own copy; capturing
            // the loop variable would make each entry draw number 13.
            var n = number;
            atlas.Add(n.ToString(CultureInfo.InvariantCulture), () => DrawPilot(n));
        }
        return atlas;
    }

    private static Sprite DrawDefault()
    {
        var painter = new Painter(Size, Size);
        var badge = Badge(painter, Palette.LockedEdge);
        var figure = Color.FromHex("#E9EEF5");
        // The shoulders reach from y = 92 to below the picture, so they are cut to the badge. The
        // head ends at y = 82, which leaves a gap of 10 pixels in place of a neck.
        painter.Fill(Shapes.Intersect(Shapes.Ellipse(new Vector2(64, 126), new Vector2(44, 34)), badge), figure);
        painter.Fill(Shapes.Circle(new Vector2(64, 58), 24), figure);
        return painter.ToSprite("0", UiArt.PixelsPerUnit);
    }

    private static Sprite DrawPilot(int number)
    {
        var painter = new Painter(Size, Size);
        var badge = Badge(painter, Palette.Hue(number * 0.618f, 0.55f, 0.92f));
        // Skin and headwear change with each number, hair with every second and jacket with every
        // third. Pilot 7 gets skin 7 % 4 = 3, hair 7 / 2 = 3, jacket 7 / 3 = 2 and headwear 7 % 3
        // = 1, the peaked cap.
        var skin = Skins[number % Skins.Length];
        var hair = Hairs[number / 2 % Hairs.Length];
        var jacket = Jackets[number / 3 % Jackets.Length];
        var hat = number % 3;

        var body = Shapes.Intersect(Shapes.Ellipse(new Vector2(64, 130), new Vector2(48, 34)), badge);
        painter.Fill(Shapes.Grow(body, 2f), Palette.Outline);
        // Gradients here subtract the shape's top and divide by its height: the body starts at 130
        // - 34 = 96, and 32 more pixels reach the bottom of the picture.
        painter.Fill(body, p => Color.Lerp(Palette.Lighter(jacket, 0.15f), Palette.Darker(jacket, 0.2f), (p.Y - 96) / 32));
        var scarf = Shapes.Intersect(Shapes.Ellipse(new Vector2(64, 100), new Vector2(22, 9)), badge);
        painter.Fill(Shapes.Grow(scarf, 1.5f), Palette.Outline);
        painter.Fill(scarf, hat == 1 ? Palette.Ruby : Palette.Marking);

        var neck = Shapes.RoundedRect(new Vector2(64, 88), new Vector2(9, 9), 4);
        painter.Fill(neck, Palette.Darker(skin, 0.15f));
        var head = Shapes.Circle(new Vector2(64, 62), 25);
        var ears = Shapes.Union(Shapes.Circle(new Vector2(39, 65), 6), Shapes.Circle(new Vector2(89, 65), 6));
        // Outlining head and ears as one shape keeps a dark line from running between them. The
        // head is filled after the ears and hides their inner halves.
        painter.Fill(Shapes.Grow(Shapes.Union(head, ears), 2f), Palette.Outline);
        painter.Fill(ears, Palette.Darker(skin, 0.08f));
        painter.Fill(head, p => Color.Lerp(Palette.Lighter(skin, 0.12f), skin, (p.Y - 37) / 50));
        if (hat != 0)
        {
            // The leather helmet covers all the hair; the cap and the headset leave a fringe.
            painter.Fill(Shapes.Intersect(Shapes.Circle(new Vector2(64, 60), 26), p => p.Y - 50), hair);
        }
        // The face comes before the headwear, so that helmet, cap or headset lies on top of it.
        Face(painter, number);
        switch (hat)
        {
            case 0:
                LeatherHelmet(painter);
                break;
            case 1:
                PeakedCap(painter);
                break;
            default:
                Headset(painter, hair);
                break;
        }
        painter.Stroke(Shapes.Circle(Centre, 57), 2f, new Color(1, 1, 1, 0.45f));
        return painter.ToSprite(number.ToString(CultureInfo.InvariantCulture), UiArt.PixelsPerUnit);
    }

    // The round badge every avatar sits on: an outlined disc with a top-lit gradient. Returns its shape for clipping.
    private static Func<Vector2, float> Badge(Painter painter, Color colour)
    {
        // With the outline the disc has a radius of 61, which leaves 3 pixels free on each side of
        // the picture.
        var badge = Shapes.Circle(Centre, 58);
        painter.Fill(Shapes.Grow(badge, 3f), Palette.Outline);
        painter.Fill(badge, p => Color.Lerp(Palette.Lighter(colour, 0.3f), Palette.Darker(colour, 0.12f), (p.Y - 6) / 116));
        return badge;
    }

    private static void Face(Painter painter, int number)
    {
        var eyes = Shapes.Union(Shapes.Circle(new Vector2(55, 66), 3.4f), Shapes.Circle(new Vector2(73, 66), 3.4f));
        painter.Fill(eyes, Palette.Outline);
        painter.Fill(Shapes.Union(Shapes.Circle(new Vector2(56.2f, 64.8f), 1.1f), Shapes.Circle(new Vector2(74.2f, 64.8f), 1.1f)), Color.White);
        painter.Fill(Shapes.Union(Shapes.Circle(new Vector2(49, 75), 4.5f), Shapes.Circle(new Vector2(79, 75), 4.5f)), new Color(0.95f, 0.4f, 0.45f, 0.3f));
        var mouth = new Vector2(64, 71);
        // A ring between radii 7.3 and 9.5, of which only the part below y = 75 is kept, leaves
        // the curve of a smile.
        var smile = Shapes.Intersect(Shapes.Subtract(Shapes.Circle(mouth, 9.5f), Shapes.Circle(mouth, 7.3f)), p => 75 - p.Y);
        painter.Fill(smile, Palette.Outline);
        // Pilots 3, 7 and 11 get a moustache. Its colour repeats the hair index of DrawPilot, so
        // both expressions must change together.
        if (number % 4 == 3)
        {
            painter.Fill(Shapes.Union(Shapes.Capsule(new Vector2(56, 77), new Vector2(63, 76), 2.2f), Shapes.Capsule(new Vector2(65, 76), new Vector2(72, 77), 2.2f)), Palette.Darker(Hairs[number / 2 % Hairs.Length], 0.1f));
        }
    }

    private static void LeatherHelmet(Painter painter)
    {
        var leather = Color.FromHex("#9A5B2E");
        var cap = Shapes.Intersect(Shapes.Circle(new Vector2(64, 60), 28), p => p.Y - 56);
        var flaps = Shapes.Union(Shapes.RoundedRect(new Vector2(40, 66), new Vector2(6, 14), 5), Shapes.RoundedRect(new Vector2(88, 66), new Vector2(6, 14), 5));
        // Cap and flaps are joined so that they share one outline and one gradient, from the cap's
        // top at y = 32 to the flaps' end at y = 80. The flaps lie over the ears.
        var helmet = Shapes.Union(cap, flaps);
        painter.Fill(Shapes.Grow(helmet, 2f), Palette.Outline);
        painter.Fill(helmet, p => Color.Lerp(Palette.Lighter(leather, 0.2f), Palette.Darker(leather, 0.15f), (p.Y - 32) / 48));
        painter.Stroke(Shapes.Capsule(new Vector2(64, 34), new Vector2(64, 54), 0.5f), 2f, Palette.Darker(leather, 0.35f));
        painter.Fill(Shapes.Capsule(new Vector2(38, 49), new Vector2(90, 49), 3.5f), Palette.Outline);
        var lenses = Shapes.Union(Shapes.Circle(new Vector2(53, 49), 9), Shapes.Circle(new Vector2(75, 49), 9));
        painter.Fill(Shapes.Grow(lenses, 2.5f), Palette.Silver);
        painter.Fill(lenses, p => Color.Lerp(Palette.GlassShine, Palette.Glass, (p.Y - 40) / 18));
        painter.Fill(Shapes.Union(Shapes.Circle(new Vector2(50, 46), 2.6f), Shapes.Circle(new Vector2(72, 46), 2.6f)), new Color(1, 1, 1, 0.8f));
    }

    private static void PeakedCap(Painter painter)
    {
        var navy = Color.FromHex("#1F3358");
        var crown = Shapes.RoundedRect(new Vector2(64, 38), new Vector2(30, 11), 9);
        var visor = Shapes.Intersect(Shapes.Ellipse(new Vector2(64, 49), new Vector2(29, 7)), p => p.Y - 48);
        painter.Fill(Shapes.Grow(Shapes.Union(crown, visor), 2f), Palette.Outline);
        painter.Fill(crown, p => Color.Lerp(Palette.Lighter(navy, 0.25f), navy, (p.Y - 27) / 22));
        painter.Fill(Shapes.RoundedRect(new Vector2(64, 46), new Vector2(29, 2.5f), 2), Palette.Gold);
        painter.Fill(visor, Palette.Darker(navy, 0.4f));
        painter.Fill(Shapes.Star(new Vector2(64, 37), 7, 3), Palette.Gold);
    }

    private static void Headset(Painter painter, Color hair)
    {
        // This hair is fuller than the fringe already painted, reaching from y = 31 to 52, because
        // the headset leaves the top of the head bare.
        painter.Fill(Shapes.Intersect(Shapes.Circle(new Vector2(64, 58), 27), p => p.Y - 52), p => Color.Lerp(Palette.Lighter(hair, 0.15f), hair, (p.Y - 31) / 20));
        // The upper half of a ring 5 pixels thick; its ends at y = 62 run into the cups, which
        // begin at y = 55.
        var band = Shapes.Intersect(Shapes.Subtract(Shapes.Circle(new Vector2(64, 62), 31), Shapes.Circle(new Vector2(64, 62), 26)), p => p.Y - 62);
        var cups = Shapes.Union(Shapes.RoundedRect(new Vector2(36, 66), new Vector2(6, 11), 5), Shapes.RoundedRect(new Vector2(92, 66), new Vector2(6, 11), 5));
        var mic = Shapes.Capsule(new Vector2(38, 74), new Vector2(52, 84), 2f);
        var set = Shapes.Union(band, cups, mic);
        painter.Fill(Shapes.Grow(set, 1.5f), Palette.Outline);
        painter.Fill(set, Palette.Tarmac);
        // The cups are filled again in a lighter tone, since the fill of the whole set would
        // otherwise merge them with the band.
        painter.Fill(cups, Palette.Lighter(Palette.Tarmac, 0.2f));
        painter.Fill(Shapes.Circle(new Vector2(53, 85), 3.2f), Palette.Ruby);
    }
}
