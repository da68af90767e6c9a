using Npgsql;

namespace Skavia.GameCenter.Tests;

/// <summary>
/// The PostgreSQL server of the test run, named by SKAVIA_TEST_POSTGRES (scripts/test.sh starts a
/// private one). Each caller gets a schema of its own, so tests never see each other's rows. Without
/// the variable, tests that need it fail, except in a hand-run `dotnet test` outside CI, where they
/// are skipped with <see cref="SkipReason"/>.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "SKAVIA_TEST_POSTGRES";

    /// <summary>A pg_ctl command for the test server (without its action), for tests that stop and start it.</summary>
    public const string ControlVariable = "SKAVIA_TEST_PG_CTL";

    public static string? Server => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } server ? server : null;

    /// <summary>Null when the tests must run: the server is given, or this is CI (where running without it is a fault).</summary>
    public static string? SkipReason =>
        Server is not null || Required ? null : $"{Variable} is not set: PostgreSQL tests are skipped (scripts/test.sh starts a server and runs them)";

    private static bool Required =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } || Environment.GetEnvironmentVariable("SKAVIA_REQUIRE_POSTGRES") == "1";

    /// <summary>A connection string to a new, empty schema of the test server.</summary>
    public static async Task<string> NewSchemaAsync()
    {
        var server = Server ?? throw new InvalidOperationException($"{Variable} is not set, but this run needs PostgreSQL: start a server and name it there.");
        var schema = "t" + Guid.NewGuid().ToString("N");
        // Unpooled: a pooled connection would not survive the test that restarts the server.
        await using (var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(server) { Pooling = false }.ToString()))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
    }
}
