/*
 * Runs the built game as its own process against services on loopback and judges it from outside,
 * by its exit code, its dumped state, its screenshot and the files it leaves. The first test sets
 * up a real service with one patch folder, lets the game run to its end and then reads what it
 * wrote. The second serves a download slow enough to kill the process in the middle of it, then
 * checks the data folder.
 */
using System.Text.Json.Nodes;
using KivPlugin.Security;
using Skavia.Desktop.Tests;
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
        // The patch body is text that DESUtil has already encrypted; its UTF-8 bytes go to
        // patches/1/Config, and the service is given the patches folder above the version.
        var patch = DESUtil.DefaultEncrypt("{\"Version\":\"1.0.1\",\"VersionCode\":1}");
        var root = PatchFiles.Write(folder, 1, "Config", System.Text.Encoding.UTF8.GetBytes(patch));
        await using var service = await ServiceHost.StartAsync(folder, "--patches", root);
        var state = Path.Combine(folder, "state.json");
        var shot = Path.Combine(folder, "patched.png");
        var run = SkaviaProcess.Run(true, "--data-dir", Path.Combine(folder, "data"), "--service-url", service.Origin,
            "--fixed-dt", "0.0166", "--run-for", "4", "--screenshot", shot, "--dump-state", state);
        // Checked before the files are read, so a failed run reports the game's own error output
        // instead of a missing state file.
        Assert.True(run.ExitCode == 0, run.Errors);
        var snapshot = JsonNode.Parse(File.ReadAllText(state))!;
        var texts = snapshot["texts"]!.AsArray().Select(t => ((string?)t!["node"], (string?)t["text"])).ToList();
        Assert.Contains(("VersionLabel", "ver:1.0.1.1"), texts);
        var log = snapshot["log"]!.AsArray().Select(l => (string?)l).ToList();
        Assert.Contains(log, l => l!.Contains("Update Finished", StringComparison.Ordinal));
        Assert.Contains(log, l => l!.Contains("Restart: destroying", StringComparison.Ordinal));
        Assert.True(new FileInfo(shot).Length > 0);
        // The service's store is read as well, which shows that the game reported its opening to
        // the same service that patched it.
        Assert.Contains(await service.Store.RecordsAsync(), r => r.Json.Contains("\"type\":\"open\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_kill_during_a_download_leaves_the_old_patch_in_place_and_nothing_half_written()
    {
        const string name = "en_!_UI_!_Title";
        var data = Directory.CreateTempSubdirectory("skavia-kill-update-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "Update"));
        // The old patch has the name the update will offer, so a download written straight over it
        // would show as changed content.
        File.WriteAllText(Path.Combine(data, "Update", name), "old patch");
        await using var files = await FaultServer.StartAsync(FaultServer.Fault.Trickle);
        // A fault server gives one kind of answer on every path, so the update check and the
        // download need a server each.
        await using var checks = await FaultServer.StartAsync(FaultServer.Fault.Text);
        var patches = new JsonObject { [name] = new JsonObject { ["Version"] = 1, ["Size"] = FaultServer.TrickleBytes, ["MD5"] = new string('0', 32) } };
        checks.Body = new JsonObject { ["P"] = new JsonObject { ["Type"] = 2, ["PatchVersion"] = 1, ["URL"] = files.Origin + "/f/{0}?v={1}", ["Patches"] = patches } }.ToJsonString();
        using var game = SkaviaProcess.StartHeadless("--data-dir", data, "--service-url", checks.Origin, "--real-time", "--fixed-dt", "0.02", "--run-for", "120");
        // At 1 KiB every 20 ms the whole 1 MiB takes at least 20 seconds, while 64 KiB is out
        // after little more than one; the kill therefore lands well inside the download.
        Poll.Until(() => files.Trickled >= 64 * 1024, "the download to start", deadline: TimeSpan.FromSeconds(30));
        game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();
        Assert.Equal("old patch", File.ReadAllText(Path.Combine(data, "Update", name)));
        Assert.Equal([name], Directory.EnumerateFiles(Path.Combine(data, "Update")).Select(Path.GetFileName));
        // Passes when the temporary folder was not created and also when it exists but is empty.
        Assert.False(Directory.Exists(Path.Combine(data, "UpdateTemp")) && Directory.EnumerateFiles(Path.Combine(data, "UpdateTemp")).Any());
    }
}
