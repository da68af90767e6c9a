using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The generated plane pictures, one per level, each drawn on first use. Higher levels get a wider
/// span, more engines and a colour further round the wheel.
/// </summary>
public static class PlaneArt
{
    /// <summary>The number of plane levels.</summary>
    public const int LevelCount = 36;

    private const int Size = 160;
    private const float PixelsPerUnit = 100f;

    private static readonly Dictionary<int, Sprite> SideViews = new();

    /// <summary>The picture of plane index <paramref name="index"/> (level − 1).</summary>
    public static Sprite Side(int index)
    {
        if (index < 0 || index >= LevelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Plane indices run from 0 to {LevelCount - 1}.");
        }
        if (!SideViews.TryGetValue(index, out var sprite))
        {
            sprite = Draw(index);
            SideViews[index] = sprite;
        }
        return sprite;
    }

    private static Sprite Draw(int index)
    {
        var painter = new Painter(Size, Size);
        var grow = index / (float)(LevelCount - 1);
        var body = Palette.Hue(0.58f + (index * 0.085f));
        var trim = Palette.Hue(0.08f + (index * 0.085f), 0.8f, 1f);
        var c = new Vector2(Size / 2f, Size / 2f);
        var span = 50f + (26f * grow);
        var length = 54f + (14f * grow);
        var wing = Shapes.Polygon(
            c + new Vector2(-6, -4), c + new Vector2(-span, 14 + (6 * grow)), c + new Vector2(-span, 24 + (6 * grow)),
            c + new Vector2(0, 16), c + new Vector2(span, 24 + (6 * grow)), c + new Vector2(span, 14 + (6 * grow)),
            c + new Vector2(6, -4));
        var tail = Shapes.Polygon(
            c + new Vector2(-4, length - 22), c + new Vector2(-24, length - 4), c + new Vector2(-24, length + 4),
            c + new Vector2(0, length - 4), c + new Vector2(24, length + 4), c + new Vector2(24, length - 4),
            c + new Vector2(4, length - 22));
        var fuselage = Shapes.RoundedRect(c + new Vector2(0, 6), new Vector2(11 + (5 * grow), length), 11 + (5 * grow));
        var shadow = new Vector2(5, 7);
        var silhouette = Shapes.Union(Shapes.Union(wing, tail), fuselage);
        painter.Fill(p => silhouette(p - shadow), new Color(0, 0, 0, 0.22f));
        painter.Fill(silhouette, Palette.Outline);
        painter.Fill(p => wing(p) + 3, p => Color.Lerp(body, Color.White, 0.25f * (1 - ((p.Y - c.Y + 20) / 60f))));
        painter.Fill(p => tail(p) + 3, body);
        painter.Fill(p => fuselage(p) + 3, p => Color.Lerp(Color.Lerp(body, Color.White, 0.55f), body, Math.Clamp((p.X - c.X + 16) / 32f, 0f, 1f)));
        var engines = 1 + Math.Min(3, index / 8);
        for (var e = 0; e < engines; e++)
        {
            var x = (span * 0.35f) + (e * span * 0.18f);
            foreach (var side in new[] { -1f, 1f })
            {
                var engine = Shapes.RoundedRect(c + new Vector2(side * x, 8), new Vector2(5, 11), 5);
                painter.Fill(engine, Palette.Outline);
                painter.Fill(p => engine(p) + 2, trim);
            }
        }
        painter.Fill(Shapes.RoundedRect(c + new Vector2(0, -length + 16), new Vector2(6, 9), 6), Palette.Hue(0.55f, 0.5f, 0.45f));
        painter.Fill(Shapes.RoundedRect(c + new Vector2(0, length - 24), new Vector2(3, 10), 3), trim);
        var stripes = index % 4;
        for (var s = 0; s < stripes; s++)
        {
            painter.Fill(Shapes.RoundedRect(c + new Vector2(0, 8 + (s * 9)), new Vector2(10 + (5 * grow), 2.5f), 1.5f), trim);
        }
        return painter.ToSprite($"plane_{index + 1}", PixelsPerUnit);
    }
}
