/*
 * Draws the HUD's pictures in code: each public method paints layers onto a Painter, later ones
 * over earlier, and turns them into a sprite. All of them go through Cached, which runs the
 * painting only when its key is not stored yet, so callers asking for the same picture share one
 * Sprite instance. Pictures with a variable size carry it in the key. Y grows downwards, so a dark
 * copy shifted by a positive y shows as a lower edge.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>The HUD's generated pictures, drawn at the size they are shown on the reference canvas and cached.</summary>
public static class HudArt
{
    public static readonly Color PanelTint = new(1, 1, 1, 1);

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>A dark translucent rounded bar that keeps white text readable over the sky.</summary>
    public static Sprite Pill(int w, int h) => Cached($"pill{w}x{h}", () =>
    {
        var p = new Painter(w, h);
        // The second vector holds half extents, and the radius equals the half height, so the ends
        // are semicircles: 200x60 gives 98x28 with radius 28, leaving a 2 pixel margin.
        var shape = Shapes.RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 2, (h / 2f) - 2), (h / 2f) - 2);
        p.Fill(shape, new Color(0.07f, 0.12f, 0.22f, 0.62f));
        p.Stroke(shape, 3, new Color(1, 1, 1, 0.35f));
        return p.ToSprite("pill", 100);
    });

    public static Sprite Coin() => Cached("coin", () =>
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48, 48);
        p.Fill(Shapes.Circle(c + new Vector2(0, 3), 42), new Color(0.55f, 0.33f, 0.05f));
        p.Fill(Shapes.Circle(c, 42), Color.FromHex("#FFC93C"));
        p.Stroke(Shapes.Circle(c, 33), 4, Color.FromHex("#E59A12"));
        p.Fill(Shapes.RoundedRect(c, new Vector2(7, 20), 4), Color.FromHex("#E59A12"));
        p.Fill(Shapes.Ellipse(c + new Vector2(-14, -16), new Vector2(10, 6)), new Color(1, 1, 1, 0.6f));
        return p.ToSprite("coin", 100);
    });

    public static Sprite Ruby() => Cached("ruby", () =>
    {
        var p = new Painter(96, 96);
        var gem = Shapes.Polygon(new Vector2(20, 34), new Vector2(34, 16), new Vector2(62, 16), new Vector2(76, 34), new Vector2(48, 82));
        // Sampling the gem 3 pixels higher moves the drawn shape 3 down: pixel (48, 85) tests the
        // tip at (48, 82).
        p.Fill(p2 => gem(p2 - new Vector2(0, 3)), new Color(0.35f, 0.02f, 0.08f));
        p.Fill(gem, Color.FromHex("#E8344E"));
        p.Fill(Shapes.Polygon(new Vector2(20, 34), new Vector2(76, 34), new Vector2(48, 82)), Color.FromHex("#C21F3A"));
        p.Fill(Shapes.Polygon(new Vector2(34, 16), new Vector2(48, 34), new Vector2(40, 34), new Vector2(30, 22)), new Color(1, 1, 1, 0.55f));
        return p.ToSprite("ruby", 100);
    });

    public static Sprite GreenButton(int w, int h) => Cached($"green{w}x{h}", () =>
    {
        var p = new Painter(w, h);
        var c = new Vector2(w / 2f, h / 2f);
        // The uneven margins leave room for the shifted layers. With h = 120 the half height is
        // 52, so the shadow spans y 14 to 118 and the face 6 to 110, leaving 8 pixels of dark edge
        // below.
        var half = new Vector2((w / 2f) - 4, (h / 2f) - 8);
        p.Fill(Shapes.RoundedRect(c + new Vector2(0, 6), half, 40), Color.FromHex("#2E8B3A"));
        p.Fill(Shapes.RoundedRect(c - new Vector2(0, 2), half, 40), q => Color.Lerp(Color.FromHex("#7EE06A"), Color.FromHex("#3FB54A"), q.Y / h));
        p.Fill(Shapes.RoundedRect(c - new Vector2(0, (h / 4f) - 2), new Vector2(half.X - 24, h / 8f), h / 8f), new Color(1, 1, 1, 0.25f));
        return p.ToSprite("button_green", 100);
    });

    /// <summary>A white round button, tinted per use.</summary>
    public static Sprite RoundButton() => Cached("round", () =>
    {
        var p = new Painter(150, 150);
        var c = new Vector2(75, 75);
        p.Fill(Shapes.Circle(c + new Vector2(0, 6), 68), new Color(0.55f, 0.55f, 0.6f));
        p.Fill(Shapes.Circle(c, 68), q => Color.Lerp(Color.White, new Color(0.85f, 0.85f, 0.88f), q.Y / 150f));
        p.Fill(Shapes.Ellipse(c + new Vector2(0, -34), new Vector2(40, 16)), new Color(1, 1, 1, 0.45f));
        return p.ToSprite("button_round", 100);
    });

    public static Sprite ShopIcon() => Cached("shop", () =>
    {
        var p = new Painter(96, 96);
        p.Fill(Shapes.Polygon(new Vector2(14, 26), new Vector2(82, 26), new Vector2(74, 62), new Vector2(24, 62)), Color.White);
        // The handle spans y 10 to 30, so its lower side runs into the basket starting at 26 and
        // only the arch stands out.
        p.Stroke(Shapes.RoundedRect(new Vector2(48, 20), new Vector2(14, 10), 8), 5, Color.White);
        p.Fill(Shapes.Circle(new Vector2(32, 74), 7), Color.White);
        p.Fill(Shapes.Circle(new Vector2(66, 74), 7), Color.White);
        return p.ToSprite("icon_shop", 100);
    });

    public static Sprite SpeedIcon() => Cached("speed", () =>
    {
        var p = new Painter(96, 96);
        p.Fill(Shapes.Polygon(new Vector2(14, 18), new Vector2(48, 48), new Vector2(14, 78)), Color.White);
        p.Fill(Shapes.Polygon(new Vector2(46, 18), new Vector2(80, 48), new Vector2(46, 78)), Color.White);
        return p.ToSprite("icon_speed", 100);
    });

    public static Sprite CareerIcon() => Cached("career", () =>
    {
        var p = new Painter(96, 96);
        var star = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees per point, alternating outer radius 40 and
            // inner 17: i = 0 gives (48, 10), i = 1 about (58, 36).
            var angle = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? 40f : 17f;
            star[i] = new Vector2(48 + (r * MathF.Cos(angle)), 50 + (r * MathF.Sin(angle)));
        }
        p.Fill(Shapes.Polygon(star), Color.White);
        return p.ToSprite("icon_career", 100);
    });

    /// <summary>
    /// The key must name everything the drawing depends on, because a hit returns the stored sprite
    /// and ignores the delegate. If drawing throws, nothing is stored and the next call tries
    /// again.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> draw)
    {
        if (!Cache.TryGetValue(key, out var sprite))
        {
            sprite = draw();
            Cache[key] = sprite;
        }
        return sprite;
    }
}
