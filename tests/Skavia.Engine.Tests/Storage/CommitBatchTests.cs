/*
 * Checks that CommitBatch.Take captures values at the moment of the call, so the cache can change
 * while the batch waits to be written.
 */
namespace Skavia.Engine.Tests.Storage;

public sealed class CommitBatchTests
{
    [Fact]
    public void A_taken_batch_keeps_the_values_of_its_frame_while_the_game_rewrites_them_in_place()
    {
        var cache = new InMemoryPreferenceStore();
        var pending = new PendingWrites();
        var batch = new CommitBatch();
        cache.SetString("TotalCoin", "100".AsSpan());
        cache.SetInt("e_point", 3);
        cache.SetString("saved_list_planes", "{}");
        pending.Write("TotalCoin");
        pending.Write("e_point");
        pending.Write("saved_list_planes");
        pending.Delete("gone");

        // Take empties pending and has to hold on to the current values, because the next lines
        // overwrite all three keys.
        batch.Take(pending, cache);
        cache.SetString("TotalCoin", "999".AsSpan());
        cache.SetInt("e_point", 4);
        cache.SetString("saved_list_planes", "[]");

        Assert.True(pending.IsEmpty);
        // A null value marks a delete. Sorting by key keeps the batch's own order out of the
        // comparison.
        Assert.Equal(
            ["TotalCoin=100", "e_point=3", "gone=(delete)", "saved_list_planes={}"],
            batch.Writes.Select(w => $"{w.Key}={(w.Value is null ? "(delete)" : w.Value.IsText ? w.Value.Text : w.Value.IntValue)}").Order(StringComparer.Ordinal));
    }
}
