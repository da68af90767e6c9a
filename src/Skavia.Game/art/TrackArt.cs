/*
 * Draws the run track's pictures from signed distance shapes, in pixels with y growing downwards.
 * The public methods return sprites from SpriteCache, and the private Draw methods run later, when
 * the pixels are read or ahead on the thread pool. The road rests on one capsule whose edge is the
 * road's centre line: its distance gives the position across the road, and AlongTrack gives the
 * position along it, which places the dashes and kerb blocks. The goal gate is assembled by
 * airline level, and its flags depend on ArchTop following the same ellipse as the banner.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The run track pictures: the stadium road, its start line, a goal gate per airline level and the
/// slot lights, all at 100 pixels per unit and centred.
/// </summary>
public static class TrackArt
{
    /// <summary>
    /// Callers give the road in world units and DrawRoad multiplies by this, while the other
    /// pictures have fixed pixel sizes: the 96 × 64 px gate is 0.96 × 0.64 units because of it.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    // Clear pixels around the road's outer edge, so its own soft edge shows wherever the picture is
    // drawn: the kept backdrop it is drawn into has no multisampling to smooth a cut edge.
    private const int RoadMargin = 3;

    /// <summary>Light colour per airline level, index = airline level − 1.</summary>
    public static readonly IReadOnlyList<Color> SlotColors =
    [
        Color.FromHex("#6CF06A"), Color.FromHex("#3FE0F0"), Color.FromHex("#4D8CFF"),
        Color.FromHex("#B06CFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#FFD23F"),
    ];

    /// <summary>
    /// Indexed by airline level − 1. The length also sets the highest level Goal accepts, so a
    /// further colour admits a further level, and the number in the exception text must then
    /// follow.
    /// </summary>
    private static readonly string[] GateColors = ["#6F8296", "#3FAF62", "#2F86D8", "#8A55D8", "#D8434F", "#E9A825"];

    /// <summary>
    /// A stadium road whose centre line runs along straights at x = ±<paramref name="halfWidth"/> joined by
    /// half circles through y = ±<paramref name="halfHeight"/>; world size 2·halfWidth + roadWidth by
    /// 2·halfHeight + roadWidth plus a clear margin, centred on the track centre.
    /// </summary>
    public static Sprite Road(float halfWidth, float halfHeight, float roadWidth) =>
        SpriteCache.Get($"road:{halfWidth}:{halfHeight}:{roadWidth}", () => DrawRoad(halfWidth, halfHeight, roadWidth));

    /// <summary>A chequered strip across the road, 0.48 × 0.16 units.</summary>
    public static Sprite StartLine() => SpriteCache.Get("start_line", DrawStartLine);

    /// <summary>The finish gate of airline level 1 to 6, 0.96 × 0.64 units, grander with the level.</summary>
    public static Sprite Goal(int airlineLevel)
    {
        // The check runs before the cache is touched. Drawing is deferred, so a bad level would
        // otherwise be stored under its key and fail only later, away from the caller that passed
        // it.
        if (airlineLevel < 1 || airlineLevel > GateColors.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(airlineLevel), airlineLevel, "Airline levels run from 1 to 6.");
        }
        return SpriteCache.Get($"goal{airlineLevel}", () => DrawGoal(airlineLevel));
    }

    /// <summary>A slot light, 0.36 × 0.36 units, white to be tinted: lit with a halo, or dim when empty.</summary>
    public static Sprite SlotLight(bool full) => SpriteCache.Get(full ? "slot_full" : "slot_empty", () => DrawSlotLight(full));

    private static Sprite DrawRoad(float halfWidth, float halfHeight, float roadWidth)
    {
        // The centre line is halfWidth from the middle and the road reaches half its width beyond
        // it, so the total is 2 · halfWidth + roadWidth. With 1.5 and 0.6 units that is 360 px, or
        // 366 with the margin on both sides.
        var w = (int)MathF.Round(((2 * halfWidth) + roadWidth) * PixelsPerUnit) + (2 * RoadMargin);
        var h = (int)MathF.Round(((2 * halfHeight) + roadWidth) * PixelsPerUnit) + (2 * RoadMargin);
        var painter = new Painter(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        var radius = halfWidth * PixelsPerUnit;
        // Half the length of each straight. It expects halfHeight to be at least halfWidth;
        // otherwise it becomes 0 and the track is a circle of radius halfWidth, which ignores
        // halfHeight.
        var straight = MathF.Max(0f, (halfHeight - halfWidth) * PixelsPerUnit);
        // The edge of this capsule, where the distance is 0, is the road's centre line. Its value
        // is negative towards the infield and positive outwards.
        var line = Shapes.Capsule(centre - new Vector2(0, straight), centre + new Vector2(0, straight), radius);
        var half = (roadWidth * PixelsPerUnit / 2f) - 1f;
        // Taking the absolute value turns the filled capsule into a band of half pixels on either
        // side of the centre line.
        Func<Vector2, float> road = p => MathF.Abs(line(p)) - half;
        // The infield reaches 1 px under the road's inner edge, so no gap shows between grass and
        // tarmac.
        var inside = Shapes.Grow(line, -half + 1f);
        painter.Fill(inside, p => ((int)((p.Y + p.X * 0.35f) / 22f) % 2 == 0) ? Palette.Grass : Palette.GrassDark);
        painter.Stroke(Shapes.Grow(inside, -10f), 6f, Palette.Apron with { A = 0.55f });
        painter.Fill(Shapes.Grow(road, 2f), Palette.TarmacEdge);
        // Maps the position across the road to 0 at the inner edge, 0.5 on the centre line and 1
        // at the outer edge, so the tarmac darkens outwards.
        painter.Fill(road, p => Color.Lerp(Palette.Lighter(Palette.Tarmac, 0.08f), Palette.Tarmac, Math.Clamp((line(p) / half * 0.5f) + 0.5f, 0f, 1f)));
        var perimeter = (4 * straight) + (2 * MathF.PI * radius);
        // Rounding to a whole number of dashes, about 34 px each with its gap, makes the pattern
        // close without a seam where the lap starts again. With straight = 100 and radius = 150
        // the perimeter is about 1342 px, which gives 39 dashes of 34.4 px. The minimum of 1 keeps
        // at least one period on a tiny track.
        var dashes = MathF.Max(1f, MathF.Round(perimeter / 34f));
        // The larger of the two distances is their intersection: within 1.6 px of the centre line
        // and inside the painted half of a dash period.
        painter.Fill(p => MathF.Max(MathF.Abs(line(p)) - 1.6f, DashGap(AlongTrack(p - centre, straight, radius) / perimeter * dashes)), Palette.Ribbon with { A = 0.9f });
        painter.Stroke(p => MathF.Abs(line(p)) - half + 4f, 2f, Palette.Marking with { A = 0.9f });
        // Keeps the 3.5 px next to both edges of the road: the first shape is the road, the second
        // is negative where the distance from the centre line exceeds half − 3.5.
        var kerb = Shapes.Intersect(p => MathF.Abs(line(p)) - half, p => half - 3.5f - MathF.Abs(line(p)));
        // Negative beyond the ends of the straights, so the kerbs appear in the bends alone.
        var capsOnly = Shapes.Intersect(kerb, p => straight - MathF.Abs(p.Y - centre.Y));
        // Blocks are 9 px long measured on the centre line, so in a bend they come out longer at
        // the outer edge and shorter at the inner one.
        painter.Fill(capsOnly, p => (int)(AlongTrack(p - centre, straight, radius) / 9f) % 2 == 0 ? Palette.BoxRed : Color.White);
        return painter.ToSprite("road", PixelsPerUnit);
    }

    // Distance-like value that is negative on the first half of each dash period.
    private static float DashGap(float phase)
    {
        // The fraction f is below 0.5 on the painted half. At f = 0.25 the result is −7.5, at 0.5
        // it is 0 and at 0.75 it is 7.5. The factor 30 brings it near to pixels, as a period is
        // about 34 px long.
        var f = phase - MathF.Floor(phase);
        return (MathF.Abs(f - 0.25f) - 0.25f) * 30f;
    }

    // Arc length along the centre line from the top of the right straight, clockwise on screen.
    private static float AlongTrack(Vector2 q, float straight, float radius)
    {
        // The right straight counts from 0 at its top to 2 · straight, and the left one continues
        // upwards after the bottom bend. With straight = 100 and radius = 150 the left straight
        // runs from about 671 at its bottom to 871 at its top.
        if (MathF.Abs(q.Y) <= straight)
        {
            return q.X >= 0 ? q.Y + straight : (3 * straight) + (MathF.PI * radius) - q.Y;
        }
        if (q.Y > straight)
        {
            // With y downwards, the angle in the bottom bend grows from 0 at the right to π at the
            // left, the direction of travel.
            return (2 * straight) + (MathF.Atan2(q.Y - straight, q.X) * radius);
        }
        // Atan2 is negative in the top bend; adding 2π gives π at the left up to 2π at the right,
        // so the length rises to the full perimeter just where the right straight restarts at 0.
        var angle = MathF.Atan2(q.Y + straight, q.X) + (2 * MathF.PI);
        return (4 * straight) + (MathF.PI * radius) + ((angle - MathF.PI) * radius);
    }

    private static Sprite DrawStartLine()
    {
        var painter = new Painter(48, 16);
        var strip = Shapes.RoundedRect(new Vector2(24, 8), new Vector2(23.5f, 7.5f), 2.5f);
        // Cells of 6 × 8 px make eight columns in two rows; the parity of column plus row picks
        // the colour.
        painter.Fill(strip, p => ((int)(p.X / 6f) + (int)(p.Y / 8f)) % 2 == 0 ? Color.White : Palette.Outline);
        painter.Stroke(strip, 1f, Palette.Outline);
        return painter.ToSprite("start_line", PixelsPerUnit);
    }

    private static Sprite DrawGoal(int level)
    {
        const int w = 96;
        const int h = 64;
        var painter = new Painter(w, h);
        var colour = Color.FromHex(GateColors[level - 1]);
        var top = 18f;
        var pillars = Shapes.Union(
            Shapes.RoundedRect(new Vector2(13, 42), new Vector2(5, 20), 2.5f),
            Shapes.RoundedRect(new Vector2(w - 13, 42), new Vector2(5, 20), 2.5f));
        // From level 3 the straight beam becomes an arch, the outer ellipse less a smaller one set
        // 2 px lower. At the crown it spans y 18 to 26, so it is 8 px thick.
        var banner = level >= 3
            ? Shapes.Subtract(Shapes.Ellipse(new Vector2(w / 2f, top + 34), new Vector2(44, 34)), Shapes.Ellipse(new Vector2(w / 2f, top + 36), new Vector2(34, 28)))
            : Shapes.RoundedRect(new Vector2(w / 2f, top + 4), new Vector2(42, 8), 3);
        // Cuts pillars and arch off level at y = 58, which leaves 6 px below for the outline and
        // the shadow.
        var gate = Shapes.Intersect(Shapes.Union(pillars, banner), p => p.Y - h + 6);
        painter.Shadow(gate, new Vector2(2, 3), 2f, new Color(0, 0, 0, 0.3f));
        if (level >= 6)
        {
            painter.Glow(gate, 6f, Palette.Gold with { A = 0.5f });
        }
        painter.Fill(Shapes.Grow(gate, 1.6f), Palette.Outline);
        painter.Fill(gate, p => Color.Lerp(Palette.Lighter(colour, 0.35f), Palette.Darker(colour, 0.2f), p.Y / h));
        var sign = Shapes.RoundedRect(new Vector2(w / 2f, top + (level >= 3 ? 2 : 4)), new Vector2(22, 7), 2);
        painter.Fill(Shapes.Grow(sign, 1.4f), Palette.Outline);
        // The sign starts at x = 26 and, on the arch, at y = 13, so the offsets make the cells
        // begin at its corner: 11 columns of 4 px in 3 rows of 4.67 px.
        painter.Fill(sign, p => ((int)((p.X - 26) / 4f) + (int)((p.Y - top + 5) / 4.67f)) % 2 == 0 ? Color.White : Palette.Outline);
        if (level >= 2)
        {
            var poles = new List<Vector2> { new(13, 22), new(w - 13, 22) };
            if (level >= 4)
            {
                // These two poles stand on the curve of the arch, which exists from level 3, so
                // the condition for them must not drop below that. At x = 28 the foot lands at
                // about y = 21.7.
                poles.Add(new Vector2(28, ArchTop(28f, w / 2f, top)));
                poles.Add(new Vector2(w - 28, ArchTop(w - 28f, w / 2f, top)));
            }
            foreach (var pole in poles)
            {
                PaintFlag(painter, pole, Palette.Lighter(colour, 0.25f));
            }
        }
        // Zero or negative for levels 1 and 2, so the loop is skipped. Level 3 gets one star and
        // level 6 four, centred on the gate at offsets of −16.5, −5.5, 5.5 and 16.5 px.
        var stars = level - 2;
        for (var s = 0; s < stars; s++)
        {
            var x = (w / 2f) + ((s - ((stars - 1) / 2f)) * 11f);
            var star = Shapes.Star(new Vector2(x, level >= 3 ? 7 : 14), 5.2f, 2.3f);
            painter.Fill(Shapes.Grow(star, 1f), Palette.Outline);
            painter.Fill(star, Palette.Gold);
        }
        return painter.ToSprite($"goal{level}", PixelsPerUnit);
    }

    /// <summary>
    /// Solves the banner's outer ellipse, with radii 44 and 34 and its centre at top + 34, for its
    /// upper edge at x. The numbers must match those in DrawGoal. An x more than 44 px from the
    /// centre makes the root NaN.
    /// </summary>
    private static float ArchTop(float x, float centreX, float top)
    {
        var dx = (x - centreX) / 44f;
        return top + 34 - (34 * MathF.Sqrt(1 - (dx * dx)));
    }

    /// <summary>
    /// The foot is the lower end of the pole; the tip is 14 px above it, and the flag reaches 10 px
    /// to the right, which still fits for the right pillar at x = 83.
    /// </summary>
    private static void PaintFlag(Painter painter, Vector2 foot, Color colour)
    {
        var tip = foot - new Vector2(0, 14);
        painter.Fill(Shapes.Capsule(foot, tip, 0.9f), Palette.Outline);
        var flag = Shapes.Polygon(tip, tip + new Vector2(10, 3), tip + new Vector2(0, 6));
        painter.Fill(Shapes.Grow(flag, 0.8f), Palette.Outline);
        painter.Fill(flag, colour);
    }

    /// <summary>
    /// Uses greys alone, so a tint sets the hue while the shading stays. The bulb spans 9 to 27 of
    /// the 36 px, and that 9 px border holds the 8 px halo.
    /// </summary>
    private static Sprite DrawSlotLight(bool full)
    {
        const int size = 36;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        var bulb = Shapes.RoundedRect(c, new Vector2(9, 9), 6);
        if (full)
        {
            painter.Glow(bulb, 8f, Color.White with { A = 0.45f });
            painter.Fill(Shapes.Grow(bulb, 1.5f), new Color(0.55f, 0.55f, 0.55f));
            painter.Fill(bulb, p => Color.Lerp(Color.White, new Color(0.85f, 0.85f, 0.85f), (p.Y - 9) / 18f));
            painter.Fill(Shapes.Ellipse(c - new Vector2(3, 4), new Vector2(4, 2.5f)), Color.White);
        }
        else
        {
            painter.Fill(Shapes.Grow(bulb, 1.5f), new Color(0.25f, 0.25f, 0.25f, 0.8f));
            painter.Fill(bulb, new Color(0.45f, 0.45f, 0.45f, 0.75f));
            painter.Stroke(Shapes.Grow(bulb, -2f), 1.2f, new Color(0.7f, 0.7f, 0.7f, 0.6f));
        }
        return painter.ToSprite(full ? "slot_full" : "slot_empty", PixelsPerUnit);
    }
}
