using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>The generated pictures of the board: background, parking pad and gift box.</summary>
public static class BoardArt
{
    public const float PixelsPerUnit = 100f;

    public static Sprite Background(float worldWidth, float worldHeight)
    {
        const int scale = 54;
        var w = (int)(worldWidth * scale);
        var h = (int)(worldHeight * scale);
        var painter = new Painter(w, h);
        painter.Fill(_ => -1f, p => Color.Lerp(Palette.SkyTop, Palette.SkyBottom, p.Y / h));
        for (var i = 0; i < 7; i++)
        {
            var cloud = new Vector2(((i * 173) % w) + 10, 40 + ((i * 97) % (h / 5)));
            var puff = Shapes.Union(Shapes.Circle(cloud, 16 + (i % 3 * 4)), Shapes.Circle(cloud + new Vector2(20, 6), 13 + (i % 2 * 3)));
            painter.Fill(Shapes.Union(puff, Shapes.Circle(cloud + new Vector2(-18, 7), 11)), new Color(1, 1, 1, 0.55f));
        }
        var apron = Shapes.RoundedRect(new Vector2(w / 2f, h * 0.6f), new Vector2(w * 0.4f, h * 0.3f), 28);
        painter.Fill(apron, new Color(0.16f, 0.22f, 0.3f, 0.35f));
        painter.Stroke(apron, 3, new Color(1, 1, 1, 0.35f));
        return new Sprite("background", painter.ToImage(), scale);
    }

    public static Sprite ParkingPad()
    {
        const int size = 136;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        var pad = Shapes.RoundedRect(c, new Vector2(62), 18);
        painter.Fill(p => pad(p - new Vector2(0, 5)), new Color(0, 0, 0, 0.25f));
        painter.Fill(pad, Palette.TarmacEdge);
        painter.Fill(p => pad(p) + 4, p => Color.Lerp(Palette.Tarmac, Palette.TarmacEdge, p.Y / size * 0.6f));
        painter.Stroke(p => pad(p) + 12, 3, Palette.Marking with { A = 0.75f });
        painter.Stroke(Shapes.Circle(c, 26), 3, Palette.Ribbon with { A = 0.7f });
        painter.Fill(Shapes.RoundedRect(c, new Vector2(12, 2), 1), Palette.Ribbon with { A = 0.7f });
        painter.Fill(Shapes.RoundedRect(c, new Vector2(2, 12), 1), Palette.Ribbon with { A = 0.7f });
        return painter.ToSprite("parking_pad", PixelsPerUnit);
    }

    public static Sprite GiftBox(bool senior)
    {
        const int size = 110;
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f, (size / 2f) + 6);
        var body = senior ? Color.FromHex("#8E5BE8") : Palette.BoxRed;
        var box = Shapes.RoundedRect(c, new Vector2(38, 32), 7);
        var lid = Shapes.RoundedRect(c + new Vector2(0, -30), new Vector2(44, 10), 5);
        painter.Fill(p => Shapes.Union(box, lid)(p - new Vector2(3, 5)), new Color(0, 0, 0, 0.25f));
        painter.Fill(box, Palette.Outline);
        painter.Fill(p => box(p) + 3, body);
        painter.Fill(lid, Palette.Outline);
        painter.Fill(p => lid(p) + 3, Color.Lerp(body, Color.White, 0.2f));
        painter.Fill(Shapes.RoundedRect(c + new Vector2(0, -6), new Vector2(7, 38), 2), Palette.Ribbon);
        painter.Fill(Shapes.Ellipse(c + new Vector2(-12, -44), new Vector2(12, 8)), Palette.Ribbon);
        painter.Fill(Shapes.Ellipse(c + new Vector2(12, -44), new Vector2(12, 8)), Palette.Ribbon);
        return painter.ToSprite(senior ? "gift_box_senior" : "gift_box", PixelsPerUnit);
    }
}
