/*
 * Starts the built game with dotnet for tests that need the real program. Run waits for the end,
 * kills the game after the limit and returns the exit code with the error output; StartHeadless
 * hands back the live process. Both take the path from ExecutablePath, so the solution must be
 * built in the same configuration as the tests.
 */
using System.Diagnostics;

namespace Skavia.GameCenter.Tests;

/// <summary>Runs the built desktop executable in a window, under a virtual X display when there is none.</summary>
internal static class DesktopGame
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static (int ExitCode, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            start.FileName = "xvfb-run";
            // The option -a picks a free display number and -s passes the screen setup to the X
            // server. The last word, dotnet, is the command to run, so the arguments added below
            // fit both branches.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(ExecutablePath());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        // Both streams are read while the game runs; a full pipe that nobody empties would block
        // the game until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Under xvfb-run the game is a child of the started process, so killing only that
            // process could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Limit}.");
        }
        _ = output.Result;
        return (process.ExitCode, errors.Result);
    }

    /// <summary>Starts the game headless and returns at once; the caller ends it.</summary>
    public static Process StartHeadless(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ExecutablePath());
        start.ArgumentList.Add("--headless");
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
    }

    private static string ExecutablePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from a folder such as bin/Debug/net10.0, so the parent's name is the
        // configuration, here Debug.
        var configuration = here.Parent!.Name;
        // Walks up from the test output to the drive root and takes the first folder that has the
        // built game below it.
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Skavia.Desktop", "bin", configuration, "net10.0", "Skavia.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("The built Skavia.dll was not found; build the solution first.");
    }
}
