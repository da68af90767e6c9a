/*
 * Turns the argument array into a LaunchOptions record, or refuses it with a UsageException. Parse
 * offers the arguments to QuickOptionReader first and falls back to ReadWithSystemCommandLine,
 * which holds the culture invariant while ReadInvariant declares the options, parses them and
 * copies the values out. Options from either route pass through Validate, which checks ranges and
 * combinations that a single option's type cannot express. A null result means that text was
 * printed instead and there is no run to start.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;
using KivPlugin.Localization;

namespace Skavia.Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; numbers read the same under every locale.</summary>
internal static class OptionParser
{
    /// <summary>The earliest and latest instants, in Unix seconds, that .NET's dates can hold.</summary>
    public static readonly double EarliestClock = DateTimeOffset.MinValue.ToUnixTimeSeconds();

    /// <summary>
    /// Whole seconds, the fraction dropped: 253402300799. Both limits are inclusive in Validate, so
    /// 253402300799.5 is already refused.
    /// </summary>
    public static readonly double LatestClock = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>The options, or null when only help or the version was asked for (and printed).</summary>
    /// <exception cref="UsageException">An unknown option or a value that does not fit.</exception>
    public static LaunchOptions? Parse(string[] args)
    {
        // Arguments the quick reader declines get the full reading, which is also where help and
        // the parser's error messages come from.
        var options = QuickOptionReader.TryRead(args, out var quick) ? quick : ReadWithSystemCommandLine(args);
        if (options is not null)
        {
            // The only check that options from the quick reader get. Those from the full reading
            // were checked once already; Validate only reads and throws, so a second pass changes
            // nothing.
            Validate(options);
        }
        return options;
    }

    /// <summary>The full reading, with help and System.CommandLine's own messages; null when help was printed.</summary>
    internal static LaunchOptions? ReadWithSystemCommandLine(string[] args)
    {
        // System.CommandLine converts numbers with the current culture: under fr_FR "0.02" would be refused.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return ReadInvariant(args);
        }
        finally
        {
            // In a finally because a refused command line leaves by exception, and the thread must
            // get its own culture back then too.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>"Skavia" and the version of this build, as --version prints it.</summary>
    internal static string VersionLine()
    {
        // Falls back from the informational version to the assembly version, then to "0".
        // "1.4.0+abc" is printed as "Skavia 1.4.0"; a version without a plus sign stays whole.
        var version = typeof(OptionParser).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(OptionParser).Assembly.GetName().Version?.ToString() ?? "0";
        // The build appends "+commit"; the player needs the version itself.
        return $"Skavia {version.Split('+')[0]}";
    }

    private static LaunchOptions? ReadInvariant(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "save data, downloads and logs" };
        var headless = new Option<bool>("--headless") { Description = "no window, audio or GPU; frames run back to back" };
        var realTime = new Option<bool>("--real-time") { Description = "with --headless, frames follow the wall clock as in the window instead of running back to back" };
        // Nullable number types keep "not given" apart from zero: --seed 0 seeds the draws with 0,
        // while no --seed leaves them unseeded.
        var fixedDt = new Option<float?>("--fixed-dt") { Description = "every frame advances game time by exactly S seconds" };
        var runFor = new Option<double?>("--run-for") { Description = "quit after S seconds of game time" };
        var clock = new Option<double?>("--clock") { Description = "both clocks start at this Unix instant" };
        var seed = new Option<int?>("--seed") { Description = "seeds every random draw" };
        var script = new Option<string?>("--script") { Description = "replays player actions from a file" };
        var screenshot = new Option<string?>("--screenshot") { Description = "writes the last frame as PNG at exit" };
        var dumpState = new Option<string?>("--dump-state") { Description = "writes a JSON snapshot at exit" };
        var importPrefs = new Option<string?>("--import-prefs") { Description = "writes a JSON object's entries into the store first" };
        var size = new Option<string?>("--size") { Description = "window size WxH" };
        var serviceUrl = new Option<string?>("--service-url") { Description = "base address of the game-center service" };
        var storeOffline = new Option<bool>("--store-offline") { Description = "the desktop in-app purchase service fails to initialise" };
        var noAds = new Option<bool>("--no-ads") { Description = "the desktop ads plug-in never has a video ready" };
        var lang = new Option<string?>("--lang") { Description = "display language (en, zht, zh, fr, vi), stored as the player's choice" };
        var frameReport = new Option<string?>("--frame-report") { Description = "writes frame counts, allocations, speed and memory of the run at exit" };
        var uncapped = new Option<bool>("--uncapped") { Description = "the window draws frames as fast as it can instead of at 60 per second (for frame-time measurements)" };
        var scene = new Option<string?>("--scene") { Description = "start in another scene (a demonstration screen)" };
        var writeIcon = new Option<string?>("--write-icon") { Description = "writes the game's icon (256 x 256 PNG) to a file and ends" };
        // An option takes effect only if it is declared above, listed here and copied into
        // LaunchOptions below. One missing from this list is refused as unknown.
        var root = new RootCommand("Skavia, an idle game about merging planes")
        {
            dataDir, headless, realTime, fixedDt, runFor, clock, seed, script, screenshot, dumpState, importPrefs, size, serviceUrl, storeOffline, noAds, lang, scene, frameReport, uncapped, writeIcon,
        };
        // Parsing does not throw on bad input; it collects the errors in the result, which lets
        // help and version be answered before they are looked at.
        var result = root.Parse(args);
        // Looked up in the raw arguments ahead of the error check, so a mistake elsewhere on the
        // line does not hide the help. Help also wins over --version.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            result.Invoke();
            return null;
        }
        if (args.Contains("--version"))
        {
            Console.WriteLine(VersionLine());
            return null;
        }
        // Must come before the values are read, since GetValue throws on a value that did not
        // convert. Only the first error is reported.
        if (result.Errors.Count > 0)
        {
            throw new UsageException(result.Errors[0].Message);
        }
        var (width, height) = ParseSize(result.GetValue(size));
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(dataDir) ?? DefaultDataDir(),
            Headless = result.GetValue(headless),
            RealTime = result.GetValue(realTime),
            FixedDt = result.GetValue(fixedDt),
            RunFor = result.GetValue(runFor),
            ClockStart = result.GetValue(clock),
            Seed = result.GetValue(seed),
            ScriptFile = result.GetValue(script),
            ScreenshotFile = result.GetValue(screenshot),
            DumpStateFile = result.GetValue(dumpState),
            ImportPrefsFile = result.GetValue(importPrefs),
            Width = width,
            Height = height,
            ServiceUrl = result.GetValue(serviceUrl),
            StoreOffline = result.GetValue(storeOffline),
            NoAds = result.GetValue(noAds),
            Scene = result.GetValue(scene),
            Language = ParseLanguage(result.GetValue(lang)),
            FrameReportFile = result.GetValue(frameReport),
            Uncapped = result.GetValue(uncapped),
            IconFile = result.GetValue(writeIcon),
        };
        // Checked here as well so that a direct call to ReadWithSystemCommandLine refuses the same
        // values as Parse.
        Validate(options);
        return options;
    }

    /// <summary>
    /// Options left null skip their range check, and the first broken rule is the one reported.
    /// </summary>
    private static void Validate(LaunchOptions options)
    {
        // Written as "not inside" so that NaN, which compares false with everything, is refused too.
        if (options.FixedDt is { } dt && !(dt > 0 && dt <= 1))
        {
            throw new UsageException("--fixed-dt must be a number of seconds above 0 and at most 1.");
        }
        // Infinity has to be refused: it would satisfy the --headless rule below and yet never be
        // reached. Zero is allowed; the frame loops test the time after a frame, so at least one
        // still runs.
        if (options.RunFor is { } runFor && !(runFor >= 0 && double.IsFinite(runFor)))
        {
            throw new UsageException("--run-for must be a finite number of seconds, not negative.");
        }
        // GameRunner.StartClock converts this instant to a DateTimeOffset, which throws outside
        // these limits.
        if (options.ClockStart is { } clock && !(clock >= EarliestClock && clock <= LatestClock))
        {
            // Formatted invariantly because Parse calls this under the player's own culture.
            throw new UsageException(FormattableString.Invariant($"--clock must be a Unix time from {EarliestClock} to {LatestClock}."));
        }
        if (options.RealTime && !options.Headless)
        {
            throw new UsageException("--real-time only paces --headless runs; the window always follows the wall clock.");
        }
        if (options.Uncapped && options.Headless)
        {
            throw new UsageException("--uncapped only applies to the window; --headless frames already run back to back.");
        }
        // With no window to close, a headless run relies on RunFor to send its quit.
        if (options.Headless && options.RunFor is null)
        {
            throw new UsageException("--headless needs --run-for, or the run would never end.");
        }
    }

    /// <summary>
    /// Null stays null, so GameRunner.Boot stores nothing and the player's earlier choice stands.
    /// The unkonwn member is refused even when TryParse accepts the text.
    /// </summary>
    internal static LanguageEnum? ParseLanguage(string? text)
    {
        if (text is null)
        {
            return null;
        }
        if (GameLanguage.TryParse(text, out var language) && language != LanguageEnum.unkonwn)
        {
            return language;
        }
        throw new UsageException($"--lang must be one of en, zht, zh, fr, vi, not '{text}'.");
    }

    /// <summary>
    /// The fallback repeats the Width and Height defaults of LaunchOptions; ReadInvariant always
    /// sets both, so change the two places together.
    /// </summary>
    internal static (int Width, int Height) ParseSize(string? text)
    {
        if (text is null)
        {
            return (540, 960);
        }
        if (WindowSize.TryParse(text, out var w, out var h))
        {
            return (w, h);
        }
        throw new UsageException($"--size must look like 540x960, not '{text}'.");
    }

    /// <summary>
    /// Create makes the base folder when it is missing; without it no base path would come back,
    /// leaving a relative "Skavia" under the working directory. The Skavia folder itself is made
    /// later, by DataFolder.Claim.
    /// </summary>
    internal static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Skavia");
}
