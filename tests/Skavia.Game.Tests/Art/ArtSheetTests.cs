/*
 * Draws the game's generated pictures in groups and saves each group as one PNG, so that a person
 * can judge the art by eye. The single test picks the groups, their column counts and backdrops,
 * and hands each to Write, which fills a ContactSheet, composes it and encodes the result. It
 * asserts nothing about the pictures, so it fails only when drawing, composing or saving throws.
 */
using Skavia.Engine;

namespace Skavia;

/// <summary>Writes contact sheets of all generated art when SKAVIA_ART_SHEET names a folder, for a visual check.</summary>
public sealed class ArtSheetTests
{
    [Fact]
    public void Writes_contact_sheets_when_asked()
    {
        var folder = Environment.GetEnvironmentVariable("SKAVIA_ART_SHEET");
        // Unset and empty both mean no sheets are wanted, so an ordinary test run passes here
        // without drawing or writing.
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        // Creates missing parent folders too and leaves an existing folder alone; File.Create in
        // Write would throw without the folder.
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
        // The sprite names are plain numbers from 0 up to and including PilotCount, hence the + 1.
        // A name missing from the atlas ends the test with a null reference.
        Write(folder, "avatars", 7, Palette.PanelFace,
            Enumerable.Range(0, AvatarArt.PilotCount + 1).Select(n => avatars.GetSprite(n.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Image));
        Write(folder, "ui_panels", 2, Color.FromHex("#4A6A86"),
        [
            UiArt.Panel(800, 600).Image, UiArt.ButtonGreen(360, 130).Image, UiArt.ButtonBlue(360, 130).Image,
            UiArt.TipBackground(600, 90).Image, UiArt.LevelBarBack(400, 44).Image, UiArt.LevelBarFill(400, 44).Image,
        ]);
    }

    /// <summary>
    /// The sequences passed in are mostly lazy, so their pictures are drawn while the loop below
    /// runs. A file of the same name from an earlier run is overwritten.
    /// </summary>
    private static void Write(string folder, string name, int columns, Color backdrop, IEnumerable<ImageData> images)
    {
        var sheet = new ContactSheet(columns, backdrop);
        foreach (var image in images)
        {
            sheet.Add(image);
        }
        var composed = sheet.Compose();
        using var file = File.Create(Path.Combine(folder, name + ".png"));
        PngEncoder.Write(file, composed.Width, composed.Height, composed.Pixels);
    }
}
