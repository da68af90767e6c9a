using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The pictures and colours of the tip and the small dialogs, kept in one place so the drawn UI art
/// can replace them later. Each sprite is drawn at its size in canvas units (one pixel per unit), so
/// corners stay round; sprites are cached by size and drawn when first read.
/// </summary>
public static class DialogArt
{
    public static readonly Color TipFill = new(0.09f, 0.11f, 0.16f, 0.86f);
    public static readonly Color TipText = Color.White;
    public static readonly Color PanelBody = Color.FromHex("#FBFAF6");
    public static readonly Color PanelHeader = Color.FromHex("#3AA7E8");
    public static readonly Color Ink = Color.FromHex("#1D2633");
    public static readonly Color HeaderText = Color.White;
    public static readonly Color YesButton = Color.FromHex("#4CB86A");
    public static readonly Color NoButton = Color.FromHex("#E8505B");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    private static readonly Dictionary<(string Kind, int W, int H, Color C), Sprite> Drawn = new();

    /// <summary>A pill (fully rounded ends) in the tip's dark fill.</summary>
    public static Sprite TipBackground(Vector2 size) =>
        Cached("tip", size, TipFill, (painter, half) => painter.Fill(Shapes.RoundedRect(half, half, half.Y), TipFill));

    /// <summary>A rounded white panel whose top <paramref name="headerHeight"/> units are the header colour.</summary>
    public static Sprite Panel(Vector2 size, float headerHeight) =>
        Cached("panel" + headerHeight, size, PanelHeader, (painter, half) =>
        {
            const float radius = 36f;
            var outline = Shapes.RoundedRect(half, half - new Vector2(2f), radius);
            painter.Fill(outline, p => p.Y < headerHeight ? PanelHeader : PanelBody);
            painter.Stroke(outline, 3f, Ink.WithAlpha(0.25f));
        });

    /// <summary>A rounded button face in <paramref name="color"/>, with a darker lower lip.</summary>
    public static Sprite ButtonFace(Vector2 size, Color color) =>
        Cached("button", size, color, (painter, half) =>
        {
            var radius = half.Y * 0.6f;
            painter.Fill(Shapes.RoundedRect(half, half, radius), color * new Color(0.78f, 0.78f, 0.78f));
            painter.Fill(Shapes.RoundedRect(half - new Vector2(0f, 4f), half - new Vector2(0f, 4f), radius), color);
        });

    private static Sprite Cached(string kind, Vector2 size, Color color, Action<Painter, Vector2> draw)
    {
        var key = (kind, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), color);
        lock (Drawn)
        {
            if (!Drawn.TryGetValue(key, out var sprite))
            {
                // Drawn when first read, or ahead on the thread pool in the window: a headless run, which reads
                // no picture, never paints the tip's pill (2.7 MB of painting buffers for the first tip).
                var (width, height) = (key.Item2, key.Item3);
                sprite = Sprite.OnDemand(() =>
                {
                    var painter = new Painter(width, height);
                    draw(painter, new Vector2(width, height) / 2f);
                    return painter.ToSprite(kind, 100f);
                });
                Drawn[key] = sprite;
                MakeAhead.QueuePicture(sprite);
            }
            return sprite;
        }
    }
}
