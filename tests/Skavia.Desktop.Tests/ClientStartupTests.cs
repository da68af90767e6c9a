using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The executable's client start-up: its log lines in order, the desktop plug-in's analytics file and its kept device id.</summary>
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
        Assert.True(positions.All(p => p >= 0) && positions.SequenceEqual(positions.Order()), "start-up lines out of order:\n" + string.Join("\n", log));
        Assert.Contains(snapshot.RootElement.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == "ver:1.0.0.0");

        var analytics = File.ReadAllLines(Path.Combine(_dir.File("data"), "analytics.jsonl"));
        using var start = JsonDocument.Parse(Assert.Single(analytics));
        Assert.Equal("OnStart", start.RootElement.GetProperty("call").GetString());
        Assert.Equal("SKAVIA-DESKTOP-0001", start.RootElement.GetProperty("appID").GetString());
        Assert.Equal("desktop", start.RootElement.GetProperty("channelId").GetString());
    }

    [Fact]
    public void EveryRunReportsItsStartAndTheAnalyticsFileKeepsTheEarlierOnes()
    {
        var data = _dir.File("data");
        for (var i = 0; i < 2; i++)
        {
            var run = SkaviaProcess.Run(false, "--headless", "--data-dir", data, "--run-for", "0.2");
            Assert.True(run.ExitCode == 0, run.Errors);
        }

        Assert.Equal(2, File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Count(line => line.Contains("\"OnStart\"", StringComparison.Ordinal)));
    }
}
