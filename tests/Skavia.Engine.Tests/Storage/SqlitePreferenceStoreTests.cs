using Microsoft.Data.Sqlite;

namespace Skavia.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public SqlitePreferenceStoreTests() => _path = _folder.File("prefs.db");

    public static TheoryData<string> UnusableFiles() => new() { "garbage bytes", "damaged page", "foreign database", "prefs table of another layout" };

    public static TheoryData<string> Writes() => new() { "SetInt", "SetString", "DeleteKey", "DeleteAll" };

    [Fact]
    public void Files_left_by_a_killed_process_hold_every_write()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetInt("TotalRuby", 12);
        store.SetString("TotalCoin", "10500");
        store.DeleteKey("TotalRuby");
        store.SetInt("e_point", 3);

        // Copying the files while the store is still open leaves what the OS holds when the process dies.
        using var crashed = new TempFolder();
        File.Copy(_path, crashed.File("prefs.db"));
        File.Copy(_path + "-wal", crashed.File("prefs.db-wal"));

        using var reopened = SqlitePreferenceStore.Open(crashed.File("prefs.db"));
        Assert.Equal(
            [PreferenceEntry.OfText("TotalCoin", "10500"), PreferenceEntry.OfInt("e_point", 3)],
            reopened.Entries());
    }

    [Fact]
    public void Save_moves_the_writes_into_the_database_file()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetString("saved_list_planes", "{}");
        store.Save();

        using var copy = new TempFolder();
        File.Copy(_path, copy.File("prefs.db"));

        using var reopened = SqlitePreferenceStore.Open(copy.File("prefs.db"));
        Assert.Equal("{}", reopened.GetString("saved_list_planes", "none"));
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void Unusable_file_is_moved_aside_logged_and_replaced_by_a_fresh_store(string kind)
    {
        WriteUnusableFile(kind);
        var original = File.ReadAllBytes(_path);
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Error && line.Contains(_folder.Path))
            {
                lock (errors)
                {
                    errors.Add(line);
                }
            }
        }
        Debug.LineWritten += Collect;
        try
        {
            using var store = SqlitePreferenceStore.Open(_path);

            Assert.Empty(store.Entries());
            store.SetInt("num_of_places", 5);
            Assert.Equal(5, store.GetInt("num_of_places", 4));
        }
        finally
        {
            Debug.LineWritten -= Collect;
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(errors);
        Assert.Contains(_path, error);
        Assert.Contains(aside, error);
        if (kind == "garbage bytes")
        {
            Assert.True(File.Exists(aside + "-wal"), "the log file moves with its database");
        }
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void Refused_write_raises_and_leaves_the_value_unchanged(string write)
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetString("k", "old");
        RefuseWritesFromOutside();

        var error = Assert.Throws<PlayerPrefsException>(() =>
        {
            switch (write)
            {
                case "SetInt": store.SetInt("k", 1); break;
                case "SetString": store.SetString("k", "new"); break;
                case "DeleteKey": store.DeleteKey("k"); break;
                default: store.DeleteAll(); break;
            }
        });

        Assert.Equal("Could not store preference value", error.Message);
        Assert.IsType<SqliteException>(error.InnerException);
        Assert.Equal("old", store.GetString("k", "none"));
    }

    public void Dispose() => _folder.Dispose();

    private void WriteUnusableFile(string kind)
    {
        switch (kind)
        {
            case "garbage bytes":
                var random = new Random(7);
                var garbage = new byte[8192];
                random.NextBytes(garbage);
                File.WriteAllBytes(_path, garbage);
                random.NextBytes(garbage);
                File.WriteAllBytes(_path + "-wal", garbage);
                break;
            case "damaged page":
                using (var store = SqlitePreferenceStore.Open(_path))
                {
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetString("plane_price_" + i, new string('9', 100));
                    }
                }
                using (var file = File.OpenWrite(_path))
                {
                    file.Position = 4096 + 8;
                    file.Write(Enumerable.Repeat((byte)0xA5, 2000).ToArray());
                }
                break;
            case "foreign database":
                RunOnFile("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            default:
                RunOnFile("CREATE TABLE prefs (key TEXT, value TEXT); PRAGMA user_version = 1");
                break;
        }
    }

    // Another connection adds triggers that abort every change, as a storage refusing writes does.
    private void RefuseWritesFromOutside() => RunOnFile(
        "CREATE TRIGGER no_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
        "CREATE TRIGGER no_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
        "CREATE TRIGGER no_delete BEFORE DELETE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");

    private void RunOnFile(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={_path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
