using Npgsql;
using NpgsqlTypes;

namespace Skavia.GameCenter.Storage;

/// <summary>
/// The store for several service instances on one PostgreSQL database, through one pooled data
/// source. Every write that must happen once is a single conditional statement or one transaction,
/// so concurrent instances cannot both act on the same row. The schema version is kept in the
/// table schema_version; migrations run under an advisory lock, so instances may start together.
/// </summary>
public sealed class PostgresGameCenterStore : IGameCenterStore
{
    /// <summary>Any fixed number: the advisory lock held while one instance migrates the schema.</summary>
    private const long MigrationLock = 0x5ECA_17A0;

    /// <summary>Each entry brings the schema from the version before it to its own number (index + 1).</summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE report_log (id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY, received bigint NOT NULL, app_id text,
            udid text, type text, sid text, time bigint, uid text, record text NOT NULL);
        CREATE TABLE alive (session_id text PRIMARY KEY, last_seen bigint NOT NULL, beats integer NOT NULL);
        CREATE TABLE feedback_reply (id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY, udid text NOT NULL, text text NOT NULL, read boolean NOT NULL);
        CREATE TABLE product (id integer PRIMARY KEY, name text NOT NULL, payload text NOT NULL, info text NOT NULL,
            us_price double precision NOT NULL, cn_price double precision NOT NULL, app_store_id text);
        CREATE TABLE pay_order (order_id text PRIMARY KEY, product_id integer NOT NULL REFERENCES product (id), count integer NOT NULL,
            app_id text, pkg_type text, udid text, uid text, created bigint NOT NULL, state text NOT NULL);
        """,
        """
        ALTER TABLE report_log ADD COLUMN pkg_type text, ADD COLUMN pkg_version text, ADD COLUMN info text;
        CREATE TABLE report_session (sid text PRIMARY KEY, app_id text, pkg_type text, pkg_version text, udid text, info text);
        CREATE INDEX pay_order_owner ON pay_order (uid, state);
        CREATE INDEX feedback_reply_udid ON feedback_reply (udid, read);
        """,
    ];

    /// <summary>Groups written at once: each waits mostly for the server's commit, so a few in flight keep it busy.</summary>
    private const int ReportWriters = 8;

    private readonly NpgsqlDataSource _source;
    private readonly ReportQueue _reports;

    private PostgresGameCenterStore(NpgsqlDataSource source)
    {
        _source = source;
        _reports = new ReportQueue(WriteReports, ReportWriters);
    }

    public static int SchemaVersion => Migrations.Length;

    /// <summary>Connects and brings the schema up to date.</summary>
    public static async Task<PostgresGameCenterStore> OpenAsync(string connectionString)
    {
        var builder = new NpgsqlDataSourceBuilder(connectionString);
        if (builder.ConnectionStringBuilder.MaxAutoPrepare == 0)
        {
            // The same few statements run all day: prepared once per connection, the server stops planning them each time.
            builder.ConnectionStringBuilder.MaxAutoPrepare = 32;
        }
        // The store changes no session state, so a connection back in the pool needs no reset statements before its next use.
        builder.ConnectionStringBuilder.NoResetOnClose = true;
        var store = new PostgresGameCenterStore(builder.Build());
        try
        {
            await store.MigrateAsync();
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    public Task AddReportAsync(long received, ReportDevice device, IReadOnlyList<ReportRecord> records) =>
        _reports.AddAsync(new Report(received, device, records));

    public Task<IReadOnlyList<StoredRecord>> RecordsAsync() => Read(
        "SELECT app_id, pkg_type, pkg_version, udid, info, record FROM report_log ORDER BY id",
        r => new StoredRecord(Text(r, 0), Text(r, 1), Text(r, 2), Text(r, 3), Text(r, 4), r.GetString(5)));

    public Task AliveAsync(string sessionId, long now) => Write(
        "INSERT INTO alive (session_id, last_seen, beats) VALUES ($1, $2, 1) ON CONFLICT (session_id) DO UPDATE SET last_seen = $2, beats = alive.beats + 1",
        sessionId, now);

    public async Task<int> BeatsAsync(string sessionId) =>
        (await Read("SELECT beats FROM alive WHERE session_id = $1", r => r.GetInt32(0), sessionId)).FirstOrDefault();

    public Task AddFeedbackReplyAsync(string udid, string text) =>
        Write("INSERT INTO feedback_reply (udid, text, read) VALUES ($1, $2, false)", udid, text);

    public async Task<bool> HasUnreadReplyAsync(string udid) =>
        (await Read("SELECT EXISTS (SELECT 1 FROM feedback_reply WHERE udid = $1 AND NOT read)", r => r.GetBoolean(0), udid))[0];

    public Task<IReadOnlyList<string>> TakeRepliesAsync(string udid) => With<IReadOnlyList<string>>(async connection =>
    {
        await using var transaction = await connection.BeginTransactionAsync();
        var replies = await Query(connection, "SELECT text FROM feedback_reply WHERE udid = $1 ORDER BY id DESC", r => r.GetString(0), udid);
        await Execute(connection, "UPDATE feedback_reply SET read = true WHERE udid = $1 AND NOT read", udid);
        await transaction.CommitAsync();
        return replies;
    });

    public Task<IReadOnlyList<Product>> ProductsAsync() =>
        Read("SELECT id, name, payload, info, us_price, cn_price, app_store_id FROM product ORDER BY id", ReadProduct);

    public async Task<Product?> ProductAsync(int id) =>
        (await Read("SELECT id, name, payload, info, us_price, cn_price, app_store_id FROM product WHERE id = $1", ReadProduct, id)).FirstOrDefault();

    public Task CreateOrderAsync(string orderId, int productId, int count, OrderOwner owner, long now) => Write(
        "INSERT INTO pay_order (order_id, product_id, count, app_id, pkg_type, udid, uid, created, state) VALUES ($1, $2, $3, $4, $5, $6, $7, $8, 'created')",
        orderId, productId, count, owner.AppId, owner.PkgType, owner.Udid, owner.Uid, now);

    public Task<bool> MarkPaidAsync(string orderId) => With(async connection =>
        await Execute(connection, "UPDATE pay_order SET state = 'paid' WHERE order_id = $1 AND state = 'created'", orderId) == 1);

    public async Task<IReadOnlyList<PaidOrder>> TakePaidAsync(OrderOwner owner)
    {
        // A concurrent call waits for the row lock and then finds the state changed, so only one call returns an order.
        var taken = await Read("""
            UPDATE pay_order o SET state = 'delivered' FROM product p
            WHERE p.id = o.product_id AND o.state = 'paid' AND o.app_id IS NOT DISTINCT FROM $1 AND o.uid IS NOT DISTINCT FROM $2
            RETURNING o.created, o.order_id, p.payload, o.count
            """, r => (Created: r.GetInt64(0), Id: r.GetString(1), Payload: r.GetString(2), Count: r.GetInt32(3)), owner.AppId, owner.Uid);
        return taken.OrderBy(o => o.Created).ThenBy(o => o.Id, StringComparer.Ordinal).Select(o => new PaidOrder(o.Payload, o.Count)).ToList();
    }

    public Task<bool> IsAnsweringAsync(CancellationToken cancel) => With(async connection =>
    {
        await using var command = new NpgsqlCommand("SELECT 1", connection);
        return await command.ExecuteScalarAsync(cancel) is 1;
    }, cancel);

    public async ValueTask DisposeAsync()
    {
        await _reports.DisposeAsync();
        await _source.DisposeAsync();
    }

    /// <summary>
    /// The reports' records in one round trip: the two statements of a batch run in one implicit
    /// transaction, and the records read the session rows the first one adds.
    /// </summary>
    private Task WriteReports(IReadOnlyList<Report> reports) => With(async connection =>
    {
        await using var batch = new NpgsqlBatch(connection);
        var opened = reports.SelectMany(report => report.Records.Where(r => r is { Type: "open", Sid: not null }).Select(r => (report.Device, r.Sid))).ToList();
        if (opened.Count > 0)
        {
            batch.BatchCommands.Add(BatchCommand("""
                INSERT INTO report_session (sid, app_id, pkg_type, pkg_version, udid, info)
                SELECT * FROM unnest($1::text[], $2::text[], $3::text[], $4::text[], $5::text[], $6::text[]) ON CONFLICT DO NOTHING
                """, opened.Select(o => o.Sid).ToArray(), opened.Select(o => o.Device.AppId).ToArray(), opened.Select(o => o.Device.PkgType).ToArray(),
                opened.Select(o => o.Device.PkgVersion).ToArray(), opened.Select(o => o.Device.Udid).ToArray(), opened.Select(o => o.Device.Info).ToArray()));
        }
        var rows = reports.SelectMany(report => report.Records.Select(record => (report.Received, report.Device, Record: record))).ToList();
        batch.BatchCommands.Add(BatchCommand("""
            INSERT INTO report_log (received, app_id, pkg_type, pkg_version, udid, info, type, sid, time, uid, record)
            SELECT r.received, coalesce(r.app_id, s.app_id), coalesce(r.pkg_type, s.pkg_type), coalesce(r.pkg_version, s.pkg_version),
                coalesce(r.udid, s.udid), coalesce(r.info, s.info), r.type, r.sid, r.time, r.uid, r.record
            FROM unnest($1::bigint[], $2::text[], $3::text[], $4::text[], $5::text[], $6::text[], $7::text[], $8::text[], $9::bigint[], $10::text[], $11::text[])
                WITH ORDINALITY AS r (received, app_id, pkg_type, pkg_version, udid, info, type, sid, time, uid, record, n)
            LEFT JOIN report_session s ON s.sid = r.sid
            ORDER BY r.n
            """,
            rows.Select(r => r.Received).ToArray(), rows.Select(r => r.Device.AppId).ToArray(), rows.Select(r => r.Device.PkgType).ToArray(),
            rows.Select(r => r.Device.PkgVersion).ToArray(), rows.Select(r => r.Device.Udid).ToArray(), rows.Select(r => r.Device.Info).ToArray(),
            rows.Select(r => r.Record.Type).ToArray(), rows.Select(r => r.Record.Sid).ToArray(), rows.Select(r => r.Record.Time).ToArray(),
            rows.Select(r => r.Record.Uid).ToArray(), rows.Select(r => r.Record.Json).ToArray()));
        return await batch.ExecuteNonQueryAsync();
    });

    private Task MigrateAsync() => With(async connection =>
    {
        await using var transaction = await connection.BeginTransactionAsync();
        await Execute(connection, "SELECT pg_advisory_xact_lock($1)", MigrationLock);
        await Execute(connection, "CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL)");
        var version = (await Query(connection, "SELECT max(version) FROM schema_version", r => r.IsDBNull(0) ? 0 : r.GetInt32(0)))[0];
        for (var next = version; next < Migrations.Length; next++)
        {
            await Execute(connection, Migrations[next]);
            if (next == 0)
            {
                foreach (var p in Catalogue.Products)
                {
                    await Execute(connection,
                        "INSERT INTO product (id, name, payload, info, us_price, cn_price, app_store_id) VALUES ($1, $2, $3, $4, $5, $6, $7) ON CONFLICT DO NOTHING",
                        p.Id, p.Name, p.Payload, p.Info, p.UsPrice, p.CnPrice, p.AppStoreId);
                }
            }
        }
        if (version < Migrations.Length)
        {
            await Execute(connection, "DELETE FROM schema_version");
            await Execute(connection, "INSERT INTO schema_version (version) VALUES ($1)", Migrations.Length);
        }
        await transaction.CommitAsync();
        return version;
    });

    private static Product ReadProduct(NpgsqlDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetDouble(4), r.GetDouble(5), Text(r, 6));

    private static string? Text(NpgsqlDataReader r, int column) => r.IsDBNull(column) ? null : r.GetString(column);

    /// <summary>
    /// Runs <paramref name="work"/> on a pooled connection. When the server went away (restarted,
    /// failed over) every idle connection of the pool is dead too: they are dropped at the first such
    /// failure, so the calls after it connect afresh instead of failing one by one.
    /// </summary>
    private async Task<T> With<T>(Func<NpgsqlConnection, Task<T>> work, CancellationToken cancel = default)
    {
        NpgsqlConnection? connection = null;
        try
        {
            connection = await _source.OpenConnectionAsync(cancel);
            return await work(connection);
        }
        catch (Exception ex) when (ex is NpgsqlException { IsTransient: true } || connection?.FullState.HasFlag(System.Data.ConnectionState.Broken) == true)
        {
            _source.Clear();
            throw;
        }
        finally
        {
            if (connection is not null)
            {
                await connection.DisposeAsync();
            }
        }
    }

    private Task Write(string sql, params object?[] parameters) => With(connection => Execute(connection, sql, parameters));

    private Task<IReadOnlyList<T>> Read<T>(string sql, Func<NpgsqlDataReader, T> read, params object?[] parameters) =>
        With<IReadOnlyList<T>>(async connection => await Query(connection, sql, read, parameters));

    private static async Task<int> Execute(NpgsqlConnection connection, string sql, params object?[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    private static async Task<List<T>> Query<T>(NpgsqlConnection connection, string sql, Func<NpgsqlDataReader, T> read, params object?[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    private static NpgsqlCommand Command(NpgsqlConnection connection, string sql, object?[] parameters)
    {
        var command = new NpgsqlCommand(sql, connection);
        foreach (var value in parameters)
        {
            command.Parameters.Add(Parameter(value));
        }
        return command;
    }

    private static NpgsqlBatchCommand BatchCommand(string sql, params object?[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var value in parameters)
        {
            command.Parameters.Add(Parameter(value));
        }
        return command;
    }

    /// <summary>A positional parameter; a null is sent as text, which every nullable column here is or accepts.</summary>
    private static NpgsqlParameter Parameter(object? value) =>
        value is null ? new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text, Value = DBNull.Value } : new NpgsqlParameter { Value = value };
}
