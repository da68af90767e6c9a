/*
 * Checks that the widest coin and ruby balances do not spill over their surroundings. Shoot runs
 * the game twice with nothing but the balances changed, so a difference inside the LeftAlone areas
 * means digits drawn out of place.
 */
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The board's heads-up display in the real window at 540 × 960, as a player reads it.</summary>
public sealed class HudScreenTests : IDisposable
{
    // Window pixels of the top row at 540 × 960: inside each balance's icon, and the gaps right of each balance panel.
    private static readonly (string What, int Left, int Top, int Right, int Bottom)[] LeftAlone =
    {
        ("the coin icon", 16, 24, 50, 56),
        ("the ruby icon", 233, 24, 267, 56),
        ("the gap after the coin panel", 220, 18, 224, 62),
        ("the gap after the ruby panel", 461, 18, 465, 62),
    };

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheLongestBalancesStayInsideTheirPanelsAndClearOfTheirIcons()
    {
        var small = Shoot("small", "0", 0);
        var longest = Shoot("longest", "999999999999999999999", int.MaxValue);

        // 21 nines round up to 1000.00ab, one digit wider than 999.99ab. Finding both texts first
        // makes sure the pixel check below is run against the long balances.
        Assert.Contains("1000.00ab", longest.Texts);
        Assert.Contains("2147483647", longest.Texts);
        foreach (var (what, left, top, right, bottom) in LeftAlone)
        {
            // Right and bottom are exclusive: the coin icon covers x 16 to 49 and y 24 to 55, 34 ×
            // 32 = 1088 pixels.
            var changed = Enumerable.Range(left, right - left).SelectMany(x => Enumerable.Range(top, bottom - top).Select(y => (x, y)))
                .Count(p => !Near(small.Image.Pixel(p.x, p.y), longest.Image.Pixel(p.x, p.y)));
            Assert.True(changed == 0, $"the longest balances drew over {what} ({changed} pixels changed)");
        }
    }

    private (PngImage Image, List<string> Texts) Shoot(string name, string coins, int rubies)
    {
        var prefs = _dir.Write(name + ".json", JsonSerializer.Serialize(new Dictionary<string, object> { ["TotalCoin"] = coins, ["TotalRuby"] = rubies }));
        var shot = _dir.File(name + ".png");
        var state = _dir.File(name + "-state.json");
        // Each shot has its own data folder, so the second run cannot pick up balances stored by
        // the first.
        var run = SkaviaProcess.Run(true, "--data-dir", _dir.File(name), "--import-prefs", prefs,
            "--fixed-dt", "0.0166", "--run-for", "1", "--screenshot", shot, "--dump-state", state);
        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var texts = snapshot.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()!).ToList();
        return (PngImage.Read(shot), texts);
    }

    /// <summary>
    /// Tolerates small rendering differences: 6 steps apart in a channel still match, 7 in any one
    /// channel do not.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
