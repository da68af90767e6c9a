namespace Skavia.GameCenter;

/// <summary>What the operator chose on the command line.</summary>
/// <param name="PatchFolder">folder of numbered patch folders ("1", "2", …); null: no patches.</param>
/// <param name="DatabaseFile">the SQLite file, made when missing; not used with <paramref name="Postgres"/>.</param>
/// <param name="Postgres">a PostgreSQL connection string: the store several instances can share; null: SQLite.</param>
/// <param name="HeartbeatSeconds">the "hbTime" answered to reports; 0 answers none.</param>
/// <param name="MainVersion">a full package newer than clients below this version code; 0: none.</param>
/// <param name="MainUrl">where that full package is.</param>
public sealed record ServiceSettings(
    string? PatchFolder,
    string DatabaseFile,
    string? Postgres,
    int HeartbeatSeconds,
    int MainVersion,
    string MainUrl,
    string MainInfo)
{
    /// <summary>Request bodies above this size get an error answer without being read.</summary>
    public const long MaxBodyBytes = 256 * 1024;

    public static ServiceSettings From(IConfiguration configuration) => new(
        configuration["patches"],
        configuration["db"] ?? "gamecenter.db",
        configuration["postgres"],
        configuration.GetValue("hb-time", 60),
        configuration.GetValue("main-version", 0),
        configuration["main-url"] ?? string.Empty,
        configuration["main-info"] ?? "A new version is available.");
}
