using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Skavia.Engine;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode. Writes are answered from memory at
/// once and kept pending; <see cref="Commit"/> stores them in one transaction, so a killed process
/// leaves the file as it was at some commit, never half of one. <see cref="Save"/> checkpoints the
/// log so the commits also survive a power loss. The frame loop's <see cref="BeginCommit"/> runs the
/// transaction on a writer thread instead, so a frame waits neither for the disk nor for another
/// program that holds the file. A commit waits at most <see cref="BusyTimeoutMilliseconds"/> for
/// such a program and then keeps the writes pending. Main thread only; dispose to close the file (a
/// commit still running ends first, pending writes are not committed).
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>How long a commit waits for another program to let go of the file, so a flush at the end of a frame never stalls it longer.</summary>
    public const int BusyTimeoutMilliseconds = 40;

    private const string WriteFailed = "Could not store preference value";
    private const int SchemaVersion = 1;
    private const int SqliteOk = 0;
    private const int SqliteDone = 101;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // STRICT plus the checks let the loader trust every row: one value per key, ints in 32 bits.
    private const string CreateTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL)), " +
        "CHECK (int_value BETWEEN -2147483648 AND 2147483647)) STRICT, WITHOUT ROWID";

    private static ReadOnlySpan<byte> DatabaseHeader => "SQLite format 3\0"u8;

    private readonly sqlite3 _db;

    // The frame's writes run on raw prepared statements bound from spans, so a commit allocates nothing.
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private readonly InMemoryPreferenceStore _cache;
    private readonly PendingWrites _pending = new();
    private readonly CommitBatch _batch = new();
    private readonly CommitWorker _worker;
    private StoreFailure? _failure;
    private bool _disposed;

    // Batches are numbered as they are taken; the writes pending now go into the next one.
    private long _batchesTaken;
    private long _storedThrough;

    private SqlitePreferenceStore(string path, sqlite3 db, InMemoryPreferenceStore cache)
    {
        FilePath = path;
        _db = db;
        _cache = cache;
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _upsert = Prepare(
            "INSERT INTO prefs (key, int_value, text_value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        _deleteAll = Prepare("DELETE FROM prefs");
        _worker = new CommitWorker(WriteBatch);
    }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>Why the last commit failed, in words for the player; null when it succeeded.</summary>
    public string? SaveProblem => _failure?.Reason;

    /// <summary>The number of the batch that holds (or will hold) the latest write.</summary>
    public long WriteMark => _pending.IsEmpty ? _batchesTaken : _batchesTaken + 1;

    /// <summary>
    /// True once the batch numbered <paramref name="mark"/> or a later one has landed. A failed batch
    /// hands its writes to the next, so a later batch that lands holds them too.
    /// </summary>
    public bool HasStored(long mark) => _storedThrough >= mark;

    /// <summary>How many writes wait for a commit (a delete of everything counts as one).</summary>
    public int PendingCount => _pending.Count;

    private InMemoryPreferenceStore Cache
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _cache;
        }
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that is corrupt, not a database
    /// or not a store of ours is moved aside (with its -wal and -shm files, logged as an error) and a
    /// fresh store is started in its place.
    /// </summary>
    /// <exception cref="PlayerPrefsException">The file cannot be opened for another reason (locked, no access).</exception>
    public static SqlitePreferenceStore Open(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var store = TryConnect(fullPath, out var problem);
        if (store != null)
        {
            return store;
        }
        var aside = MoveAside(fullPath);
        Debug.LogError($"Preference store {fullPath} is not usable ({problem}); moved it to {aside} and started a fresh store");
        return TryConnect(fullPath, out problem)
            ?? throw new PlayerPrefsException($"Could not open preference store {fullPath}: {problem}");
    }

    public int GetInt(string key, int defaultValue) => Cache.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing what the store already holds changes nothing, so a frame that does it stays steady.
        if (Cache.Find(key) is { } slot && slot.HoldsInt(value))
        {
            return;
        }
        _cache.SetInt(key, value);
        _pending.Write(key);
    }

    public string GetString(string key, string defaultValue) => Cache.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (Cache.Find(key) is { } slot && slot.HoldsText(value))
        {
            return;
        }
        _cache.SetString(key, value);
        _pending.Write(key);
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Cache.Find(key) is { } slot && slot.HoldsText(value))
        {
            return;
        }
        _cache.SetString(key, value);
        _pending.Write(key);
    }

    public bool HasKey(string key) => Cache.HasKey(key);

    public void DeleteKey(string key)
    {
        if (!Cache.HasKey(key))
        {
            return;
        }
        _cache.DeleteKey(key);
        _pending.Delete(key);
    }

    public void DeleteAll()
    {
        Cache.DeleteAll();
        _pending.DeleteAll();
    }

    /// <summary>
    /// Writes the pending changes in one transaction, on this thread, after any commit still running
    /// on the writer. On failure nothing of them lands, they stay pending, and the player is told once
    /// per streak of failures (again when the reason changes).
    /// </summary>
    public bool Commit()
    {
        EndCommit();
        if (_pending.IsEmpty)
        {
            return true;
        }
        ObjectDisposedException.ThrowIf(_disposed, this);
        TakeBatch();
        StoreFailure? failure;
        try
        {
            failure = WriteBatch();
        }
        catch
        {
            _batch.ReturnTo(_pending, _cache);
            throw;
        }
        Settle(failure);
        return _pending.IsEmpty;
    }

    /// <summary>
    /// Hands the pending changes to the writer thread as one transaction and returns, so the frame
    /// does not wait for the disk. While the writer is still busy with an earlier commit, the changes
    /// stay pending and go with the next one: the file then skips a frame's state but always holds
    /// the store as it was at the end of some frame. What became of a commit shows in
    /// <see cref="SaveProblem"/> once it has ended, at the latest after <see cref="EndCommit"/>.
    /// </summary>
    public void BeginCommit()
    {
        if (_worker.HasFinished)
        {
            CollectFromWriter();
        }
        if (_pending.IsEmpty || _worker.IsWriting)
        {
            return;
        }
        ObjectDisposedException.ThrowIf(_disposed, this);
        TakeBatch();
        _worker.Start();
    }

    /// <summary>Waits for the commit the writer thread is running, if any; <see cref="SaveProblem"/> then tells whether it landed.</summary>
    public void EndCommit()
    {
        if (_worker.IsWriting)
        {
            CollectFromWriter();
        }
    }

    /// <summary>Commits, then copies the log into the database file and syncs it.</summary>
    public void Save()
    {
        if (!Commit())
        {
            throw new PlayerPrefsException($"{WriteFailed}: {SaveProblem}");
        }
        ObjectDisposedException.ThrowIf(_disposed, this);
        string busy;
        try
        {
            busy = RawSqlite.Query(_db, "PRAGMA wal_checkpoint(FULL)");
        }
        catch (SqliteException e)
        {
            throw new PlayerPrefsException(WriteFailed, e);
        }
        if (busy != "0")
        {
            throw new PlayerPrefsException(WriteFailed + ": the store file is busy");
        }
    }

    public IReadOnlyList<PreferenceEntry> Entries() => Cache.Entries();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        EndCommit();
        _worker.Dispose();
        _disposed = true;
        foreach (var statement in new[] { _begin, _commit, _upsert, _delete, _deleteAll })
        {
            raw.sqlite3_finalize(statement);
        }
        _db.Dispose();
    }

    private static SqlitePreferenceStore? TryConnect(string path, out string problem)
    {
        // SQLite itself may delete the -wal file of a file it rejects, so foreign files are told
        // apart by their header before SQLite ever sees them.
        problem = HeaderProblem(path);
        if (problem.Length > 0)
        {
            return null;
        }
        sqlite3? db = null;
        try
        {
            db = RawSqlite.Open(path);
            problem = CheckSchema(db);
            if (problem.Length == 0)
            {
                // NORMAL in WAL mode loses nothing when the process dies; only a power loss can drop
                // the writes since the last Save, which is what Save is for.
                RawSqlite.Run(db, $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
                CreateTableIfEmpty(db);
                return new SqlitePreferenceStore(path, db, Load(db));
            }
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message;
        }
        catch (SqliteException e)
        {
            db?.Dispose();
            throw new PlayerPrefsException($"Could not open preference store {path}", e);
        }
        db?.Dispose();
        return null;
    }

    /// <summary>
    /// The empty text for a missing file (a new store) and for a file that starts like an SQLite database;
    /// else why the file is not one. An empty file is not taken for a new store: the game never leaves one,
    /// so it stands for a store whose contents were lost, which is worth its line.
    /// </summary>
    private static string HeaderProblem(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return string.Empty;
        }
        if (file.Length == 0)
        {
            return "an empty file";
        }
        Span<byte> header = stackalloc byte[DatabaseHeader.Length];
        int read;
        try
        {
            using var stream = file.OpenRead();
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read: {ex.Message}";
        }
        return read == header.Length && header.SequenceEqual(DatabaseHeader) ? string.Empty : "not a database file";
    }

    /// <summary>
    /// Reads without writing, so a file that is not ours is left exactly as it was: the empty text
    /// for an empty database or a store of ours, else the problem.
    /// </summary>
    private static string CheckSchema(sqlite3 db)
    {
        var integrity = RawSqlite.Query(db, "PRAGMA quick_check");
        if (integrity != "ok")
        {
            return $"integrity check: {integrity}";
        }
        if (IsEmpty(db))
        {
            return "";
        }
        var version = RawSqlite.Query(db, "PRAGMA user_version");
        if (version != SchemaVersion.ToString(CultureInfo.InvariantCulture))
        {
            return $"unknown schema version {version}";
        }
        var table = RawSqlite.Query(db, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'");
        return table == CreateTable ? "" : "unexpected table layout";
    }

    private static void CreateTableIfEmpty(sqlite3 db)
    {
        if (IsEmpty(db))
        {
            RawSqlite.Run(db, $"BEGIN; {CreateTable}; PRAGMA user_version = {SchemaVersion}; COMMIT");
        }
    }

    private static bool IsEmpty(sqlite3 db) =>
        RawSqlite.Query(db, "PRAGMA user_version") == "0" && RawSqlite.Query(db, "SELECT count(*) FROM sqlite_schema") == "0";

    private static InMemoryPreferenceStore Load(sqlite3 db)
    {
        var cache = new InMemoryPreferenceStore();
        RawSqlite.ForEachRow(db, "SELECT key, int_value, text_value FROM prefs", row =>
        {
            var key = raw.sqlite3_column_text(row, 0).utf8_to_string();
            if (raw.sqlite3_column_type(row, 1) == raw.SQLITE_NULL)
            {
                cache.SetString(key, raw.sqlite3_column_text(row, 2).utf8_to_string());
            }
            else
            {
                cache.SetInt(key, raw.sqlite3_column_int(row, 1));
            }
        });
        return cache;
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        if (raw.sqlite3_prepare_v2(_db, sql, out var statement) is var code and not SqliteOk)
        {
            throw new PlayerPrefsException($"Could not prepare the store's statements: {Failure(code).Reason}");
        }
        return statement;
    }

    /// <summary>Moves every pending write into the next numbered batch.</summary>
    private void TakeBatch()
    {
        _batch.Take(_pending, _cache);
        _batchesTaken++;
    }

    /// <summary>Waits for the writer's commit and takes in its outcome; should the write have thrown, its writes are pending again.</summary>
    private void CollectFromWriter()
    {
        StoreFailure? failure;
        try
        {
            failure = _worker.Wait();
        }
        catch
        {
            _batch.ReturnTo(_pending, _cache);
            throw;
        }
        Settle(failure);
    }

    /// <summary>
    /// Takes in what became of the batch: a success clears the failure, a failure hands the writes
    /// back to the pending ones and tells the player, once per streak (again when the reason changes).
    /// </summary>
    private void Settle(StoreFailure? failure)
    {
        if (failure is { } problem)
        {
            _batch.ReturnTo(_pending, _cache);
            if (_failure != problem)
            {
                Debug.LogWarning(problem.IsBusy
                    ? $"Skavia cannot save right now: another program is using {FilePath}. Your progress is kept and saving is retried every frame."
                    : $"Skavia cannot save: {problem.Reason} ({FilePath}). Your progress is kept and saving is retried every frame.");
            }
            _failure = problem;
            return;
        }
        _batch.Clear();
        _storedThrough = _batchesTaken;
        if (_failure is not null)
        {
            _failure = null;
            Debug.Log($"Saving works again: {FilePath} holds the latest progress.");
        }
    }

    /// <summary>One transaction of the batch's writes; the failure when it did not land. Runs on either thread, one at a time.</summary>
    private StoreFailure? WriteBatch()
    {
        // The transaction is begun and ended on the raw handle: the library would retry a busy
        // file for its command timeout (seconds), while SQLite's own busy timeout is bounded.
        if (Step(_begin) is var begun and not SqliteDone)
        {
            return Failure(begun);
        }
        if (_batch.DeletesAll && Step(_deleteAll) is var cleared and not SqliteDone)
        {
            return RollBack(Failure(cleared));
        }
        foreach (var (key, value) in _batch.Writes)
        {
            if (WriteOne(key, value) is var written and not SqliteDone)
            {
                return RollBack(Failure(written));
            }
        }
        if (Step(_commit) is var committed and not SqliteDone)
        {
            return RollBack(Failure(committed));
        }
        return null;
    }

    /// <summary>Stores <paramref name="slot"/>'s value under <paramref name="key"/>, or deletes the key when there is none.</summary>
    private int WriteOne(string key, PreferenceSlot? slot)
    {
        if (slot is null)
        {
            raw.sqlite3_bind_text16(_delete, 1, key.AsSpan());
            return Step(_delete);
        }
        raw.sqlite3_bind_text16(_upsert, 1, key.AsSpan());
        if (slot.IsText)
        {
            raw.sqlite3_bind_null(_upsert, 2);
            raw.sqlite3_bind_text16(_upsert, 3, slot.TextChars);
        }
        else
        {
            raw.sqlite3_bind_int(_upsert, 2, slot.IntValue);
            raw.sqlite3_bind_null(_upsert, 3);
        }
        return Step(_upsert);
    }

    /// <summary>Runs a prepared statement once and makes it ready for the next run; SQLite's result code.</summary>
    private static int Step(sqlite3_stmt statement)
    {
        var code = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return code;
    }

    /// <summary>The failure of the call that just returned <paramref name="resultCode"/>, with SQLite's own words for it.</summary>
    private StoreFailure Failure(int resultCode) =>
        StoreFailure.Of(resultCode, raw.sqlite3_errmsg(_db).utf8_to_string());

    /// <summary>Ends the transaction if SQLite did not already roll it back itself.</summary>
    private StoreFailure RollBack(StoreFailure failure)
    {
        var handle = _db;
        if (raw.sqlite3_get_autocommit(handle) == 0)
        {
            raw.sqlite3_exec(handle, "ROLLBACK");
        }
        return failure;
    }
}
