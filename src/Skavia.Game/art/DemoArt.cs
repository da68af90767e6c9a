using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The generated pictures of the UI toolkit screen. They are painted at half the canvas's reference
/// size, which is one pixel per screen pixel in the default window, so edges stay crisp.
/// </summary>
public static class DemoArt
{
    /// <summary>Canvas units per painted pixel.</summary>
    public const float CanvasUnitsPerPixel = 2f;

    public static readonly Color PanelCream = Color.FromHex("#FBF6EA");
    public static readonly Color PanelEdge = Color.FromHex("#2B3A55");
    public static readonly Color Ink = Color.FromHex("#2B3A55");
    public static readonly Color SoftInk = Color.FromHex("#6B7A90");
    public static readonly Color Banner = Color.FromHex("#2F80D1");
    public static readonly Color Go = Color.FromHex("#3CB371");
    public static readonly Color Off = Color.FromHex("#B9C2CF");
    public static readonly Color RowLight = Color.FromHex("#FFFFFF");
    public static readonly Color RowShade = Color.FromHex("#E6EEF8");

    private static readonly Color DuskTop = Color.FromHex("#25306B");
    private static readonly Color DuskMiddle = Color.FromHex("#5A4FA8");
    private static readonly Color DuskBottom = Color.FromHex("#F29E7A");

    /// <summary>A dusk sky: a tall gradient with small stars in its dark upper part, stretched over the whole window.</summary>
    public static Sprite Backdrop()
    {
        const int w = 270;
        const int h = 480;
        var painter = new Painter(w, h);
        painter.Fill(_ => -1f, p =>
        {
            var t = p.Y / h;
            return t < 0.55f ? Color.Lerp(DuskTop, DuskMiddle, t / 0.55f) : Color.Lerp(DuskMiddle, DuskBottom, (t - 0.55f) / 0.45f);
        });
        // A fixed scatter (a multiplicative hash of the index), so every run shows the same sky.
        for (var i = 0; i < 28; i++)
        {
            var star = new Vector2((i * 97 + 13) % w, (i * 53 + 7) % (h * 2 / 5));
            painter.Fill(Shapes.Circle(star, 0.8f + (i % 3 * 0.4f)), new Color(1, 1, 1, 0.45f + (i % 4 * 0.12f)));
        }
        return painter.ToSprite("demo_backdrop", 100f);
    }

    /// <summary>A rounded card with a drop shadow and a dark rim; <paramref name="size"/> in canvas units.</summary>
    public static Sprite Panel(Vector2 size, Color fill, float cornerRadius, float rim = 4f)
    {
        var px = PixelSize(size);
        var painter = new Painter(px.W, px.H);
        const float shadowGap = 8f;
        var body = Shapes.RoundedRect(new Vector2(px.W / 2f, (px.H - shadowGap) / 2f), new Vector2(px.W / 2f - 2f, (px.H - shadowGap) / 2f - 2f), cornerRadius);
        painter.Fill(p => body(p - new Vector2(0, shadowGap)) - 1f, new Color(0.05f, 0.05f, 0.15f, 0.35f));
        painter.Fill(body, PanelEdge);
        painter.Fill(p => body(p) + rim, fill);
        painter.Fill(p => Math.Max(body(p) + rim + 3f, p.Y - ((px.H - shadowGap) * 0.42f)), Color.Lerp(fill, Color.White, 0.35f) with { A = 0.6f });
        return painter.ToSprite("demo_panel", 100f);
    }

    /// <summary>A flat rounded rectangle without rim or shadow, for rows and insets.</summary>
    public static Sprite Rounded(Vector2 size, Color fill, float cornerRadius)
    {
        var px = PixelSize(size);
        var painter = new Painter(px.W, px.H);
        painter.Fill(Shapes.RoundedRect(new Vector2(px.W / 2f, px.H / 2f), new Vector2(px.W / 2f - 1f, px.H / 2f - 1f), cornerRadius), fill);
        return painter.ToSprite("demo_rounded", 100f);
    }

    /// <summary>A gold coin with a rim and an embossed ring.</summary>
    public static Sprite Coin()
    {
        const int size = 48;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        painter.Fill(Shapes.Circle(c, 22), Color.FromHex("#B7791F"));
        painter.Fill(Shapes.Circle(c, 19), p => Color.Lerp(Color.FromHex("#FFE37A"), Color.FromHex("#F2B530"), p.Y / size));
        painter.Stroke(Shapes.Circle(c, 12), 3, Color.FromHex("#D69A22"));
        painter.Fill(Shapes.Ellipse(c + new Vector2(-7, -9), new Vector2(5, 3)), new Color(1, 1, 1, 0.6f));
        return painter.ToSprite("demo_coin", 100f);
    }

    /// <summary>A faceted red gem.</summary>
    public static Sprite Gem()
    {
        const int size = 48;
        var painter = new Painter(size, size);
        var outline = Shapes.Polygon(new(12, 8), new(36, 8), new(45, 19), new(24, 43), new(3, 19));
        painter.Fill(outline, Color.FromHex("#8E1B3A"));
        painter.Fill(p => outline(p) + 2.5f, Color.FromHex("#E8505B"));
        painter.Fill(Shapes.Polygon(new(14, 11), new(34, 11), new(40, 18), new(8, 18)), Color.FromHex("#FF8A92"));
        painter.Fill(Shapes.Polygon(new(16, 20), new(32, 20), new(24, 37)), Color.FromHex("#C7354A"));
        return painter.ToSprite("demo_gem", 100f);
    }

    /// <summary>A five-pointed gold star.</summary>
    public static Sprite Star()
    {
        const int size = 48;
        var painter = new Painter(size, size);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? 22f : 9.5f;
            points[i] = new Vector2(24, 25) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        var star = Shapes.Polygon(points);
        painter.Fill(star, Color.FromHex("#B7791F"));
        painter.Fill(p => star(p) + 2.5f, Color.FromHex("#FFD35C"));
        return painter.ToSprite("demo_star", 100f);
    }

    /// <summary>A white round knob with a soft shadow for the toggle switch.</summary>
    public static Sprite Knob()
    {
        const int size = 40;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f, (size / 2f) - 1);
        painter.Fill(Shapes.Circle(c + new Vector2(0, 2), 17), new Color(0, 0, 0, 0.25f));
        painter.Fill(Shapes.Circle(c, 16), Color.White);
        return painter.ToSprite("demo_knob", 100f);
    }

    /// <summary>The white outline of a battery, 96 × 48 px, its terminal on the right; the charge is drawn inside it.</summary>
    public static Sprite BatteryShell()
    {
        var painter = new Painter(96, 48);
        painter.Stroke(Shapes.RoundedRect(new Vector2(44, 24), new Vector2(40, 20), 8), 4f, Color.White);
        painter.Fill(Shapes.RoundedRect(new Vector2(90, 24), new Vector2(4, 9), 2), Color.White);
        return painter.ToSprite("demo_battery", 100f);
    }

    private static (int W, int H) PixelSize(Vector2 size) =>
        ((int)MathF.Round(size.X / CanvasUnitsPerPixel), (int)MathF.Round(size.Y / CanvasUnitsPerPixel));
}
