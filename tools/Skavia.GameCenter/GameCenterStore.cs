/*
 * Holds the SQL behind the API actions and the HTML pages, which work on the same instance. The
 * constructor creates missing tables and seeds the products, so the store is ready when it
 * returns. Public methods go through the private Execute and Query helpers: the overloads without
 * a connection open one for a single command, and those that take one let TakePaid run several
 * commands in one transaction. An order moves from created to paid to delivered through
 * CreateOrder, MarkPaid and TakePaid, and the last two act only on orders in the state before
 * theirs.
 */
using Microsoft.Data.Sqlite;

namespace Skavia.GameCenter;

/// <summary>
/// The service's data in one SQLite file: received log records, heartbeats, feedback replies, the
/// product catalogue and pay orders. Every command is parameterised. Safe for concurrent requests:
/// each call opens its own pooled connection.
/// </summary>
public sealed class GameCenterStore
{
    private readonly string _connectionString;

    public GameCenterStore(string databaseFile)
    {
        _connectionString = new SqliteConnectionStringBuilder { DataSource = databaseFile, Cache = SqliteCacheMode.Shared }.ToString();
        // IF NOT EXISTS lets a restart keep the data of an existing file. It also means that a
        // changed column list here has no effect on tables that are already there.
        Execute("""
            CREATE TABLE IF NOT EXISTS report_log (id INTEGER PRIMARY KEY, received INTEGER NOT NULL, app_id TEXT,
                udid TEXT, type TEXT, sid TEXT, time INTEGER, uid TEXT, record TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS alive (session_id TEXT PRIMARY KEY, last_seen INTEGER NOT NULL, beats INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS feedback_reply (id INTEGER PRIMARY KEY, udid TEXT NOT NULL, text TEXT NOT NULL, read INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS product (id INTEGER PRIMARY KEY, name TEXT NOT NULL, payload TEXT NOT NULL, info TEXT NOT NULL,
                us_price REAL NOT NULL, cn_price REAL NOT NULL, app_store_id TEXT);
            CREATE TABLE IF NOT EXISTS pay_order (order_id TEXT PRIMARY KEY, product_id INTEGER NOT NULL, count INTEGER NOT NULL,
                app_id TEXT, pkg_type TEXT, udid TEXT, uid TEXT, created INTEGER NOT NULL, state TEXT NOT NULL);
            """);
        SeedCatalogue();
    }

    public void AddRecord(long received, string? appId, string? udid, string? type, string? sid, long? time, string? uid, string record) =>
        Execute(
            "INSERT INTO report_log (received, app_id, udid, type, sid, time, uid, record) VALUES ($received, $app, $udid, $type, $sid, $time, $uid, $record)",
            ("$received", received), ("$app", appId), ("$udid", udid), ("$type", type), ("$sid", sid), ("$time", time), ("$uid", uid), ("$record", record));

    /// <summary>The stored records as received, oldest first.</summary>
    public IReadOnlyList<string> Records() => Query("SELECT record FROM report_log ORDER BY id", r => r.GetString(0));

    /// <summary>
    /// The first beat of a session inserts a row with beats 1; a later one hits the primary key and
    /// updates that row, so three calls leave one row with beats 3 and the last time.
    /// </summary>
    public void Alive(string sessionId, long now) =>
        Execute(
            "INSERT INTO alive (session_id, last_seen, beats) VALUES ($sid, $now, 1) ON CONFLICT(session_id) DO UPDATE SET last_seen = $now, beats = beats + 1",
            ("$sid", sessionId), ("$now", now));

    /// <summary>
    /// A session that was never seen yields no row, and FirstOrDefault turns that into 0.
    /// </summary>
    public int Beats(string sessionId) =>
        Query("SELECT beats FROM alive WHERE session_id = $sid", r => r.GetInt32(0), ("$sid", sessionId)).FirstOrDefault();

    public void AddFeedbackReply(string udid, string text) =>
        Execute("INSERT INTO feedback_reply (udid, text, read) VALUES ($udid, $text, 0)", ("$udid", udid), ("$text", text));

    public bool HasUnreadReply(string udid) =>
        Query("SELECT COUNT(*) FROM feedback_reply WHERE udid = $udid AND read = 0", r => r.GetInt64(0), ("$udid", udid)).First() > 0;

    /// <summary>The replies to a device, newest first; they count as read from now on.</summary>
    public IReadOnlyList<string> TakeReplies(string udid)
    {
        var replies = Query("SELECT text FROM feedback_reply WHERE udid = $udid ORDER BY id DESC", r => r.GetString(0), ("$udid", udid));
        Execute("UPDATE feedback_reply SET read = 1 WHERE udid = $udid", ("$udid", udid));
        return replies;
    }

    public IReadOnlyList<Product> Products() =>
        Query("SELECT id, name, payload, info, us_price, cn_price, app_store_id FROM product ORDER BY id", ReadProduct);

    public Product? Product(int id) =>
        Query("SELECT id, name, payload, info, us_price, cn_price, app_store_id FROM product WHERE id = $id", ReadProduct, ("$id", id)).FirstOrDefault();

    /// <summary>
    /// The order starts as created, out of reach of TakePaid until MarkPaid has run. The product id
    /// is not checked here: ApiActions looks the product up first, and an order without a matching
    /// product row would drop out of the JOIN in TakePaid.
    /// </summary>
    public void CreateOrder(string orderId, int productId, int count, OrderOwner owner, long now) =>
        Execute(
            "INSERT INTO pay_order (order_id, product_id, count, app_id, pkg_type, udid, uid, created, state) VALUES ($order, $product, $count, $app, $pkg, $udid, $uid, $now, 'created')",
            ("$order", orderId), ("$product", productId), ("$count", count), ("$app", owner.AppId), ("$pkg", owner.PkgType), ("$udid", owner.Udid), ("$uid", owner.Uid), ("$now", now));

    /// <summary>Marks a created order paid; false when there is no such unpaid order.</summary>
    public bool MarkPaid(string orderId) =>
        Execute("UPDATE pay_order SET state = 'paid' WHERE order_id = $order AND state = 'created'", ("$order", orderId)) == 1;

    /// <summary>The paid, undelivered orders of an account as (payload JSON, count); they count as delivered from now on.</summary>
    public IReadOnlyList<(string Payload, int Count)> TakePaid(OrderOwner owner)
    {
        // The SELECT and the updates share one connection and one transaction, so the listed
        // orders become delivered together or not at all. An exception before Commit disposes the
        // transaction, which rolls it back and leaves the orders paid.
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // IS works like = but treats two NULLs as equal, so an order stored without a uid is found
        // again by a caller without one. PkgType and Udid are stored with the order but play no
        // part in the match.
        var paid = Query(connection,
            "SELECT o.order_id, p.payload, o.count FROM pay_order o JOIN product p ON p.id = o.product_id WHERE o.state = 'paid' AND o.app_id IS $app AND o.uid IS $uid ORDER BY o.created, o.order_id",
            r => (Id: r.GetString(0), Payload: r.GetString(1), Count: r.GetInt32(2)), ("$app", owner.AppId), ("$uid", owner.Uid));
        foreach (var order in paid)
        {
            Execute(connection, "UPDATE pay_order SET state = 'delivered' WHERE order_id = $order", ("$order", order.Id));
        }
        transaction.Commit();
        return paid.Select(o => (o.Payload, o.Count)).ToList();
    }

    /// <summary>
    /// Reads columns by position, so the SELECT lists in Products and Product must keep this order.
    /// Column 6, app_store_id, is the only nullable one read here and needs the NULL check.
    /// </summary>
    private static Product ReadProduct(SqliteDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetDouble(4), r.GetDouble(5), r.IsDBNull(6) ? null : r.GetString(6));

    private void SeedCatalogue()
    {
        // Only an empty table is seeded, so products edited in the database survive a restart;
        // deleting all of them brings the defaults back.
        if (Query("SELECT COUNT(*) FROM product", r => r.GetInt64(0)).First() > 0)
        {
            return;
        }
        // The two arrays run in parallel and must have the same length. Index 1 gives id 2, name
        // purchase_ruby_2, payload [{"ruby":330}], a us_price of 4.99 and a cn_price of 34.93,
        // seven times that rounded to two decimals.
        double[] usPrices = [0.99, 4.99, 9.99, 19.99, 49.99];
        int[] rubies = [60, 330, 700, 1500, 4000];
        for (var i = 0; i < usPrices.Length; i++)
        {
            Execute(
                "INSERT INTO product (id, name, payload, info, us_price, cn_price, app_store_id) VALUES ($id, $name, $payload, $info, $us, $cn, $store)",
                ("$id", i + 1), ("$name", $"purchase_ruby_{i + 1}"), ("$payload", $"[{{\"ruby\":{rubies[i]}}}]"),
                ("$info", $"{{\"title\":\"{rubies[i]} rubies\"}}"), ("$us", usPrices[i]), ("$cn", Math.Round(usPrices[i] * 7, 2)), ("$store", $"purchase_ruby_{i + 1}"));
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        return Execute(connection, sql, parameters);
    }

    /// <summary>
    /// The result is the number of rows changed, which MarkPaid compares with 1: a second payment
    /// of the same order matches no created row and gives 0.
    /// </summary>
    private static int Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    private List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        return Query(connection, sql, read, parameters);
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

    /// <summary>
    /// The caller disposes the command. A command created from a connection with an open
    /// transaction joins that transaction, which TakePaid relies on.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // A null has to be sent as DBNull, because a parameter whose value is a plain null is
            // rejected when the command runs.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }
}
