/*
 * Boots the game headless and steps it frame by frame to see when it asks for updates and how it
 * takes in a patch. Boot points a ClientHarness at an origin, sets the data folder, starts the
 * game and runs one frame; the tests then step until ModMenu's state shows the moment they need.
 * The two tests of the check rule count update requests still open in HttpManager, so they must
 * look before an answer closes them.
 */
using KivPlugin.KivGameCenter;
using KivPlugin.Security;
using Skavia.Engine;
using UI;

namespace Skavia.GameCenter.Tests;

/// <summary>The whole game against the service: the start-up check, the 3-hour rule and the restart into a patched client.</summary>
public sealed class GameUpdateTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases do not share saved data, while two
    /// Boot calls within one test do.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("skavia-game-").FullName;

    [Theory]
    [InlineData(10800, 0)]
    [InlineData(10801, 1)]
    public async Task A_check_runs_only_more_than_3_hours_after_the_last_passed_one(long sinceLastPass, int checks)
    {
        await using var service = await ServiceHost.StartAsync();
        var client = Boot(service.Origin);
        client.StepUntil(() => ModMenu.passUpdateTime != 0, "the start-up check to pass");
        // Backdates the last pass instead of waiting: 10800 seconds is exactly 3 hours and starts
        // nothing, 10801 starts one check.
        ModMenu.passUpdateTime = TimeUtil.Timestamp - sinceLastPass;
        ModMenu.Ins!.CheckUpdateIfNeed();
        Assert.Equal(checks, HttpManager.Ins.Open.Count(r => r.www.Url.EndsWith("/api/update/check", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Returning_to_the_foreground_before_any_passed_check_starts_no_check()
    {
        await using var slow = await FaultServer.StartAsync(FaultServer.Fault.Slow);
        var client = Boot(slow.Origin);
        client.StepUntil(() => slow.Requests >= 1, "the start-up requests");
        client.Host.Pause();
        client.Steps(2);
        client.Host.Resume();
        client.Steps(2);
        // The one open check is the start-up's own, held by the slow server; a resume that started
        // another would make it 2.
        Assert.Equal(1, HttpManager.Ins.Open.Count(r => r.www.Url.EndsWith("/api/update/check", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_patched_configuration_is_fetched_and_shown_after_the_automatic_restart()
    {
        await using var service = await ServiceHost.StartAsync();
        var client = Boot(null);
        var patch = DESUtil.DefaultEncrypt("{\"Version\":\"1.0.1\",\"VersionCode\":1}");
        // Write returns the folder above the version folders, which is what --patches is given;
        // the file itself lands in patches/1/Config.
        var root = PatchFiles.Write(service.Folder, 1, "Config", System.Text.Encoding.UTF8.GetBytes(patch));
        await using var patches = await ServiceHost.StartAsync(null, "--patches", root);
        client = Boot(patches.Origin);
        Assert.Equal("ver:1.0.0.0", ModMenu.Ins!.versionLabel!.Value);
        var coins = CurrencyController.GetTotalCoin();
        // Keeps the menu from before the restart, because its loading item holds the progress text
        // and bar checked at the end.
        var first = ModMenu.Ins;
        client.StepUntil(() => ModMenu.Ins?.versionLabel?.Value == "ver:1.0.1.1", "the restarted client");
        client.Steps(3);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Find patch: Patch 1,", StringComparison.Ordinal));
        Assert.Contains("Update Finished", Debug.RecentLines());
        Assert.NotNull(HomeController.Ins);
        Assert.Equal(coins, CurrencyController.GetTotalCoin());
        Assert.Equal(0, ModMenu.Ins.hasPatch);
        Assert.Equal($"Updating 1/1 · {patch.Length} B", first.loadingItem!.Text!.Value);
        Assert.Equal(1f, first.loadingItem.Bar!.FillAmount);
    }

    private ClientHarness Boot(string? origin)
    {
        var client = new ClientHarness(origin);
        Application.PersistentDataPath = _data;
        SkaviaGame.Boot();
        client.Host.Step();
        return client;
    }
}
