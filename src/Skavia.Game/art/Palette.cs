using Skavia.Engine;

namespace Skavia;

/// <summary>The colours the generated pictures share, so everything sits in one style.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#3AA7E8");
    public static readonly Color SkyBottom = Color.FromHex("#7BD3C9");
    public static readonly Color Tarmac = Color.FromHex("#3C4A5C");
    public static readonly Color TarmacEdge = Color.FromHex("#27313F");
    public static readonly Color Marking = Color.FromHex("#F4F1E1");
    public static readonly Color Outline = Color.FromHex("#1D2633");
    public static readonly Color BoxRed = Color.FromHex("#E8505B");
    public static readonly Color Ribbon = Color.FromHex("#FFD35C");

    /// <summary>A bright colour for hue <paramref name="h"/> in [0, 1).</summary>
    public static Color Hue(float h, float saturation = 0.7f, float value = 0.95f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        var p = value * (1 - saturation);
        var q = value * (1 - (saturation * f));
        var t = value * (1 - (saturation * (1 - f)));
        return i switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}
