/*
 * Exercises SqlitePreferenceStore on real database files in a temporary folder that Dispose
 * removes. Writes show up in the store at once but reach the file only with a commit, made either
 * directly by Commit or Save, or by BeginCommit with EndCommit collecting the outcome. The tests
 * therefore compare the store's own view with what OtherProgram or a reopened copy reads from
 * disk. Triggers and a foreign write lock make commits fail, and CapturedLog shows what was
 * reported.
 */
namespace Skavia.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public SqlitePreferenceStoreTests() => _path = _folder.File("prefs.db");

    /// <summary>
    /// The names are the cases of WriteUnusableFile; one without a case of its own falls to the
    /// default there, which builds the prefs table of another layout.
    /// </summary>
    public static TheoryData<string> UnusableFiles() => new() { "garbage bytes", "damaged page", "foreign database", "prefs table of another layout", "empty file" };

    /// <summary>
    /// The second value is what remains when the change is applied to a store holding k=old,
    /// written as OtherProgram.Read prints it; both deletes leave nothing.
    /// </summary>
    public static TheoryData<string, string> Writes() => new()
    {
        { "SetInt", "k=1" },
        { "SetString", "k=new" },
        { "DeleteKey", "" },
        { "DeleteAll", "" },
    };

    [Fact]
    public void A_killed_process_leaves_the_store_as_of_its_last_commit()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetInt("TotalRuby", 12);
        store.SetString("TotalCoin", "10500");
        // Set and deleted before the same commit, so the key must not appear in the reopened
        // store.
        store.DeleteKey("TotalRuby");
        store.SetInt("e_point", 3);
        Assert.True(store.Commit());
        // These two writes follow the commit and stay pending, so the crashed copy must not
        // contain them.
        store.SetString("TotalCoin", "500");
        store.SetString("saved_list_planes", "{}");

        // Copying the files while the store is still open leaves what the OS holds when the process dies.
        using var crashed = new TempFolder();
        File.Copy(_path, crashed.File("prefs.db"));
        // In write-ahead mode a commit may still sit in this file alone, so a copy of the database
        // without it could miss committed values.
        File.Copy(_path + "-wal", crashed.File("prefs.db-wal"));

        using var reopened = SqlitePreferenceStore.Open(crashed.File("prefs.db"));
        Assert.Equal(
            [PreferenceEntry.OfText("TotalCoin", "10500"), PreferenceEntry.OfInt("e_point", 3)],
            reopened.Entries());
        // The live store still answers with the pending value, although the copy holds 10500.
        Assert.Equal("500", store.GetString("TotalCoin", ""));
    }

    [Fact]
    public void Save_commits_and_moves_the_writes_into_the_database_file()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetString("saved_list_planes", "{}");
        store.Save();

        using var copy = new TempFolder();
        // The -wal file is left behind on purpose: the value can be found in the copy only if Save
        // moved it into the main file.
        File.Copy(_path, copy.File("prefs.db"));

        using var reopened = SqlitePreferenceStore.Open(copy.File("prefs.db"));
        Assert.Equal("{}", reopened.GetString("saved_list_planes", "none"));
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void Unusable_file_is_moved_aside_logged_and_replaced_by_a_fresh_store(string kind)
    {
        WriteUnusableFile(kind);
        // Taken before the opening, so the file moved aside can be shown to be byte for byte the
        // same.
        var original = File.ReadAllBytes(_path);
        using (var log = new CapturedLog(_folder.Path))
        {
            using var store = SqlitePreferenceStore.Open(_path);

            Assert.Empty(store.Entries());
            store.SetInt("num_of_places", 5);
            Assert.Equal(5, store.GetInt("num_of_places", 4));

            // The pattern also matches the -wal and -shm companions, which would break the check
            // for a single database file.
            var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Equal(original, File.ReadAllBytes(aside));
            var error = Assert.Single(log.Errors);
            Assert.Contains(_path, error);
            Assert.Contains(aside, error);
            // This kind alone plants a -wal file next to the database.
            if (kind == "garbage bytes")
            {
                Assert.True(File.Exists(aside + "-wal"), "the log file moves with its database");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void Refused_commit_keeps_the_writes_pending_until_the_storage_takes_them(string write, string stored)
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetString("k", "old");
        // The old value has to be on disk before the triggers arrive, so that an update or delete
        // has a row to hit.
        Assert.True(store.Commit());
        RefuseWritesFromOutside();
        using var log = new CapturedLog(_path);

        Change(store, write);
        // ToArray runs the five commits here, once; the bare query would commit again each time it
        // was enumerated.
        var commits = Enumerable.Range(0, 5).Select(_ => store.Commit()).ToArray();

        Assert.All(commits, Assert.False);
        Assert.Equal("k=old", OtherProgram.Read(_path));
        Assert.Equal(stored, string.Join(" ", store.Entries().Select(e => $"{e.Key}={(object?)e.IntValue ?? e.TextValue}")));
        // Five refusals in a row give one warning, not one per attempt.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("cannot save: refused", warning);
        Assert.Equal("refused", store.SaveProblem);
        // Failed attempts neither drop the change nor count it again.
        Assert.Equal(1, store.PendingCount);

        AcceptWritesAgain();
        Assert.True(store.Commit());
        Assert.Equal(stored, OtherProgram.Read(_path));
        Assert.Null(store.SaveProblem);
        Assert.Contains("Saving works again", Assert.Single(log.Infos));
    }

    /// <summary>
    /// Each row gives the refused write, the change made after it, and the final file. The later
    /// change wins for the same key: k=new is refused, k=newer follows, and the returned older
    /// value must not overwrite it. For different keys both survive, so a refused delete of k still
    /// lands together with m=5.
    /// </summary>
    public static TheoryData<string, string, string> WritesAfterARefusedFrameCommit() => new()
    {
        { "SetString", "rewrite k", "j=2 k=newer" },
        { "SetInt", "delete k", "j=2" },
        { "DeleteKey", "write m", "j=2 m=5" },
        { "DeleteAll", "write m", "j=2 m=5" },
    };

    [Theory]
    [MemberData(nameof(WritesAfterARefusedFrameCommit))]
    public void A_frame_commit_refused_on_the_writer_thread_hands_its_writes_back_to_the_next(string write, string later, string stored)
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetString("k", "old");
        store.SetInt("j", 1);
        Assert.True(store.Commit());
        RefuseWritesFromOutside();
        using var log = new CapturedLog(_path);

        Change(store, write);
        store.SetInt("j", 2);
        // Hands the pending writes to the writer thread and returns, so the changes below belong
        // to the next commit.
        store.BeginCommit();
        // The next frame changes the store while the refused commit may still be running.
        switch (later)
        {
            case "rewrite k": store.SetString("k", "newer"); break;
            case "delete k": store.DeleteKey("k"); break;
            default: store.SetInt("m", 5); break;
        }
        // Collects the outcome; from here on the refusal is known and its writes are pending
        // again.
        store.EndCommit();

        Assert.Equal("refused", store.SaveProblem);
        Assert.Equal("j=1 k=old", OtherProgram.Read(_path));
        Assert.Contains("cannot save: refused", Assert.Single(log.Warnings));

        AcceptWritesAgain();
        store.BeginCommit();
        store.EndCommit();
        Assert.Null(store.SaveProblem);
        Assert.Equal(stored, OtherProgram.Read(_path));
        Assert.Equal(0, store.PendingCount);
    }

    [Fact]
    public void A_write_mark_counts_as_stored_only_once_the_commit_holding_it_is_known_to_have_landed()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetInt("k", 1);
        // The mark stands for the writes made so far, so it covers k but not the later j.
        var first = store.WriteMark;
        Assert.False(store.HasStored(first));

        store.BeginCommit();
        // The writer may already be done, but a commit does not count until EndCommit has
        // collected its result.
        Assert.False(store.HasStored(first));
        store.SetInt("j", 2);
        var second = store.WriteMark;
        store.EndCommit();
        Assert.True(store.HasStored(first));
        // The write of j came after BeginCommit, so the commit that just landed did not carry it.
        Assert.False(store.HasStored(second));

        RefuseWritesFromOutside();
        store.BeginCommit();
        store.EndCommit();
        Assert.False(store.HasStored(second));

        AcceptWritesAgain();
        store.BeginCommit();
        store.EndCommit();
        Assert.True(store.HasStored(second));
        Assert.Equal("j=2 k=1", OtherProgram.Read(_path));
    }

    [Fact]
    public void The_writes_of_one_commit_land_together_or_not_at_all()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetString("TotalCoin", "900");
        store.SetString("plane_price_0", "100");
        Assert.True(store.Commit());
        // Refuses one key only. The other two rows would be accepted by themselves, so a store
        // writing them outside a shared transaction would leave the coins spent without the plane.
        OtherProgram.Run(_path, "CREATE TRIGGER no_board BEFORE INSERT ON prefs WHEN NEW.key = 'saved_list_planes' BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        // A purchase: coins spent, the price raised and the bought plane on the board, in one frame.
        store.SetString("TotalCoin", "800");
        store.SetString("plane_price_0", "120");
        store.SetString("saved_list_planes", "{\"listPlanes\":[{\"level\":1}]}");

        Assert.False(store.Commit());
        Assert.Equal("TotalCoin=900 plane_price_0=100", OtherProgram.Read(_path));
        OtherProgram.Run(_path, "DROP TRIGGER no_board");
        Assert.True(store.Commit());
        Assert.Equal("TotalCoin=800 plane_price_0=120 saved_list_planes={\"listPlanes\":[{\"level\":1}]}", OtherProgram.Read(_path));
    }

    [Fact]
    public void A_commit_with_nothing_changed_writes_nothing_even_while_another_program_holds_the_store()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetInt("e_point", 3);
        store.SetString("TotalCoin", "900");
        Assert.True(store.Commit());
        using var log = new CapturedLog(_path);
        // Held until disposal. Being declared last it is disposed first, so the lock is gone
        // before the store closes.
        using var other = OtherProgram.HoldWriteLock(_path, Timeout.InfiniteTimeSpan);

        // Writing what the store already holds, or deleting what it does not hold, is no change.
        store.SetInt("e_point", 3);
        store.SetString("TotalCoin", "900");
        store.DeleteKey("never_written");
        // Success while another connection owns the write lock shows that no write was attempted.
        Assert.True(store.Commit());
        Assert.Empty(log.Warnings);

        store.SetString("TotalCoin", "800");
        Assert.False(store.Commit());
        Assert.Contains("another program is using", Assert.Single(log.Warnings));
        // Where Commit answers false, Save raises the same problem as an exception.
        var error = Assert.Throws<PlayerPrefsException>(store.Save);
        Assert.Contains("another program is using the save file", error.Message);
        Assert.Equal("800", store.GetString("TotalCoin", ""));
    }

    [Fact]
    public void A_store_kept_busy_for_seconds_holds_up_no_frame_and_loses_no_write()
    {
        // The store in PlayerPrefs is shared by the whole process, so it is remembered here and
        // put back in the finally block; later tests would otherwise use a closed store.
        var previous = PlayerPrefs.Store;
        using var store = SqlitePreferenceStore.Open(_path);
        PlayerPrefs.Use(store);
        try
        {
            var host = new HeadlessHost();
            var board = new EveryFrameWriter(store);
            host.Loop.AddCommitWriter(board);
            using var log = new CapturedLog(_path);
            var framesWhileBusy = 0;

            // The lock is already held when this returns and is let go after a second. The loop
            // runs until a save problem has been seen and has cleared again, so it covers the
            // failure as well as the recovery.
            using (OtherProgram.HoldWriteLock(_path, TimeSpan.FromSeconds(1)))
            {
                // The writer thread gives up on the busy file within the busy timeout and retries with
                // what the frames wrote meanwhile; the frames (about one a millisecond) go on.
                do
                {
                    host.Step();
                    framesWhileBusy += store.SaveProblem is not null ? 1 : 0;
                    Thread.Sleep(1);
                }
                while (framesWhileBusy == 0 || store.SaveProblem is not null);
            }
            // Waits for a commit still running, so that the file includes the last frame before it
            // is read.
            store.EndCommit();

            Assert.True(framesWhileBusy >= 10, $"only {framesWhileBusy} frames ran while the store was busy");
            // Ordinal order matches the key order of the SQL query, which puts frame_10 before
            // frame_2. A missing key would mean that a frame's write was lost.
            var expected = string.Join(" ", Enumerable.Range(1, board.Frames).OrderBy(i => $"frame_{i}", StringComparer.Ordinal).Select(i => $"frame_{i}={i}"));
            Assert.Equal($"coins={board.Frames} {expected}", OtherProgram.Read(_path));
            Assert.Contains("cannot save right now", Assert.Single(log.Warnings));
            Assert.Contains("Saving works again", Assert.Single(log.Infos));
        }
        finally
        {
            PlayerPrefs.Use(previous);
        }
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
                // Fills the same buffer with new bytes, so the -wal file differs from the database
                // file.
                random.NextBytes(garbage);
                File.WriteAllBytes(_path + "-wal", garbage);
                break;
            case "damaged page":
                using (var store = SqlitePreferenceStore.Open(_path))
                {
                    // 200 values of 100 characters come to some 20 KB, enough to put data well
                    // beyond the first 4096 bytes.
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetString("plane_price_" + i, new string('9', 100));
                    }
                    // Moves the rows into the main file, which is the one damaged below.
                    store.Save();
                }
                using (var file = File.OpenWrite(_path))
                {
                    // Overwrites bytes 4104 to 6103. The file header at the start stays whole, so
                    // the file still looks like a database and the damage lies in its contents.
                    file.Position = 4096 + 8;
                    file.Write(Enumerable.Repeat((byte)0xA5, 2000).ToArray());
                }
                break;
            case "empty file":
                File.WriteAllBytes(_path, []);
                break;
            case "foreign database":
                // A valid database without a prefs table: it must be moved aside, not have tables
                // added to it.
                OtherProgram.Run(_path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            default:
                // The table has the expected name but lacks the int_value and text_value columns,
                // so a check by name would not be enough.
                OtherProgram.Run(_path, "CREATE TABLE prefs (key TEXT, value TEXT); PRAGMA user_version = 1");
                break;
        }
    }

    /// <summary>One of the <see cref="Writes"/>: a change to key k, or the delete of everything.</summary>
    private static void Change(SqlitePreferenceStore store, string write)
    {
        switch (write)
        {
            case "SetInt": store.SetInt("k", 1); break;
            case "SetString": store.SetString("k", "new"); break;
            case "DeleteKey": store.DeleteKey("k"); break;
            default: store.DeleteAll(); break;
        }
    }

    // Triggers that abort every change, as a storage refusing writes does.
    private void RefuseWritesFromOutside() => OtherProgram.Run(
        _path,
        "CREATE TRIGGER no_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
        "CREATE TRIGGER no_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
        "CREATE TRIGGER no_delete BEFORE DELETE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");

    /// <summary>Changes the coins and adds a key of its own in every frame.</summary>
    private sealed class EveryFrameWriter(IPreferenceStore store) : ICommitWriter
    {
        public int Frames { get; private set; }

        public void WriteChanges()
        {
            // After n frames, coins holds n and the keys frame_1 to frame_n exist, which is what
            // the busy-store test rebuilds as its expected text.
            Frames++;
            store.SetString("coins", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetInt($"frame_{Frames}", Frames);
        }
    }

    /// <summary>
    /// Drops the three triggers by name. Creating one twice or dropping a missing one is an SQL
    /// error, so the two helpers have to be called in turn.
    /// </summary>
    private void AcceptWritesAgain() => OtherProgram.Run(_path, "DROP TRIGGER no_insert; DROP TRIGGER no_update; DROP TRIGGER no_delete;");
}
