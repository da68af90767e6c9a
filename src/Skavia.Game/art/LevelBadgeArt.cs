using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The level badge worn by a plane: a medal with the level in bold white digits (round for one digit,
/// a pill for two), blue up to level 29 and gold from 30 on. Drawn apart from the plane pictures, so
/// it can stay opaque and upright over a plane that fades or merges.
/// </summary>
public static class LevelBadgeArt
{
    /// <summary>Height of every badge in pixels (100 per unit, as the plane pictures); one-digit badges are as wide.</summary>
    public const int Height = 56;

    /// <summary>Width of a two-digit badge in pixels.</summary>
    public const int WideWidth = 76;

    private const float PixelsPerUnit = 100f;
    private const float Rim = 5f;

    // Badges change with every bought or merged plane: each level's is looked up once, without a key or a closure afterwards.
    private static readonly Sprite?[] ByLevel = new Sprite?[PlaneArt.LevelCount + 1];

    /// <summary>The badge of <paramref name="level"/> (1-based), drawn on first use.</summary>
    public static Sprite For(int level) => (uint)level < (uint)ByLevel.Length ? ByLevel[level] ??= Find(level) : Find(level);

    // Apart, so that the closure over the level is made only when a badge is looked up, not on every call.
    private static Sprite Find(int level) => SpriteCache.Get($"badge_level:{level}", () => Draw(level));

    private static Sprite Draw(int level)
    {
        var width = level >= 10 ? WideWidth : Height;
        var painter = new Painter(width, Height);
        var centre = new Vector2(width / 2f, Height / 2f);
        var half = (Height / 2f) - Rim;
        var medal = Shapes.RoundedRect(centre, new Vector2((width / 2f) - Rim, half), half);
        var face = level >= 30 ? Palette.Gold : Palette.Blue;
        painter.Shadow(medal, new Vector2(0, 2), 2f, new Color(0, 0, 0, 0.35f));
        painter.Fill(Shapes.Grow(medal, 2.5f), Palette.Outline);
        painter.Fill(medal, p => Color.Lerp(Palette.Lighter(face, 0.35f), Palette.Darker(face, 0.2f), (p.Y - Rim) / (Height - (2 * Rim))));
        painter.Stroke(Shapes.Grow(medal, -2.5f), 1.6f, Color.White with { A = 0.55f });
        var number = Glyphs.Number(level, centre, 24f, weight: 0.15f, gap: 0.5f);
        painter.Fill(Shapes.Grow(number, 1.6f), Palette.Outline with { A = 0.85f });
        painter.Fill(number, Color.White);
        return painter.ToSprite($"badge_level{level:00}", PixelsPerUnit);
    }
}
