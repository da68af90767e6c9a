using System.Text.RegularExpressions;

namespace Skavia.Engine.Raylib;

/// <summary>
/// Whether ALSA's default output is its null device, as on test machines without a sound card (a
/// configuration named by ALSA_CONFIG_PATH with <c>pcm.!default { type null }</c>). That device never
/// blocks, so a mixer feeding it runs far faster than real time and keeps a core busy for sound nobody hears.
/// </summary>
public static partial class AlsaNullDevice
{
    public const string ConfigVariable = "ALSA_CONFIG_PATH";

    /// <summary>True when the configuration in ALSA_CONFIG_PATH makes the null device the default output.</summary>
    public static bool IsDefault() => IsDefaultIn(Environment.GetEnvironmentVariable(ConfigVariable));

    /// <summary>True when the configuration file at <paramref name="configPath"/> makes the null device the default output; false for no file.</summary>
    public static bool IsDefaultIn(string? configPath)
    {
        if (string.IsNullOrEmpty(configPath) || !File.Exists(configPath))
        {
            return false;
        }
        return DefaultIsNull().IsMatch(File.ReadAllText(configPath));
    }

    // "pcm.!default { type null }" across any lines and spacing, or "pcm.!default.type null"; the "!" is optional.
    [GeneratedRegex("""^\s*pcm\.!?default(\s*\{\s*|\.)type\s+"?null"?\s*(\}|$)""", RegexOptions.Multiline)]
    private static partial Regex DefaultIsNull();
}
