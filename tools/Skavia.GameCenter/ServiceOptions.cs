/*
 * Holds the usage text and a test for whether the arguments ask for it; neither reads option
 * values, which ServiceSettings.From and RpcEndpoint.Map take from configuration by key.
 */
namespace Skavia.GameCenter;

/// <summary>The command line's help; the options themselves are read through the host's configuration (<see cref="ServiceSettings"/>).</summary>
public static class ServiceOptions
{
    /// <summary>
    /// The defaults for --db, --hb-time and --main-version are repeated by hand from
    /// ServiceSettings.From, so a change there must be made here too. The blank line before the
    /// closing quotes makes the text end in a line break.
    /// </summary>
    public const string Help = """
        Skavia game-center service: the game's API, update checks, patch downloads, pages and the RPC WebSocket.

        Usage: Skavia.GameCenter [options]

        Options:
          --urls URLS              where to listen, e.g. http://0.0.0.0:5080 (default http://localhost:5000)
          --db FILE                the SQLite database, made when missing (default gamecenter.db)
          --postgres CONNSTRING    use PostgreSQL instead of SQLite, e.g. "Host=db;Username=gc;Password=…;Database=gc";
                                   any number of instances may share one database
          --patches DIR            serve the numbered patch folders DIR/1, DIR/2, … (without it, no update)
          --hb-time S              the heartbeat interval answered to reports, in seconds (default 60; 0 for none)
          --main-version N         announce a full package to clients with a lower version code
          --main-url URL           where that full package is
          --main-info TEXT         its announcement text
          --rpc-key K --rpc-iv V   encrypt the RPC messages with AES (16, 24 or 32 and 16 characters)
          -h, --help               show this help and exit

        GET /healthz answers 200 while the database answers and 503 while it does not. The request log
        is one JSON object per line on standard output. SIGTERM or Ctrl+C stops the service gracefully.

        """;

    /// <summary>
    /// Matches whole arguments, case-sensitively and at any position, so "--main-info -h" also
    /// counts as asking for help, while "--HELP" does not; no arguments gives false.
    /// </summary>
    public static bool WantsHelp(IEnumerable<string> args) => args.Any(a => a is "--help" or "-h" or "-?" or "/?");
}
