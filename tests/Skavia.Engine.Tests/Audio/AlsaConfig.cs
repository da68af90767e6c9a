using System.Runtime.InteropServices;

namespace Skavia.Engine.Tests;

/// <summary>
/// Points ALSA at another configuration file for the life of the scope. It goes through the C
/// library's environment, since the managed one is not seen by native code.
/// </summary>
public sealed class AlsaConfig : IDisposable
{
    private const string Variable = "ALSA_CONFIG_PATH";
    private readonly string? _previous;

    private AlsaConfig(string path)
    {
        _previous = Environment.GetEnvironmentVariable(Variable);
        Set(path);
    }

    /// <summary>The null device: a real ALSA output that plays into nothing.</summary>
    public static AlsaConfig NullDevice() => new(FindRepositoryFile("scripts/asound-null.conf"));

    /// <summary>An empty configuration with no default device, as on a machine without sound.</summary>
    public static AlsaConfig NoDevice(string emptyFile)
    {
        File.WriteAllText(emptyFile, "");
        return new AlsaConfig(emptyFile);
    }

    public void Dispose()
    {
        if (_previous is null)
        {
            unsetenv(Variable);
            Environment.SetEnvironmentVariable(Variable, null);
        }
        else
        {
            Set(_previous);
        }
    }

    private static void Set(string path)
    {
        if (setenv(Variable, path, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {Variable} failed.");
        }
        Environment.SetEnvironmentVariable(Variable, path);
    }

    private static string FindRepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"{relative} was not found above {AppContext.BaseDirectory}.");
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
