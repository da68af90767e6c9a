using Microsoft.Data.Sqlite;

namespace Skavia.Desktop.Tests;

/// <summary>
/// What a player must never lose, read straight from a data folder's store: the balances, the board,
/// every price with its flag, the buy candidate and the highest level. Times (when the player left)
/// are left out, since a quit records them and a kill cannot. A board never stored yet reads as the
/// empty board, which is what a restarted game loads for it.
/// </summary>
internal static class StoredProgress
{
    private const string BoardKey = "saved_list_planes";
    private const string EmptyBoard = "{\"listPlanes\":[],\"listBoxes\":[]}";

    public static string Read(string dataDir)
    {
        var file = Path.Combine(dataDir, "prefs.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, coalesce(text_value, int_value) FROM prefs ORDER BY key";
        using var reader = select.ExecuteReader();
        var progress = new SortedDictionary<string, object>(StringComparer.Ordinal) { [BoardKey] = EmptyBoard };
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (IsProgress(key))
            {
                progress[key] = reader.GetValue(1);
            }
        }
        return string.Join('\n', progress.Select(entry => $"{entry.Key}={entry.Value}"));
    }

    private static bool IsProgress(string key) =>
        key is "TotalCoin" or "TotalRuby" or BoardKey or "curr_plane_index" or "unlocked_plane"
        || key.StartsWith("plane_price_", StringComparison.Ordinal)
        || key.StartsWith("plane_buy_num_", StringComparison.Ordinal);
}
