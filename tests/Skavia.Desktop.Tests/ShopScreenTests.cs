/*
 * Plays scripted visits to the shops in the real executable and judges them by the state it dumps
 * at the end. Each test writes a prefs file for the starting balance and a script of timed
 * actions, then runs with a fixed time step for a little longer than the script lasts. The first
 * test needs a window on a display of its own size, because it takes screenshots; the second runs
 * headless with the store offline and looks at the tip, the balance and the log.
 */
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>The shops in the real window: an airline bought for rubies, a ruby pack through the desktop store, the speed dialog and a typed exchange.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void AnAirlineAndARubyPackAreBoughtAndEveryShopIsDrawn()
    {
        // The 150 rubies are exactly the airline's price, so the later ruby purchases depend on
        // the pack having been paid out.
        var prefs = _dir.Write("prefs.json", "{\"returned_plane\":1,\"merged_plane\":1,\"runned_plane\":1,\"buyed_plane\":2,\"TotalRuby\":150}");
        // The script refers to these by index, so the order here must match the order of its
        // screenshots.
        var shots = new[] { "airlines.png", "planes.png", "rubies.png", "confirm.png", "speed.png", "exchange.png" }.Select(_dir.File).ToArray();
        // The steps build on each other: the plane bought and dragged to the track is what earns
        // the rate checked below, and the ruby pack pays for the speed boost. The pauses leave
        // time for a dialog to open or close before the next step. The last action is at 11.6 s,
        // so the run of 12 s covers them all.
        var script = _dir.Write("shops.jsonl", string.Join('\n',
            "{\"at\":0.5,\"do\":\"click\",\"on\":\"buy\"}",
            "{\"at\":1.0,\"do\":\"drag\",\"from\":\"place:0\",\"to\":\"track\"}",
            "{\"at\":2.0,\"do\":\"click\",\"on\":\"node:ShopButton\"}",
            "{\"at\":2.8,\"do\":\"click\",\"on\":\"node:Tab1\"}",
            "{\"at\":3.3,\"do\":\"click\",\"on\":\"node:BuyAirline2\"}",
            "{\"at\":3.8,\"do\":\"screenshot\",\"file\":\"" + shots[0] + "\"}",
            "{\"at\":3.9,\"do\":\"click\",\"on\":\"node:Tab0\"}",
            "{\"at\":4.4,\"do\":\"screenshot\",\"file\":\"" + shots[1] + "\"}",
            "{\"at\":4.6,\"do\":\"click\",\"on\":\"node:CloseDialog\"}",
            "{\"at\":5.2,\"do\":\"click\",\"on\":\"node:RubyShopButton\"}",
            "{\"at\":5.9,\"do\":\"screenshot\",\"file\":\"" + shots[2] + "\"}",
            "{\"at\":6.0,\"do\":\"click\",\"on\":\"node:BuyRuby0\"}",
            "{\"at\":6.5,\"do\":\"screenshot\",\"file\":\"" + shots[3] + "\"}",
            "{\"at\":6.6,\"do\":\"click\",\"on\":\"node:IapConfirm\"}",
            "{\"at\":7.2,\"do\":\"key\",\"key\":\"Escape\"}",
            "{\"at\":7.8,\"do\":\"click\",\"on\":\"node:SpeedButton\"}",
            "{\"at\":8.4,\"do\":\"click\",\"on\":\"node:BuySpeedX2\"}",
            "{\"at\":9.6,\"do\":\"screenshot\",\"file\":\"" + shots[4] + "\"}",
            "{\"at\":9.7,\"do\":\"key\",\"key\":\"Escape\"}",
            "{\"at\":10.3,\"do\":\"click\",\"on\":\"node:ExchangeButton\"}",
            "{\"at\":10.9,\"do\":\"type\",\"on\":\"node:amountInput\",\"text\":\"3\"}",
            "{\"at\":11.6,\"do\":\"screenshot\",\"file\":\"" + shots[5] + "\"}"));
        var state = _dir.File("state.json");

        var run = SkaviaProcess.RunOnDisplay("1000x1000", "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--script", script,
            "--fixed-dt", "0.0166", "--run-for", "12", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal(2, root.GetProperty("prefs").GetProperty("unlocked_airline").GetInt32());
        // This is the plane's bare rate, without the boost and the airline's share, which show in
        // the label checked further down.
        Assert.Equal("25", root.GetProperty("track").GetProperty("earningPerSec").GetString());
        // Start, minus the airline, plus the pack, minus the speed boost leaves 70. The exchange
        // is typed in but not confirmed, so it takes nothing.
        Assert.Equal(150 - 150 + 100 - 30, root.GetProperty("rubies").GetInt32());
        // A missing file and an empty one both pass: the finished purchase must leave no entry
        // behind. The existence check comes first so that a missing file is not read.
        Assert.False(File.Exists(Path.Combine(_dir.File("data"), "store_transactions.txt")) &&
            File.ReadAllText(Path.Combine(_dir.File("data"), "store_transactions.txt")).Length > 0);
        var texts = root.GetProperty("texts").EnumerateArray().Select(t => (t.GetProperty("node").GetString(), t.GetProperty("text").GetString())).ToList();
        // The 3 typed into the exchange dialog has to show up as this cost while the dialog is
        // still open.
        Assert.Contains(("Cost", "30000"), texts);
        // One level-1 plane pays 25/s; the boost doubles it and airline 2 adds a tenth: 55/s, not 50/s.
        Assert.StartsWith("55", texts.Single(t => t.Item1 == "RateLabel").Item2);
        Assert.All(shots, shot => Assert.True(File.Exists(shot), shot));
    }

    [Fact]
    public void WithTheStoreOfflineAPackFailsAtOnce()
    {
        // A balance other than zero shows that the failed purchase neither adds nor takes rubies.
        var prefs = _dir.Write("prefs.json", "{\"returned_plane\":1,\"TotalRuby\":7}");
        var script = _dir.Write("offline.jsonl", string.Join('\n',
            "{\"at\":0.5,\"do\":\"click\",\"on\":\"node:RubyShopButton\"}",
            "{\"at\":1.2,\"do\":\"click\",\"on\":\"node:BuyRuby2\"}"));
        var state = _dir.File("state.json");

        // The click comes at 1.2 s and the run ends at 1.5 s, so the failure has to be on screen
        // within 0.3 s.
        var run = SkaviaProcess.Run(false, "--headless", "--store-offline", "--data-dir", _dir.File("data"), "--import-prefs", prefs, "--script", script,
            "--fixed-dt", "0.0166", "--run-for", "1.5", "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal("Purchaser Fail.", root.GetProperty("tip").GetString());
        Assert.Equal(7, root.GetProperty("rubies").GetInt32());
        var log = root.GetProperty("log").EnumerateArray().Select(line => line.GetString()!).ToList();
        // Only the end of a line is compared, so whatever the log puts in front does not matter.
        // The order of the two messages is not checked.
        Assert.Contains(log, line => line.EndsWith("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable", StringComparison.Ordinal));
        Assert.Contains(log, line => line.EndsWith("BuyProductID FAIL. Not initialized.", StringComparison.Ordinal));
    }
}
