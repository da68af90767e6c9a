/*
 * Holds the fixed colours that the drawing code blends into its pictures, plus pure functions that
 * derive further colours from them. The fields are set once and read-only, so drawing on several
 * threads can share them. Callers shade a base colour with Lighter and Darker, which keep its
 * alpha, and set transparency themselves through a `with` expression.
 */
using Skavia.Engine;

namespace Skavia;

/// <summary>The colours the generated pictures share, so everything sits in one style.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#3AA7E8");
    public static readonly Color SkyBottom = Color.FromHex("#7BD3C9");
    public static readonly Color Grass = Color.FromHex("#6CC46A");
    /// <summary>
    /// The background's grass stops at 80% of the way from Grass to this colour, at its bottom
    /// edge.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#4FA857");
    public static readonly Color Apron = Color.FromHex("#9FB3C2");
    public static readonly Color Tarmac = Color.FromHex("#3C4A5C");
    public static readonly Color TarmacEdge = Color.FromHex("#27313F");
    public static readonly Color Marking = Color.FromHex("#F4F1E1");
    /// <summary>
    /// Drawn on the parking pad at 55% alpha, so the tarmac tints it.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#1D2633");
    /// <summary>
    /// Painted first, under a shape grown by about 2.5 pixels, so only a rim stays visible.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#22344F");
    public static readonly Color GlassShine = Color.FromHex("#8FD3FF");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#D9892B");
    public static readonly Color Silver = Color.FromHex("#DCE3EC");
    public static readonly Color Ruby = Color.FromHex("#E8334F");
    public static readonly Color RubyDark = Color.FromHex("#9E1533");
    public static readonly Color Green = Color.FromHex("#5CCB4A");
    public static readonly Color GreenDark = Color.FromHex("#2F8F35");
    public static readonly Color Blue = Color.FromHex("#3C9BEF");
    public static readonly Color BlueDark = Color.FromHex("#2160B8");
    public static readonly Color PanelFace = Color.FromHex("#FFF8EA");
    public static readonly Color PanelHeader = Color.FromHex("#3C86E0");
    public static readonly Color Locked = Color.FromHex("#3A4658");
    public static readonly Color LockedEdge = Color.FromHex("#8696AD");
    public static readonly Color BoxRed = Color.FromHex("#E8505B");
    /// <summary>
    /// Also marks the apron's border and the parking pad's corners and circle, so a change reaches
    /// beyond the gift box.
    /// </summary>
    public static readonly Color Ribbon = Color.FromHex("#FFD35C");

    /// <summary>A bright colour for hue <paramref name="h"/> in [0, 1).</summary>
    public static Color Hue(float h, float saturation = 0.7f, float value = 0.95f)
    {
        // Wraps any finite hue, negatives included, then scales it to six sectors: -0.25 becomes
        // 0.75, then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        // The lowest channel; across a sector q falls from value to p while t rises from p to
        // value, so neighbouring sectors meet without a jump.
        var p = value * (1 - saturation);
        var q = value * (1 - (saturation * f));
        var t = value * (1 - (saturation * (1 - f)));
        // With the defaults, 4.5 gives sector 4 and f 0.5, hence about (0.62, 0.29, 0.95), a
        // violet.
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

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>The colour moved towards black by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black with { A = c.A }, amount);

    /// <summary>Perceived brightness from 0 to 1.</summary>
    public static float Luminance(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
