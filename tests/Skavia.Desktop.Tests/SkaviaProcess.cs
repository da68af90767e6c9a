using System.Diagnostics;

namespace Skavia.Desktop.Tests;

/// <summary>Starts the real executable, in a virtual X display when it needs a window.</summary>
internal static class SkaviaProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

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

    public static Result Run(bool window, params string[] args) => Run(window, "1280x1024", args);

    /// <summary>Runs the game without a virtual display, with the variables of <paramref name="environment"/> set or (null) removed.</summary>
    public static Result RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ExecutablePath());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return Wait(start, args);
    }

    /// <summary>Runs the game in a window on a virtual display of <paramref name="display"/> pixels (WxH), for windows that grow past the usual one.</summary>
    public static Result RunOnDisplay(string display, params string[] args) => Run(true, display, args);

    private static Result Run(bool window, string display, string[] args)
    {
        var dll = ExecutablePath();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            start.FileName = "xvfb-run";
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add($"-screen 0 {display}x24");
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Chance offers (a free upgrade after a buy or a merge) come out the same in every run of a script without a seed of its own.
        if (!args.Contains("--seed"))
        {
            start.ArgumentList.Add("--seed");
            start.ArgumentList.Add("1");
        }
        return Wait(start, args);
    }

    private static Result Wait(ProcessStartInfo start, string[] args)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Limit}: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The desktop project's build output of the same configuration as these tests.</summary>
    internal static string ExecutablePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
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
