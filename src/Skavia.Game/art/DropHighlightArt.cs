using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The warm glows that mark where a dragged plane would land: round a parking pad, along the run
/// track's road, under the delete bin. 100 pixels per unit, centred on what they mark.
/// </summary>
public static class DropHighlightArt
{
    private const float PixelsPerUnit = 100f;
    private static readonly Color Glow = Color.FromHex("#FFE45C");

    /// <summary>A glowing frame over a parking pad (the pad's 1.36 units square).</summary>
    public static Sprite Pad() => SpriteCache.Get("drop_pad", DrawPad);

    /// <summary>A glowing band over the stadium road drawn by <see cref="TrackArt.Road"/> with the same measures.</summary>
    public static Sprite Track(float halfWidth, float halfHeight, float roadWidth) =>
        SpriteCache.Get($"drop_track:{halfWidth}:{halfHeight}:{roadWidth}", () => DrawTrack(halfWidth, halfHeight, roadWidth));

    /// <summary>A glowing disc under the delete bin, 1.4 units across.</summary>
    public static Sprite Bin() => SpriteCache.Get("drop_bin", DrawBin);

    private static Sprite DrawPad()
    {
        const int size = 156;
        var painter = new Painter(size, size);
        var pad = Shapes.RoundedRect(new Vector2(size / 2f), new Vector2(62), 20);
        painter.Fill(pad, Glow with { A = 0.16f });
        painter.Glow(p => MathF.Abs(pad(p)) - 1.5f, 9f, Glow with { A = 0.55f });
        painter.Stroke(pad, 4f, Palette.Lighter(Glow, 0.5f));
        return painter.ToSprite("drop_pad", PixelsPerUnit);
    }

    private static Sprite DrawTrack(float halfWidth, float halfHeight, float roadWidth)
    {
        const float margin = 12f;
        var w = (int)MathF.Round((((2 * halfWidth) + roadWidth) * PixelsPerUnit) + (2 * margin));
        var h = (int)MathF.Round((((2 * halfHeight) + roadWidth) * PixelsPerUnit) + (2 * margin));
        var painter = new Painter(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        var straight = MathF.Max(0f, (halfHeight - halfWidth) * PixelsPerUnit);
        var line = Shapes.Capsule(centre - new Vector2(0, straight), centre + new Vector2(0, straight), halfWidth * PixelsPerUnit);
        var half = roadWidth * PixelsPerUnit / 2f;
        Func<Vector2, float> road = p => MathF.Abs(line(p)) - half;
        painter.Glow(road, margin, Glow with { A = 0.5f });
        painter.Fill(road, Glow with { A = 0.22f });
        painter.Stroke(road, 3f, Palette.Lighter(Glow, 0.5f));
        return painter.ToSprite("drop_track", PixelsPerUnit);
    }

    private static Sprite DrawBin()
    {
        const int size = 140;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        painter.Fill(Shapes.Circle(c, 66), p => Glow with { A = 0.3f + (0.4f * Math.Clamp(1f - (Vector2.Distance(p, c) / 66f), 0f, 1f)) });
        painter.Glow(p => MathF.Abs(Vector2.Distance(p, c) - 56f) - 2f, 8f, Glow with { A = 0.6f });
        painter.Stroke(Shapes.Circle(c, 56), 4f, Palette.Lighter(Glow, 0.5f));
        return painter.ToSprite("drop_bin", PixelsPerUnit);
    }
}
