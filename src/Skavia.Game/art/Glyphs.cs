using System.Numerics;

namespace Skavia;

/// <summary>Rounded seven-segment digits as distance functions, for the planes' level badges.</summary>
public static class Glyphs
{
    // Segments a to g of each digit, as bits 0 to 6.
    private static readonly int[] Masks = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>
    /// The whole number <paramref name="value"/> centred on <paramref name="centre"/>, digits <paramref name="height"/>
    /// tall, their strokes <paramref name="weight"/> and the space between them <paramref name="gap"/> of that height.
    /// </summary>
    public static Func<Vector2, float> Number(int value, Vector2 centre, float height, float weight = 0.11f, float gap = 0.32f)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = height * 0.5f;
        var advance = width + (height * gap);
        var stroke = height * weight;
        var left = centre.X - ((advance * (text.Length - 1)) / 2f);
        var parts = new List<Func<Vector2, float>>();
        for (var i = 0; i < text.Length; i++)
        {
            parts.AddRange(Digit(text[i] - '0', new Vector2(left + (advance * i), centre.Y), width, height, stroke));
        }
        return Shapes.Union(parts.ToArray());
    }

    private static IEnumerable<Func<Vector2, float>> Digit(int digit, Vector2 c, float w, float h, float stroke)
    {
        var tl = c + new Vector2(-w / 2, -h / 2);
        var tr = c + new Vector2(w / 2, -h / 2);
        var ml = c + new Vector2(-w / 2, 0);
        var mr = c + new Vector2(w / 2, 0);
        var bl = c + new Vector2(-w / 2, h / 2);
        var br = c + new Vector2(w / 2, h / 2);
        (Vector2 A, Vector2 B)[] segments = [(tl, tr), (tr, mr), (mr, br), (bl, br), (ml, bl), (tl, ml), (ml, mr)];
        for (var s = 0; s < segments.Length; s++)
        {
            if ((Masks[digit] & (1 << s)) != 0)
            {
                yield return Shapes.Capsule(segments[s].A, segments[s].B, stroke);
            }
        }
        if (digit == 1)
        {
            // A short flag at the top tells a one from a bar.
            yield return Shapes.Capsule(tr, tr + new Vector2(-w * 0.55f, h * 0.2f), stroke);
        }
    }
}
