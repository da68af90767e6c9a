using System.Text.Json.Nodes;
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests;

/// <summary>The real executable in a window against the real service: a patch arrives, the game restarts and shows it.</summary>
public sealed class DesktopUpdateTests
{
    [Fact]
    public async Task The_game_fetches_a_patched_configuration_restarts_and_shows_its_version()
    {
        Resources.Clear();
        GameDataFiles.RegisterAll();
        var folder = Directory.CreateTempSubdirectory("skavia-desktop-update-").FullName;
        var patch = DESUtil.DefaultEncrypt("{\"Version\":\"1.0.1\",\"VersionCode\":1}");
        var root = PatchFiles.Write(folder, 1, "Config", System.Text.Encoding.UTF8.GetBytes(patch));
        await using var service = await ServiceHost.StartAsync(folder, "--patches", root);
        var state = Path.Combine(folder, "state.json");
        var shot = Path.Combine(folder, "patched.png");
        var run = DesktopGame.Run("--data-dir", Path.Combine(folder, "data"), "--service-url", service.Origin,
            "--fixed-dt", "0.0166", "--run-for", "4", "--screenshot", shot, "--dump-state", state);
        Assert.True(run.ExitCode == 0, run.Errors);
        var snapshot = JsonNode.Parse(File.ReadAllText(state))!;
        var texts = snapshot["texts"]!.AsArray().Select(t => ((string?)t!["node"], (string?)t["text"])).ToList();
        Assert.Contains(("VersionLabel", "ver:1.0.1.1"), texts);
        var log = snapshot["log"]!.AsArray().Select(l => (string?)l).ToList();
        Assert.Contains(log, l => l!.Contains("Update Finished", StringComparison.Ordinal));
        Assert.Contains(log, l => l!.Contains("Restart: destroying", StringComparison.Ordinal));
        Assert.True(new FileInfo(shot).Length > 0);
        Assert.Contains(service.Store.Records(), r => r.Contains("\"type\":\"open\"", StringComparison.Ordinal));
    }
}
