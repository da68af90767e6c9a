// Load on "Client.Report": the game-center service on SQLite and on PostgreSQL against a bare
// minimal API that reads the same form, in one run, at several client counts. Prints a Markdown table.
// Usage: Skavia.ServiceLoad REPO_ROOT [--postgres CONNSTRING] [--seconds S] [--clients 1,16,64]
using System.Globalization;
using Npgsql;
using Skavia.ServiceLoad;

var root = args.Length > 0 ? args[0] : ".";
// Returns the argument that follows the name, or null when the name is absent or comes last, so
// the callers' defaults apply in both cases.
string? Option(string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
var seconds = double.Parse(Option("--seconds") ?? "10", CultureInfo.InvariantCulture);
var clients = (Option("--clients") ?? "1,16,64").Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
var postgres = Option("--postgres");
var work = Directory.CreateTempSubdirectory("skavia-load-").FullName;
var service = Path.Combine(root, "tools/Skavia.GameCenter/bin/Release/net10.0/Skavia.GameCenter.dll");
var reference = Path.Combine(root, "bench/Reference.MinimalApi/bin/Release/net10.0/Reference.MinimalApi.dll");

// The entries hold functions, so a server starts only when its turn comes. The reference must stay
// first, because the table takes its baseline from the first result of each client count.
var targets = new List<(string Name, Func<ServerProcess> Start)>
{
    ("reference minimal API", () => ServerProcess.Start(reference)),
    ("service, SQLite", () => ServerProcess.Start(service, "--db", Path.Combine(work, $"gc{Guid.NewGuid():N}.db"))),
};
string? database = null;
if (postgres is not null)
{
    // The leading letters and the hex digits without hyphens make a name that SQL accepts
    // unquoted.
    database = "load" + Guid.NewGuid().ToString("N");
    await Admin(postgres, $"CREATE DATABASE {database}");
    var connection = new NpgsqlConnectionStringBuilder(postgres) { Database = database }.ToString();
    targets.Add(("service, PostgreSQL", () => ServerProcess.Start(service, "--postgres", connection)));
}

var results = new List<(string Target, int Clients, LoadResult Result)>();
foreach (var (name, start) in targets)
{
    // Disposed at the end of each turn, so one target's server is gone before the next one starts
    // and they don't compete for the CPU.
    await using var server = start();
    await server.WaitReadyAsync();
    foreach (var count in clients)
    {
        // A two-second warm-up whose result is dropped; the CPU reading is taken after it, so
        // start-up work stays out of the figure.
        await LoadRun.RunAsync(server.Origin, count, TimeSpan.FromSeconds(2));
        var cpu = server.Cpu;
        var measured = await LoadRun.RunAsync(server.Origin, count, TimeSpan.FromSeconds(seconds));
        // Rate times duration approximates the number of answers: 5000/s over 10 s is 50,000, so
        // 2.5 s of CPU time gives 50 µs each. With no answers the divisor is 0 and the figure is
        // not finite.
        var result = measured with { CpuMicroseconds = (server.Cpu - cpu).TotalMicroseconds / (measured.PerSecond * seconds) };
        results.Add((name, count, result));
        // Progress goes to standard error, which leaves only the table on standard output.
        Console.Error.WriteLine($"{name}, {count} clients: {result}");
    }
}
if (database is not null)
{
    // Runs after the loop has ended the servers; FORCE also ends sessions that PostgreSQL still
    // holds open on the database.
    await Admin(postgres!, $"DROP DATABASE {database} WITH (FORCE)");
}
Directory.Delete(work, recursive: true);

Console.WriteLine("| target | clients | requests/s | × reference | p50 ms | p99 ms | failed | server CPU µs a request |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
foreach (var (target, count, result) in results)
{
    var baseline = results.First(r => r.Clients == count).Result.PerSecond;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {target} | {count} | {result.PerSecond:F0} | {result.PerSecond / baseline:F2} | {result.P50:F2} | {result.P99:F2} | {result.Failed} | {result.CpuMicroseconds:F0} |"));
}

static async Task Admin(string connection, string sql)
{
    // Without pooling, disposing really closes the connection instead of keeping an idle session
    // on the server.
    await using var admin = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connection) { Pooling = false }.ToString());
    await admin.OpenAsync();
    await using var command = new NpgsqlCommand(sql, admin);
    await command.ExecuteNonQueryAsync();
}
