/*
 * Checks OpeningPreferenceStore, which stands in for a store that is still being opened: calls
 * wait for the opening, then reach the real store. One test holds the opening back until a read
 * has started, and the other lets it fail.
 */
namespace Skavia.Engine.Tests.Storage;

public sealed class OpeningPreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Calls_made_while_the_store_opens_wait_for_it_and_land_in_it()
    {
        using var readStarted = new ManualResetEventSlim();
        var opened = false;
        var path = _folder.File("prefs.db");
        using (var seed = SqlitePreferenceStore.Open(path))
        {
            seed.SetInt("TotalRuby", 7);
            seed.Save();
        }

        // The callback must run off the constructing thread, because it waits for an event that
        // the task started below sets.
        using (var opening = new OpeningPreferenceStore<SqlitePreferenceStore>(() =>
        {
            // The store opens only once a read is under way, so that read has to wait for it.
            readStarted.Wait();
            var store = SqlitePreferenceStore.Open(path);
            Volatile.Write(ref opened, true);
            return store;
        }))
        {
            var read = Task.Run(() =>
            {
                readStarted.Set();
                var value = opening.GetInt("TotalRuby", -1);
                // Read after GetInt returns, so true shows that the read outlasted the opening; an
                // early answer would carry the default -1.
                return (value, Volatile.Read(ref opened));
            });

            Assert.Equal((7, true), await read);
            opening.SetString("TotalCoin", "10500");
            Assert.True(opening.Commit());
        }

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal([PreferenceEntry.OfText("TotalCoin", "10500"), PreferenceEntry.OfInt("TotalRuby", 7)], reopened.Entries());
    }

    [Fact]
    public void A_failed_opening_is_raised_as_thrown_to_every_caller_and_closing_it_raises_nothing()
    {
        var opening = new OpeningPreferenceStore<SqlitePreferenceStore>(() => throw new PlayerPrefsException("no room on the disk"));

        // The exact type is required, so a failure wrapped in an AggregateException would not
        // pass.
        Assert.Equal("no room on the disk", Assert.Throws<PlayerPrefsException>(opening.WaitUntilOpen).Message);
        Assert.Throws<PlayerPrefsException>(() => opening.HasKey("TotalRuby"));
        opening.Dispose();
    }
}
