/*
 * Starts the game in a chosen language, opens the career dialog by script and checks the
 * translations twice, as strings in the snapshot and as pixels in the screenshot. A second,
 * headless run on the same data folder then shows that the choice was stored.
 */
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The game in a chosen language in the real window: translated texts drawn with their own glyphs.</summary>
public sealed class LanguageScreenTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("zht", "2倍速度", "生涯", "等級 5")]
    [InlineData("vi", "Tốc độ ×2", "Sự nghiệp", "Cấp 5")]
    public void TheChosenLanguageShowsEveryTextTranslatedAndIsKeptForTheNextStart(string language, string speedCaption, string careerTitle, string level)
    {
        // The imported player level 5 is the number in the expected level captions.
        var prefs = _dir.Write("prefs.json", "{\"returned_plane\":1,\"player_level\":5}");
        var script = _dir.Write("career.jsonl", "{\"at\":0.5,\"do\":\"click\",\"on\":\"node:CareerButton\"}");
        var shot = _dir.File(language + ".png");
        var state = _dir.File(language + ".json");

        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--lang", language, "--script", script,
            "--fixed-dt", "0.0166", "--run-for", "2", "--screenshot", shot, "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        var texts = Texts(state);
        Assert.Contains(speedCaption, texts);
        Assert.Contains(careerTitle, texts);
        Assert.Contains(level, texts);
        Assert.DoesNotContain("Career", texts);
        // The snapshot would list the title even if the font had no glyphs for it, so the drawn
        // strokes are counted too.
        Assert.True(TitleInk(PngImage.Read(shot)) > 40, "the dialog's title drew no glyphs");

        var later = _dir.File(language + "-later.json");
        // Neither --lang nor --import-prefs is passed, so the language can come only from the data
        // folder.
        Assert.Equal(0, SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--run-for", "0.5", "--dump-state", later).ExitCode);
        Assert.Contains(speedCaption, Texts(later));
    }

    private static List<string> Texts(string state)
    {
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // ToList reads the strings out before the document is disposed; a lazy query would run too
        // late.
        return snapshot.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()!).ToList();
    }

    /// <summary>Near-white pixels in the middle of the career dialog's blue header at 540 × 960: the title's strokes.</summary>
    private static int TitleInk(PngImage image)
    {
        var ink = 0;
        for (var x = 190; x < 350; x++)
        {
            for (var y = 140; y < 180; y++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // All three channels must be bright, which keeps the blue header itself out of the
                // count.
                if (r > 225 && g > 225 && b > 225)
                {
                    ink++;
                }
            }
        }
        return ink;
    }
}
