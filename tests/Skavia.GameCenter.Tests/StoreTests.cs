/*
 * Checks one storage contract against both implementations of IGameCenterStore: reports, orders,
 * feedback replies, heartbeats, the product catalogue and schema migration. Each theory opens its
 * store through TestStores in a new file or schema, so exact counts and whole-table comparisons
 * hold without cleanup. The concurrent tests call the store from several tasks at once and then
 * check totals. The last test is for SQLite only: it builds an older file by hand and opens the
 * store on it.
 */
using Microsoft.Data.Sqlite;
using Skavia.GameCenter.Storage;
using static Skavia.GameCenter.Tests.TestStores;

namespace Skavia.GameCenter.Tests;

/// <summary>What both stores promise, run against each: SQLite in a file and PostgreSQL on the run's server.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// Orders are collected per owner; tests derive a second buyer by changing only the Uid.
    /// </summary>
    private static readonly OrderOwner Buyer = new("A1", "desktop", "d1", "u1");

    [Theory]
    [InlineData(Kind.Sqlite)]
    [PostgresData(Kind.Postgres)]
    public async Task Records_keep_the_device_of_their_batch_or_of_the_session_it_opened(Kind kind)
    {
        await using var store = await OpenNewAsync(kind);
        var device = new ReportDevice("A1", "desktop", "7.0", "d1", """{"os":"linux"}""");
        // This batch names its device and opens s1, which ties s1 to that device for later
        // batches.
        await store.AddReportAsync(10, device, [Record("close", "old"), Record("open", "s1")]);
        var none = new ReportDevice(null, null, null, null, null);
        // A batch without a device: the record of s1 takes the device stored with its open, while
        // the session "unknown" has none to take and keeps nulls.
        await store.AddReportAsync(11, none, [Record("valid", "s1"), Record("login", "unknown")]);
        var stored = await store.RecordsAsync();
        Assert.Equal(["close old", "open s1", "valid s1", "login unknown"], stored.Select(r => r.Json));
        var opened = new StoredRecord("A1", "desktop", "7.0", "d1", """{"os":"linux"}""", string.Empty);
        // Clearing Json leaves only the device fields, so one expected value fits all three
        // records through record equality.
        Assert.All(stored.Take(3), r => Assert.Equal(opened, r with { Json = string.Empty }));
        Assert.Equal(new StoredRecord(null, null, null, null, null, "login unknown"), stored[3]);
    }

    [Theory]
    [InlineData(Kind.Sqlite)]
    [PostgresData(Kind.Postgres)]
    public async Task A_report_that_fails_part_way_stores_none_of_its_records(Kind kind)
    {
        await using var store = await OpenNewAsync(kind);
        var device = new ReportDevice("A1", "desktop", "7.0", "d1", null);
        // The null Json makes the second record fail after the first was accepted. The exception
        // type differs between the two databases, so any is allowed.
        await Assert.ThrowsAnyAsync<Exception>(() => store.AddReportAsync(10, device, [Record("open", "s1"), Record("valid", "s1") with { Json = null! }]));
        // Had the failed batch left its open record behind, this one would take the device A1 from
        // s1. The nulls expected below show that it did not.
        await store.AddReportAsync(11, new ReportDevice(null, null, null, null, null), [Record("valid", "s1")]);
        Assert.Equal([new StoredRecord(null, null, null, null, null, "valid s1")], await store.RecordsAsync());
    }

    [Theory]
    [InlineData(Kind.Sqlite)]
    [PostgresData(Kind.Postgres)]
    public async Task Concurrent_collections_deliver_every_paid_order_once_oldest_first(Kind kind)
    {
        await using var store = await OpenNewAsync(kind);
        // Forty orders over product ids 1 to 5 give eight of each, and the last argument is the
        // order's time.
        for (var i = 0; i < 40; i++)
        {
            await store.CreateOrderAsync($"o{i:00}", i % 5 + 1, 1, Buyer, 100 + i);
            Assert.True(await store.MarkPaidAsync($"o{i:00}"));
        }
        // Paying is a one-time change: a second call reports false, which keeps a repeated payment
        // from counting twice.
        Assert.False(await store.MarkPaidAsync("o00"));
        // Neither this order nor the one of u2 may turn up in Buyer's collections, although both
        // have older times than the forty.
        await store.CreateOrderAsync("unpaid", 1, 1, Buyer, 1);
        await store.CreateOrderAsync("other", 1, 1, Buyer with { Uid = "u2" }, 1);
        await store.MarkPaidAsync("other");
        // Task.Run lets the 64 collections overlap. An order seen by two of them would push the
        // total above 40, a lost one below it.
        var collections = await Task.WhenAll(Enumerable.Range(0, 64).Select(_ => Task.Run(() => store.TakePaidAsync(Buyer))));
        var delivered = collections.SelectMany(c => c).ToList();
        Assert.Equal(40, delivered.Count);
        Assert.All(Catalogue.Products, p => Assert.Equal(8, delivered.Count(d => d.Payload == p.Payload)));
        Assert.Empty(await store.TakePaidAsync(Buyer));
        Assert.Single(await store.TakePaidAsync(Buyer with { Uid = "u2" }));
        // Created first and paid first, but with the later time (300 against 200), so only sorting
        // by order time gives the expected result.
        await store.CreateOrderAsync("later", 2, 3, Buyer, 300);
        await store.CreateOrderAsync("earlier", 1, 1, Buyer, 200);
        await store.MarkPaidAsync("later");
        await store.MarkPaidAsync("earlier");
        Assert.Equal([new PaidOrder(Catalogue.Products[0].Payload, 1), new PaidOrder(Catalogue.Products[1].Payload, 3)], await store.TakePaidAsync(Buyer));
    }

    [Theory]
    [InlineData(Kind.Sqlite)]
    [PostgresData(Kind.Postgres)]
    public async Task Replies_heartbeats_and_the_catalogue(Kind kind)
    {
        await using var store = await OpenNewAsync(kind);
        Assert.False(await store.HasUnreadReplyAsync("d1"));
        await store.AddFeedbackReplyAsync("d1", "first");
        await store.AddFeedbackReplyAsync("d1", "second");
        Assert.True(await store.HasUnreadReplyAsync("d1"));
        // Taking returns the newest reply first and marks them read, so the next unread check is
        // false.
        Assert.Equal(["second", "first"], await store.TakeRepliesAsync("d1"));
        Assert.False(await store.HasUnreadReplyAsync("d1"));
        await store.AliveAsync("s1", 5);
        await store.AliveAsync("s1", 6);
        // Beats are counted per session, and a session that never beat gives 0, not an error.
        Assert.Equal((2, 0), (await store.BeatsAsync("s1"), await store.BeatsAsync("s2")));
        Assert.Equal(Catalogue.Products, await store.ProductsAsync());
        // Ids start at 1 and the list at 0, so id 2 is element 1; an id outside the catalogue
        // gives null.
        Assert.Equal(Catalogue.Products[1], await store.ProductAsync(2));
        Assert.Null(await store.ProductAsync(9));
        Assert.True(await store.IsAnsweringAsync(CancellationToken.None));
    }

    [Theory]
    [InlineData(Kind.Sqlite)]
    [PostgresData(Kind.Postgres)]
    public async Task Instances_starting_together_on_a_new_database_migrate_it_once(Kind kind)
    {
        var place = await NewPlaceAsync(kind);
        // Opening a store also migrates its database, so four openings at one place compete to
        // create the schema and fill the catalogue.
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => OpenAsync(kind, place))));
        Assert.All(await Task.WhenAll(stores.Select(s => s.ProductsAsync())), products => Assert.Equal(Catalogue.Products, products));
        foreach (var store in stores)
        {
            await store.DisposeAsync();
        }
        // A later opening must find the migration done: a second fill would show as more than five
        // products.
        await using var again = await OpenAsync(kind, place);
        Assert.Equal(5, (await again.ProductsAsync()).Count);
    }

    [Fact]
    public async Task A_file_of_the_unnumbered_schema_is_migrated_and_keeps_its_records()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("skavia-store-").FullName, "old.db");
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        using (var old = new SqliteConnection($"Data Source={file};Pooling=false"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // These tables lack the package and device info columns and leave user_version unset.
            // The product table is empty, so the five products expected below come from the
            // migration.
            command.CommandText = """
                CREATE TABLE report_log (id INTEGER PRIMARY KEY, received INTEGER NOT NULL, app_id TEXT,
                    udid TEXT, type TEXT, sid TEXT, time INTEGER, uid TEXT, record TEXT NOT NULL);
                CREATE TABLE product (id INTEGER PRIMARY KEY, name TEXT NOT NULL, payload TEXT NOT NULL, info TEXT NOT NULL,
                    us_price REAL NOT NULL, cn_price REAL NOT NULL, app_store_id TEXT);
                INSERT INTO report_log (received, app_id, udid, type, sid, time, uid, record) VALUES (1, 'A0', 'd0', 'open', 's0', 1, NULL, 'kept');
                """;
            command.ExecuteNonQuery();
        }
        await using (var store = new SqliteGameCenterStore(file))
        {
            // Columns the old table did not have read as null, while the old values and the record
            // text stay.
            Assert.Equal([new StoredRecord("A0", null, null, "d0", null, "kept")], await store.RecordsAsync());
            Assert.Equal(5, (await store.ProductsAsync()).Count);
        }
        using var check = new SqliteConnection($"Data Source={file};Pooling=false");
        check.Open();
        using var version = check.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        // SQLite returns integers as long, so the constant is cast to compare like with like.
        Assert.Equal((long)SqliteGameCenterStore.SchemaVersion, version.ExecuteScalar());
    }

    /// <summary>
    /// The text names the type and session so that assertions can tell rows apart; the stores keep
    /// it as given, without needing JSON.
    /// </summary>
    private static ReportRecord Record(string type, string sid) => new(type, sid, 1, null, $"{type} {sid}");
}
