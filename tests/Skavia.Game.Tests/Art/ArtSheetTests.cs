using Skavia.Engine;

namespace Skavia;

/// <summary>Writes contact sheets of all generated art when SKAVIA_ART_SHEET names a folder, for a visual check.</summary>
public sealed class ArtSheetTests
{
    [Fact]
    public void Writes_contact_sheets_when_asked()
    {
        var folder = Environment.GetEnvironmentVariable("SKAVIA_ART_SHEET");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Directory.CreateDirectory(folder);
        var pad = Color.FromHex("#7BA3B8");
        Write(folder, "planes_side", 9, pad, Enumerable.Range(0, PlaneArt.LevelCount).Select(i => PlaneArt.Side(i).Image));
        Write(folder, "planes_top", 9, pad, Enumerable.Range(0, PlaneArt.LevelCount).Select(i => PlaneArt.Top(i).Image));
        Write(folder, "planes_locked", 9, pad, Enumerable.Range(0, PlaneArt.LevelCount).Select(i => PlaneArt.Locked(i).Image));
    }

    private static void Write(string folder, string name, int columns, Color backdrop, IEnumerable<ImageData> images)
    {
        var sheet = new ContactSheet(columns, backdrop);
        foreach (var image in images)
        {
            sheet.Add(image);
        }
        PngFile.Write(Path.Combine(folder, name + ".png"), sheet.Compose());
    }
}
