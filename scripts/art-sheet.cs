#!/usr/bin/env dotnet
#:project ../src/Skavia.Game/Skavia.Game.csproj

// Writes contact sheets of all generated art, one PNG per kind, into the folder given as the only
// argument, for looking at the pictures side by side: bash scripts/art-sheet.sh OUTDIR.
using Skavia;
using Skavia.Engine;

if (args.Length != 1)
{
    // Wrong usage ends with exit code 2, before any folder is created.
    Console.Error.WriteLine("usage: art-sheet OUTDIR");
    return 2;
}
var folder = args[0];
// An existing folder is accepted, and sheets of the same name in it are overwritten.
Directory.CreateDirectory(folder);
var pad = Color.FromHex("#7BA3B8");
Write(folder, "planes_side", 9, pad, Enumerable.Range(0, PlaneArt.LevelCount).Select(i => PlaneArt.Side(i).Image));
Write(folder, "planes_top", 9, pad, Enumerable.Range(0, PlaneArt.LevelCount).Select(i => PlaneArt.Top(i).Image));
Write(folder, "planes_locked", 9, pad, Enumerable.Range(0, PlaneArt.LevelCount).Select(i => PlaneArt.Locked(i).Image));
Write(folder, "track", 4, Palette.Grass,
[
    TrackArt.Road(0.85f, 3.6f, 0.45f).Image, TrackArt.StartLine().Image,
    TrackArt.SlotLight(true).Image, TrackArt.SlotLight(false).Image,
]);
Write(folder, "goals", 6, Palette.Tarmac, Enumerable.Range(1, 6).Select(l => TrackArt.Goal(l).Image));
Write(folder, "board", 3, Palette.SkyBottom,
[
    BoardArt.ParkingPad().Image, BoardArt.GiftBox(false).Image, BoardArt.GiftBox(true).Image, BoardArt.DeleteBin().Image,
]);
Write(folder, "background", 1, Color.Black, [BoardArt.Background(7.875f, 10f).Image]);
Write(folder, "ui_icons", 6, Palette.PanelHeader,
[
    UiArt.CoinIcon().Image, UiArt.RubyIcon().Image, UiArt.CoinParticle().Image, UiArt.ShopIcon().Image,
    UiArt.CareerIcon().Image, UiArt.SpeedIcon().Image, UiArt.SoundIcon(true).Image, UiArt.SoundIcon(false).Image,
    UiArt.MusicIcon(true).Image, UiArt.MusicIcon(false).Image, UiArt.ButtonRound(Palette.Green).Image,
    UiArt.ButtonRound(Color.FromHex("#FF9F1C")).Image, UiArt.Finger().Image,
]);
var avatars = AvatarArt.Atlas("Avatars");
// The sprites are looked up by number as text, from "0" up to and including PilotCount, hence the
// + 1.
Write(folder, "avatars", 7, Palette.PanelFace,
    Enumerable.Range(0, AvatarArt.PilotCount + 1).Select(n => avatars.GetSprite(n.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Image));
Write(folder, "ui_panels", 2, Color.FromHex("#4A6A86"),
[
    UiArt.Panel(800, 600).Image, UiArt.ButtonGreen(360, 130).Image, UiArt.ButtonBlue(360, 130).Image,
    UiArt.TipBackground(600, 90).Image, UiArt.LevelBarBack(400, 44).Image, UiArt.LevelBarFill(400, 44).Image,
]);
Console.WriteLine($"Contact sheets written to {Path.GetFullPath(folder)}");
return 0;

// Lays the pictures out in rows over a checkered backdrop and writes them as one PNG.
static void Write(string folder, string name, int columns, Color backdrop, IEnumerable<ImageData> pictures)
{
    const int Gap = 8;
    // The sequences passed in are mostly lazy, and they are walked several times below; the list
    // makes each picture only once. It must not be empty, since Max would throw.
    var images = pictures.ToList();
    // All cells share the largest width and height, so pictures of different sizes still line up.
    var cell = images.Max(i => i.Width);
    var cellHeight = images.Max(i => i.Height);
    // Division rounded up: 13 icons in 6 columns give (13 + 5) / 6 = 3 rows.
    var rows = (images.Count + columns - 1) / columns;
    // A sheet with fewer pictures than columns is only as wide as its pictures: three cells of 100
    // pixels give 3 * 108 + 8 = 332.
    var width = Math.Min(columns, images.Count) * (cell + Gap) + Gap;
    var height = rows * (cellHeight + Gap) + Gap;
    var sheet = new ImageData(width, height);
    for (var y = 0; y < height; y++)
    {
        for (var x = 0; x < width; x++)
        {
            // Squares of 16 pixels alternate between full and 90 % brightness, which makes
            // transparent areas visible. The point (20, 5) falls in square 1 + 0, which is odd and
            // so darker.
            var checker = ((x / 16) + (y / 16)) % 2 == 0 ? 1f : 0.9f;
            Put(sheet, x, y, new Color(backdrop.R * checker, backdrop.G * checker, backdrop.B * checker));
        }
    }
    for (var n = 0; n < images.Count; n++)
    {
        var image = images[n];
        // Column and row come from the remainder and quotient of n, and half the spare space
        // centres the picture. With 6 columns and cells of 100, a 60-pixel picture at n = 7 starts
        // at 8 + 108 + 20 = 136.
        var left = Gap + ((n % columns) * (cell + Gap)) + ((cell - image.Width) / 2);
        var top = Gap + ((n / columns) * (cellHeight + Gap)) + ((cellHeight - image.Height) / 2);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var over = image.GetPixel(x, y);
                var under = sheet.GetPixel(left + x, top + y);
                // Blends by the picture's own alpha over what is already there, so the backdrop
                // has to be painted first. An alpha of 0.25 keeps three quarters of the backdrop.
                Put(sheet, left + x, top + y, Color.Lerp(under, over with { A = 1 }, over.A));
            }
        }
    }
    using var file = File.Create(Path.Combine(folder, name + ".png"));
    PngEncoder.Write(file, sheet.Width, sheet.Height, sheet.Pixels);
}

static void Put(ImageData image, int x, int y, Color c)
{
    // Pixels are stored row by row with four bytes each: in an image 10 wide, the point (3, 2)
    // starts at (20 + 3) * 4 = 92.
    var i = ((y * image.Width) + x) * 4;
    // The channels are expected in the range 0 to 1, and the cast drops the fraction, so 0.5
    // becomes 127. The alpha of c is ignored and the pixel is written opaque.
    image.Pixels[i] = (byte)(c.R * 255);
    image.Pixels[i + 1] = (byte)(c.G * 255);
    image.Pixels[i + 2] = (byte)(c.B * 255);
    image.Pixels[i + 3] = 255;
}
