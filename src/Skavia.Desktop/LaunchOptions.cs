using KivPlugin.Localization;

namespace Skavia.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public required string DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Headless frames wait for the wall clock (crash and soak tests that need real moments).</summary>
    public bool RealTime { get; init; }

    public float? FixedDt { get; init; }

    public double? RunFor { get; init; }

    public double? ClockStart { get; init; }

    public int? Seed { get; init; }

    public string? ScriptFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public string? DumpStateFile { get; init; }

    public string? ImportPrefsFile { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string? ServiceUrl { get; init; }

    /// <summary>The desktop in-app purchase service fails to initialise.</summary>
    public bool StoreOffline { get; init; }

    /// <summary>The desktop ads plug-in never has a rewarded video ready.</summary>
    public bool NoAds { get; init; }

    /// <summary>The display language to store as the player's choice before the game starts; the stored or device language when not given.</summary>
    public LanguageEnum? Language { get; init; }

    /// <summary>Where to write the run's frame counts, allocations, speed and memory at exit.</summary>
    public string? FrameReportFile { get; init; }

    /// <summary>The window is not held to its frame-rate target.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The scene to start in; the board when not given.</summary>
    public string? Scene { get; init; }

    /// <summary>Where to write the game's icon as PNG; the program then ends without starting the game.</summary>
    public string? IconFile { get; init; }
}
