using Microsoft.Data.Sqlite;

namespace Skavia.GameCenter.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode, so readers never wait for the writer. Each call
/// takes a pooled connection of its own (the report writer keeps one); writers queue on SQLite's lock through its busy time-out,
/// and every write transaction takes that lock up front (BEGIN IMMEDIATE). The schema version is the
/// file's user_version. SQLite's calls are synchronous: the tasks returned are already complete.
/// </summary>
public sealed class SqliteGameCenterStore : IGameCenterStore
{
    private const int BusyMilliseconds = 10_000;

    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    /// <summary>Each entry brings the schema from the version before it to its own number (index + 1).</summary>
    private static readonly string[] Migrations =
    [
        // Files made before the schema was numbered already hold these tables.
        """
        CREATE TABLE IF NOT EXISTS report_log (id INTEGER PRIMARY KEY, received INTEGER NOT NULL, app_id TEXT,
            udid TEXT, type TEXT, sid TEXT, time INTEGER, uid TEXT, record TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS alive (session_id TEXT PRIMARY KEY, last_seen INTEGER NOT NULL, beats INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS feedback_reply (id INTEGER PRIMARY KEY, udid TEXT NOT NULL, text TEXT NOT NULL, read INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS product (id INTEGER PRIMARY KEY, name TEXT NOT NULL, payload TEXT NOT NULL, info TEXT NOT NULL,
            us_price REAL NOT NULL, cn_price REAL NOT NULL, app_store_id TEXT);
        CREATE TABLE IF NOT EXISTS pay_order (order_id TEXT PRIMARY KEY, product_id INTEGER NOT NULL, count INTEGER NOT NULL,
            app_id TEXT, pkg_type TEXT, udid TEXT, uid TEXT, created INTEGER NOT NULL, state TEXT NOT NULL);
        """,
        """
        ALTER TABLE report_log ADD COLUMN pkg_type TEXT;
        ALTER TABLE report_log ADD COLUMN pkg_version TEXT;
        ALTER TABLE report_log ADD COLUMN info TEXT;
        CREATE TABLE report_session (sid TEXT PRIMARY KEY, app_id TEXT, pkg_type TEXT, pkg_version TEXT, udid TEXT, info TEXT);
        CREATE INDEX pay_order_owner ON pay_order (uid, state);
        CREATE INDEX feedback_reply_udid ON feedback_reply (udid, read);
        """,
    ];

    private readonly string _connectionString;
    private readonly ReportQueue _reports;
    private SqliteReportWriter? _reportWriter;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _checkpoints;

    /// <summary>Opens the file, making it when missing, and brings its schema up to date.</summary>
    public SqliteGameCenterStore(string databaseFile)
    {
        _connectionString = new SqliteConnectionStringBuilder { DataSource = databaseFile, Pooling = true }.ToString();
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode = WAL");
        Migrate(connection);
        // One writer: SQLite takes one write transaction at a time anyway, and queueing here spares the lock's back-off sleeps.
        _reports = new ReportQueue(WriteReports, writers: 1);
        _checkpoints = Task.Run(CheckpointLoop);
    }

    public static int SchemaVersion => Migrations.Length;

    public Task AddReportAsync(long received, ReportDevice device, IReadOnlyList<ReportRecord> records) =>
        _reports.AddAsync(new Report(received, device, records));

    public Task<IReadOnlyList<StoredRecord>> RecordsAsync() => Read(
        "SELECT app_id, pkg_type, pkg_version, udid, info, record FROM report_log ORDER BY id",
        r => new StoredRecord(Text(r, 0), Text(r, 1), Text(r, 2), Text(r, 3), Text(r, 4), r.GetString(5)));

    public Task AliveAsync(string sessionId, long now) => Write(
        "INSERT INTO alive (session_id, last_seen, beats) VALUES ($sid, $now, 1) ON CONFLICT(session_id) DO UPDATE SET last_seen = $now, beats = beats + 1",
        ("$sid", sessionId), ("$now", now));

    public async Task<int> BeatsAsync(string sessionId) =>
        (await Read("SELECT beats FROM alive WHERE session_id = $sid", r => r.GetInt32(0), ("$sid", sessionId))).FirstOrDefault();

    public Task AddFeedbackReplyAsync(string udid, string text) =>
        Write("INSERT INTO feedback_reply (udid, text, read) VALUES ($udid, $text, 0)", ("$udid", udid), ("$text", text));

    public async Task<bool> HasUnreadReplyAsync(string udid) =>
        (await Read("SELECT EXISTS (SELECT 1 FROM feedback_reply WHERE udid = $udid AND read = 0)", r => r.GetBoolean(0), ("$udid", udid)))[0];

    public Task<IReadOnlyList<string>> TakeRepliesAsync(string udid)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var replies = Query(connection, "SELECT text FROM feedback_reply WHERE udid = $udid ORDER BY id DESC", r => r.GetString(0), ("$udid", udid));
        Execute(connection, "UPDATE feedback_reply SET read = 1 WHERE udid = $udid AND read = 0", ("$udid", udid));
        transaction.Commit();
        return Task.FromResult<IReadOnlyList<string>>(replies);
    }

    public Task<IReadOnlyList<Product>> ProductsAsync() =>
        Read("SELECT id, name, payload, info, us_price, cn_price, app_store_id FROM product ORDER BY id", ReadProduct);

    public async Task<Product?> ProductAsync(int id) =>
        (await Read("SELECT id, name, payload, info, us_price, cn_price, app_store_id FROM product WHERE id = $id", ReadProduct, ("$id", id))).FirstOrDefault();

    public Task CreateOrderAsync(string orderId, int productId, int count, OrderOwner owner, long now) => Write(
        "INSERT INTO pay_order (order_id, product_id, count, app_id, pkg_type, udid, uid, created, state) VALUES ($order, $product, $count, $app, $pkg, $udid, $uid, $now, 'created')",
        ("$order", orderId), ("$product", productId), ("$count", count), ("$app", owner.AppId), ("$pkg", owner.PkgType), ("$udid", owner.Udid), ("$uid", owner.Uid), ("$now", now));

    public Task<bool> MarkPaidAsync(string orderId)
    {
        using var connection = Open();
        return Task.FromResult(Execute(connection, "UPDATE pay_order SET state = 'paid' WHERE order_id = $order AND state = 'created'", ("$order", orderId)) == 1);
    }

    public Task<IReadOnlyList<PaidOrder>> TakePaidAsync(OrderOwner owner)
    {
        // One conditional UPDATE: whichever call changes a row delivers it; SQLite lets no auxiliary table into RETURNING.
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var taken = Query(connection,
            "UPDATE pay_order SET state = 'delivered' WHERE state = 'paid' AND app_id IS $app AND uid IS $uid RETURNING created, order_id, product_id, count",
            r => (Created: r.GetInt64(0), Id: r.GetString(1), Product: r.GetInt32(2), Count: r.GetInt32(3)), ("$app", owner.AppId), ("$uid", owner.Uid));
        var payloads = Query(connection, "SELECT id, payload FROM product", r => (Id: r.GetInt32(0), Payload: r.GetString(1))).ToDictionary(p => p.Id, p => p.Payload);
        transaction.Commit();
        IReadOnlyList<PaidOrder> paid = taken.OrderBy(o => o.Created).ThenBy(o => o.Id, StringComparer.Ordinal)
            .Select(o => new PaidOrder(payloads[o.Product], o.Count)).ToList();
        return Task.FromResult(paid);
    }

    public Task<bool> IsAnsweringAsync(CancellationToken cancel)
    {
        using var connection = Open();
        return Task.FromResult(Query(connection, "SELECT count(*) FROM product", r => r.GetInt64(0)).Count == 1);
    }

    public async ValueTask DisposeAsync()
    {
        await _reports.DisposeAsync();
        await _stop.CancelAsync();
        await _checkpoints;
        _stop.Dispose();
        _reportWriter?.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private Task WriteReports(IReadOnlyList<Report> reports)
    {
        // Only the queue's one writer comes here, one group at a time: its connection and statements stay
        // open and prepared from group to group. After a failure they are made afresh for the next group.
        var writer = _reportWriter ??= new SqliteReportWriter(Open());
        try
        {
            writer.Write(reports);
        }
        catch
        {
            _reportWriter = null;
            writer.Dispose();
            throw;
        }
        return Task.CompletedTask;
    }

    private static void Migrate(SqliteConnection connection)
    {
        // BEGIN IMMEDIATE holds the file's write lock, so a second instance starting at once waits and then finds the work done.
        using var transaction = connection.BeginTransaction();
        var version = Query(connection, "PRAGMA user_version", r => r.GetInt32(0))[0];
        for (var next = version; next < Migrations.Length; next++)
        {
            Execute(connection, Migrations[next]);
            if (next == 0)
            {
                foreach (var p in Catalogue.Products)
                {
                    Execute(connection,
                        "INSERT OR IGNORE INTO product (id, name, payload, info, us_price, cn_price, app_store_id) VALUES ($id, $name, $payload, $info, $us, $cn, $store)",
                        ("$id", p.Id), ("$name", p.Name), ("$payload", p.Payload), ("$info", p.Info), ("$us", p.UsPrice), ("$cn", p.CnPrice), ("$store", p.AppStoreId));
                }
            }
        }
        if (version < Migrations.Length)
        {
            Execute(connection, $"PRAGMA user_version = {Migrations.Length}");
        }
        transaction.Commit();
    }

    private static Product ReadProduct(SqliteDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetDouble(4), r.GetDouble(5), Text(r, 6));

    private static string? Text(SqliteDataReader r, int column) => r.IsDBNull(column) ? null : r.GetString(column);

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // Per connection: wait for the writer inside SQLite (short sleeps) rather than failing at once; WAL commits need no sync of the
        // database file; and no commit checkpoints the WAL (CheckpointLoop does), so no request waits for the database file's sync.
        Execute(connection, $"PRAGMA busy_timeout = {BusyMilliseconds}; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0");
        return connection;
    }

    /// <summary>
    /// Copies the WAL's committed pages into the database file once a second, beside the writers (a passive
    /// checkpoint takes no lock they wait for), so that the WAL is reused instead of growing.
    /// </summary>
    private async Task CheckpointLoop()
    {
        using var ticks = new PeriodicTimer(CheckpointEvery);
        try
        {
            while (await ticks.WaitForNextTickAsync(_stop.Token))
            {
                try
                {
                    using var connection = Open();
                    Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
                }
                catch (SqliteException)
                {
                    // Committed data is safe in the WAL meanwhile; the next tick tries again, and a disk that stays
                    // broken fails the writes themselves, which the requests answer as unavailable.
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed.
        }
    }

    private Task Write(string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        Execute(connection, sql, parameters);
        return Task.CompletedTask;
    }

    private Task<IReadOnlyList<T>> Read<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        return Task.FromResult<IReadOnlyList<T>>(Query(connection, sql, read, parameters));
    }

    private static int Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    private static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }
}
