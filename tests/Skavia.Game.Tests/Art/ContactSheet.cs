/*
 * Collects pictures and composes them into one opaque image on a grid of equal cells. Add only
 * stores references; the layout is worked out in Compose, when the widest and tallest pictures are
 * known. At least one picture must have been added by then, because Max throws on an empty list.
 */
using Skavia.Engine;

namespace Skavia;

/// <summary>Lays pictures out in rows over a checker or colour backdrop, for looking at the art in one file.</summary>
public sealed class ContactSheet
{
    private const int Gap = 8;
    private readonly List<ImageData> _images = [];
    private readonly int _columns;
    private readonly Color _backdrop;

    public ContactSheet(int columns, Color backdrop)
    {
        _columns = columns;
        _backdrop = backdrop;
    }

    public void Add(ImageData image) => _images.Add(image);

    public ImageData Compose()
    {
        var cell = _images.Max(i => i.Width);
        var cellHeight = _images.Max(i => i.Height);
        // Rounds up, so a partly filled last row counts: 13 pictures in 6 columns need 3 rows.
        var rows = (_images.Count + _columns - 1) / _columns;
        // With fewer pictures than columns the sheet shrinks to fit them. Four pictures in 3
        // columns, the largest 136 by 136, give 440 by 296 pixels.
        var width = Math.Min(_columns, _images.Count) * (cell + Gap) + Gap;
        var height = rows * (cellHeight + Gap) + Gap;
        var sheet = new ImageData(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var checker = ((x / 16) + (y / 16)) % 2 == 0 ? 1f : 0.9f;
                Put(sheet, x, y, new Color(_backdrop.R * checker, _backdrop.G * checker, _backdrop.B * checker));
            }
        }
        for (var n = 0; n < _images.Count; n++)
        {
            var image = _images[n];
            // Half the spare width centres a small picture: one 110 wide in a 136 cell is moved 13
            // pixels.
            var left = Gap + ((n % _columns) * (cell + Gap)) + ((cell - image.Width) / 2);
            var top = Gap + ((n / _columns) * (cellHeight + Gap)) + ((cellHeight - image.Height) / 2);
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var over = image.GetPixel(x, y);
                    var under = sheet.GetPixel(left + x, top + y);
                    // Blends by the picture's own alpha, so clear parts show the checker.
                    Put(sheet, left + x, top + y, Color.Lerp(under, over with { A = 1 }, over.A));
                }
            }
        }
        return sheet;
    }

    private static void Put(ImageData image, int x, int y, Color c)
    {
        var i = ((y * image.Width) + x) * 4;
        image.Pixels[i] = (byte)(c.R * 255);
        image.Pixels[i + 1] = (byte)(c.G * 255);
        image.Pixels[i + 2] = (byte)(c.B * 255);
        image.Pixels[i + 3] = 255;
    }
}
