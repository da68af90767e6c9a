using System.Diagnostics;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>
/// A real key event from the X server: Escape pressed and released at once (xdotool, no delay between the
/// two), so both land between two frames of the window, as a quick tap on a keyboard can.
/// </summary>
public sealed class QuickKeyTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The script opens the shop and then writes a picture; once it exists the shop is open, and the key goes
    /// to the focused window. The run goes on to its end, so the snapshot shows what the stroke left open.
    /// </summary>
    [Fact]
    public void AnEscapeShorterThanAFrameClosesTheOpenShopAndAsksNothing()
    {
        var root = PressQuicklyAfter("{\"at\":0.5,\"do\":\"click\",\"on\":\"node:ShopButton\"}", "Escape");

        Assert.Empty(root.GetProperty("ui").EnumerateArray());
        Assert.DoesNotContain(root.GetProperty("texts").EnumerateArray(), text => text.GetProperty("text").GetString() == "Do you really want to leave?");
    }

    [Fact]
    public void AnF11ShorterThanAFrameSwitchesToFullScreen()
    {
        var root = PressQuicklyAfter("{\"at\":0.5,\"do\":\"tap\",\"on\":\"node:NoSuchNode\"}", "F11");

        Assert.Equal(1, root.GetProperty("prefs").GetProperty("window_full_screen").GetInt32());
    }

    // Runs the game in a window with the script's first line, then a picture as the sign that it has run;
    // presses the key once the picture exists and returns the snapshot at the run's end.
    private JsonElement PressQuicklyAfter(string firstLine, string key)
    {
        var prefs = _dir.Write("prefs.json", "{\"returned_plane\":1}");
        var ready = _dir.File("ready.png");
        var script = _dir.Write("script.jsonl", string.Join('\n',
            firstLine,
            "{\"at\":1.0,\"do\":\"screenshot\",\"file\":\"" + ready + "\"}"));
        var state = _dir.File("state.json");
        var shell = _dir.Write("press.sh", string.Join('\n',
            $"dotnet '{SkaviaProcess.ExecutablePath()}' --data-dir '{_dir.File("data")}' --import-prefs '{prefs}' --script '{script}' --seed 1 "
                + $"--fixed-dt 0.0166 --run-for 6 --dump-state '{state}' &",
            "game=$!",
            $"while [ ! -f '{ready}' ] && kill -0 $game 2>/dev/null; do sleep 0.05; done",
            "window=$(xdotool search --sync --pid $game | head -n 1)",
            "xdotool windowfocus --sync $window",
            $"xdotool key --delay 0 {key}",
            "wait $game"));

        var exit = RunInDisplay(shell, out var errors);

        Assert.True(exit == 0, errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        return snapshot.RootElement.Clone();
    }

    private static int RunInDisplay(string shell, out string errors)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            start.FileName = "xvfb-run";
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", shell })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.FileName = "sh";
            start.ArgumentList.Add(shell);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errorText = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Limit}.");
        }
        errors = output.Result + errorText.Result;
        return process.ExitCode;
    }
}
