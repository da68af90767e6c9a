using System.Diagnostics;

namespace Skavia.Benchmarks.Startup;

/// <summary>
/// A built program of this repository, started as a player starts it (its own executable), with its
/// output read and dropped. SKAVIA_BUILD may name another build folder of the game to compare with.
/// </summary>
public sealed class ProgramUnderTest
{
    private readonly string _executable;

    private ProgramUnderTest(string executable)
    {
        if (!File.Exists(executable))
        {
            throw new FileNotFoundException($"{executable} is missing; build the solution in Release first.", executable);
        }
        _executable = executable;
    }

    public static ProgramUnderTest Game() =>
        new(Path.Combine(Environment.GetEnvironmentVariable("SKAVIA_BUILD") ?? BuildFolder("src", "Skavia.Desktop"), "Skavia"));

    public static ProgramUnderTest Reference(string name) => new(Path.Combine(BuildFolder("bench", name), name));

    /// <summary>Runs the program to its end; a failed run fails the benchmark.</summary>
    public void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(_executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{_executable} did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{_executable} {string.Join(' ', arguments)} ended with exit code {process.ExitCode}.");
        }
    }

    private static string BuildFolder(string area, string project) =>
        Path.Combine(RepositoryRoot(), area, project, "bin", "Release", "net10.0");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skavia.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No Skavia.slnx above {AppContext.BaseDirectory}.");
    }
}
