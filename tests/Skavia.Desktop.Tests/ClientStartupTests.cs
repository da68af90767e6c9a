/*
 * Checks what the executable does as its client starts, using the log, texts and open dialogs in
 * the dumped state and the analytics file in the data folder. Two tests run headless, one of them
 * twice on the same folder to see that analytics accumulate. The third plants an encrypted client
 * configuration before the process starts, clicks a link by script and counts pixels in a
 * screenshot, so it needs a drawn window.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The executable's client start-up: its log lines in order, the desktop plug-in's analytics file, and a TV package's QR code.</summary>
public sealed class ClientStartupTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheClientStartsThroughTheDesktopPlugInAndAnalyticsReachTheDataFolder()
    {
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(false, "--headless", "--data-dir", _dir.File("data"), "--run-for", "1", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var log = snapshot.RootElement.GetProperty("log").EnumerateArray().Select(line => line.GetString()!).ToList();
        string[] order = ["客户端开始初始化", "当前PkgType: desktop", "客户端初始化结束"];
        var positions = order.Select(line => log.IndexOf(line)).ToArray();
        // IndexOf gives -1 for a missing line, and sorting alone would not notice it: positions
        // -1, 3, 5 are already in order. The first condition rules that out.
        Assert.True(positions.All(p => p >= 0) && positions.SequenceEqual(positions.Order()), "start-up lines out of order:\n" + string.Join("\n", log));
        Assert.Contains(snapshot.RootElement.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == "ver:1.0.0.0");

        var analytics = File.ReadAllLines(Path.Combine(_dir.File("data"), "analytics.jsonl"));
        // The data folder is new, so a single run must leave exactly one line; Single checks that
        // and returns it for parsing.
        using var start = JsonDocument.Parse(Assert.Single(analytics));
        Assert.Equal("OnStart", start.RootElement.GetProperty("call").GetString());
        Assert.Equal("SKAVIA-DESKTOP-0001", start.RootElement.GetProperty("appID").GetString());
        Assert.Equal("desktop", start.RootElement.GetProperty("channelId").GetString());
    }

    [Fact]
    public void EveryRunReportsItsStartAndTheAnalyticsFileKeepsTheEarlierOnes()
    {
        var data = _dir.File("data");
        // Both runs share one data folder. If the second replaced the file instead of adding to
        // it, the count below would be 1.
        for (var i = 0; i < 2; i++)
        {
            var run = SkaviaProcess.Run(false, "--headless", "--data-dir", data, "--run-for", "0.2");
            Assert.True(run.ExitCode == 0, run.Errors);
        }

        Assert.Equal(2, File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Count(line => line.Contains("\"OnStart\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void InATvPackageTheGamePageLinkShowsTheAddressAsAQrCode()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(Path.Combine(data, "Update"));
        // The configuration must be in place before the process starts, and its TVMode flag is
        // what this test relies on to get a QR code dialog from the link.
        File.WriteAllText(Path.Combine(data, "Update", "Config"), Encrypted("{\"Version\":\"1.0.0\",\"VersionCode\":1,\"TVMode\":true}"));
        var script = _dir.Write("tv.script", "{\"at\":1,\"do\":\"click\",\"on\":\"node:OpenGamePage\"}\n");
        var shot = _dir.File("shot.png");
        var state = _dir.File("state.json");

        var run = SkaviaProcess.Run(true, "--data-dir", data, "--fixed-dt", "0.0166", "--run-for", "2.5", "--script", script, "--screenshot", shot, "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var groups = snapshot.RootElement.GetProperty("ui").EnumerateArray().Select(g => g.EnumerateArray().Select(m => m.GetString()).ToArray()).ToArray();
        // The whole structure is compared, so a further group, another dialog or a different order
        // within the group fails the test.
        Assert.Equal([["UI/AlphaBg", "UI/Dialog/Misc/QRCodeDialog"]], groups);
        // The code is drawn 330 pixels wide at the window's centre, 45 pixels above it: black and white modules, grey only at scaled edges.
        var image = PngImage.Read(shot);
        var (black, white, other) = (0, 0, 0);
        // The sampled square lies 10 pixels inside the code's edges: x from 115 to 425 within 105
        // to 435, y from 280 to 590 within 270 to 600. A step of 2 gives 155 by 155, or 24025
        // samples.
        for (var y = 280; y < 590; y += 2)
        {
            for (var x = 115; x < 425; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                _ = r < 20 && g < 20 && b < 20 ? black++ : r > 235 && g > 235 && b > 235 ? white++ : other++;
            }
        }
        // Requiring many pixels of both colours rejects a blank panel, and the limit on the rest,
        // just under a fifth of the samples, rejects an ordinary picture.
        Assert.True(black > 5000 && white > 5000 && other < (black + white) / 4, $"black {black}, white {white}, other {other}: no QR code drawn");
    }

    // The client configuration as the package ships it: Base64 of DES-CBC with the default key of the data folder.
    private static string Encrypted(string json)
    {
        // Key and IV are read from the data folder beside the executable, so the text is encrypted
        // with the values shipped there. DES needs both to be 8 bytes, which in ASCII means 8
        // characters each.
        var keys = JsonDocument.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(SkaviaProcess.ExecutablePath())!, "data", "DESKey.json"))).RootElement;
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(keys.GetProperty("key").GetString()!);
        des.IV = Encoding.ASCII.GetBytes(keys.GetProperty("iv").GetString()!);
        return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(json), des.IV));
    }
}
