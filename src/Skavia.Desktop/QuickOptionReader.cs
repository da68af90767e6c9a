using System.Globalization;

namespace Skavia.Desktop;

/// <summary>
/// Reads the usual command lines without System.CommandLine, whose set-up alone costs 20 to 40 ms of every
/// start: each option spelled out in full and given once, each value in the token after its option and
/// parsed as System.CommandLine parses it. Anything else (help, the version, errors, <c>--name=value</c>,
/// response files, directives) is left to <see cref="OptionParser"/>'s System.CommandLine reading, so every
/// message and every accepted spelling stays its own.
/// </summary>
internal static class QuickOptionReader
{
    private static readonly string[] Switches = ["--headless", "--real-time", "--store-offline", "--no-ads", "--uncapped"];

    private static readonly string[] Valued =
    [
        "--data-dir", "--fixed-dt", "--run-for", "--clock", "--seed", "--script", "--screenshot", "--dump-state",
        "--import-prefs", "--size", "--service-url", "--lang", "--frame-report", "--scene",
    ];

    /// <summary>False when the line needs System.CommandLine; the options are not validated yet.</summary>
    /// <exception cref="UsageException">A size or language that does not fit.</exception>
    public static bool TryRead(string[] args, out LaunchOptions options)
    {
        options = null!;
        var given = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            var next = i + 1 < args.Length ? args[i + 1] : null;
            string value;
            if (Array.IndexOf(Switches, name) >= 0)
            {
                // A switch takes a following true or false as its value.
                if (next is not null && bool.TryParse(next, out _))
                {
                    return false;
                }
                value = "";
            }
            else if (Array.IndexOf(Valued, name) >= 0 && IsPlainValue(next))
            {
                value = next!;
                i++;
            }
            else
            {
                return false;
            }
            if (!given.TryAdd(name, value))
            {
                return false;
            }
        }
        if (!TryFloat(given, "--fixed-dt", out var fixedDt)
            || !TryDouble(given, "--run-for", out var runFor)
            || !TryDouble(given, "--clock", out var clock)
            || !TryInt(given, "--seed", out var seed))
        {
            return false;
        }
        var (width, height) = OptionParser.ParseSize(Text(given, "--size"));
        options = new LaunchOptions
        {
            DataDir = Text(given, "--data-dir") ?? OptionParser.DefaultDataDir(),
            Headless = given.ContainsKey("--headless"),
            RealTime = given.ContainsKey("--real-time"),
            FixedDt = fixedDt,
            RunFor = runFor,
            ClockStart = clock,
            Seed = seed,
            ScriptFile = Text(given, "--script"),
            ScreenshotFile = Text(given, "--screenshot"),
            DumpStateFile = Text(given, "--dump-state"),
            ImportPrefsFile = Text(given, "--import-prefs"),
            Width = width,
            Height = height,
            ServiceUrl = Text(given, "--service-url"),
            StoreOffline = given.ContainsKey("--store-offline"),
            NoAds = given.ContainsKey("--no-ads"),
            Scene = Text(given, "--scene"),
            Language = OptionParser.ParseLanguage(Text(given, "--lang")),
            FrameReportFile = Text(given, "--frame-report"),
            Uncapped = given.ContainsKey("--uncapped"),
        };
        return true;
    }

    /// <summary>A token System.CommandLine could read as something other than a value is left to it.</summary>
    private static bool IsPlainValue(string? token) => token is { Length: > 0 } && token[0] is not ('-' or '@' or '[');

    private static string? Text(Dictionary<string, string> given, string name) => given.GetValueOrDefault(name);

    // The same parse calls as System.CommandLine's converters, which the full reading runs in the invariant culture.
    private static bool TryFloat(Dictionary<string, string> given, string name, out float? value)
    {
        value = null;
        if (!given.TryGetValue(name, out var text))
        {
            return true;
        }
        if (!float.TryParse(text, CultureInfo.InvariantCulture, out var parsed))
        {
            return false;
        }
        value = parsed;
        return true;
    }

    private static bool TryDouble(Dictionary<string, string> given, string name, out double? value)
    {
        value = null;
        if (!given.TryGetValue(name, out var text))
        {
            return true;
        }
        if (!double.TryParse(text, CultureInfo.InvariantCulture, out var parsed))
        {
            return false;
        }
        value = parsed;
        return true;
    }

    private static bool TryInt(Dictionary<string, string> given, string name, out int? value)
    {
        value = null;
        if (!given.TryGetValue(name, out var text))
        {
            return true;
        }
        if (!int.TryParse(text, CultureInfo.InvariantCulture, out var parsed))
        {
            return false;
        }
        value = parsed;
        return true;
    }
}
