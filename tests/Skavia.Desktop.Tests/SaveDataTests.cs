/*
 * Runs the real executable on a scratch folder and disturbs its save data from outside. One test
 * keeps a write lock on prefs.db through a connection of its own while the game plays; the other
 * imports text where a number belongs and dumps over an existing file. The verdict comes from the
 * exit code, the error output, the dumped JSON and the store, which Entries reads over a separate
 * connection.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Skavia.Desktop.Tests;

/// <summary>What the executable does with the save data when something outside the game gets in its way.</summary>
public sealed class SaveDataTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_store_another_program_holds_to_the_end_of_the_run_ends_it_with_one_line_and_exit_code_one()
    {
        var data = _dir.File("data");
        var store = Path.Combine(data, "prefs.db");
        // An undisturbed run creates the store first, so that there is something to lock and a
        // known content to compare with afterwards.
        var first = SkaviaProcess.Run(false, "--headless", "--run-for", "0.5", "--fixed-dt", "0.0166", "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.Errors);
        var saved = Entries(store);
        // The purchase gives the second run new progress that it then fails to save.
        var buy = _dir.Write("buy.jsonl", "{\"at\":0.5,\"do\":\"click\",\"on\":\"buy\"}");

        SkaviaProcess.Result run;
        // Without pooling, disposing the connection really closes the file and ends the lock; a
        // pooled one would stay open behind the test's back.
        using (var other = new SqliteConnection($"Data Source={store};Pooling=False"))
        {
            other.Open();
            using var begin = other.CreateCommand();
            // IMMEDIATE takes SQLite's write lock at once, where a plain BEGIN would wait for the
            // first write. Nothing is written or committed, so the test itself leaves the store as
            // it was.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();

            run = SkaviaProcess.Run(false, "--headless", "--run-for", "1.5", "--fixed-dt", "0.0166", "--data-dir", data, "--script", buy);
        }

        Assert.Equal(1, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may match, so a save that keeps failing during the run must not repeat
        // the warning. The closing line has other words and is checked by itself.
        Assert.Single(lines, line => line.Contains("cannot save right now: another program is using", StringComparison.Ordinal));
        Assert.Equal($"skavia: the latest progress could not be saved to {store} (another program is using the save file).", lines[^1]);
        Assert.Equal(saved, Entries(store));
    }

    [Fact]
    public void A_stored_value_the_game_cannot_read_is_dumped_as_stored_and_the_snapshot_replaces_the_old_one_whole()
    {
        var prefs = _dir.Write("prefs.json", "{\"TotalCoin\": \"abc\"}");
        // The old text is not JSON, so the parse below fails if any of it is left in the file.
        var state = _dir.Write("state.json", "an older snapshot");

        var run = SkaviaProcess.Run(false, "--headless", "--run-for", "1", "--fixed-dt", "0.0166", "--data-dir", _dir.File("data"),
            "--import-prefs", prefs, "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        // The unreadable text survives: as the coins of the dump, or kept aside under its own key by the game.
        var kept = root.GetProperty("prefs").TryGetProperty("TotalCoin_unreadable", out var aside) ? aside : root.GetProperty("coins");
        Assert.Equal("abc", kept.GetString());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
        // GetFiles skips the data folder, so these two names prove that no temporary file was left
        // beside the snapshot.
        Assert.Equal(["state.json", "prefs.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).OrderDescending());
    }

    /// <summary>The store's entries as "key=value" lines in key order, read as another program reads the file.</summary>
    private static string Entries(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        // An entry's integer is used when it has one, otherwise its text. The fixed order lets two
        // readings be compared as plain strings.
        select.CommandText = "SELECT key, coalesce(int_value, text_value) FROM prefs ORDER BY key";
        using var reader = select.ExecuteReader();
        var entries = new List<string>();
        while (reader.Read())
        {
            entries.Add($"{reader.GetString(0)}={reader.GetValue(1)}");
        }
        return string.Join("\n", entries);
    }
}
