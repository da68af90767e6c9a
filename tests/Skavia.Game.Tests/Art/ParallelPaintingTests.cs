/*
 * Paints each plane in each view one at a time, then again on up to eight threads, and compares
 * the bytes. The serial results serve as the reference, so a mismatch points to state shared
 * between painters.
 */
using Skavia.Engine;

namespace Skavia;

public sealed class ParallelPaintingTests
{
    // The window paints pictures on the thread pool at once; painters must share no scratch state.
    [Fact]
    public void Planes_painted_on_many_threads_at_once_match_those_painted_one_by_one()
    {
        var jobs = Enumerable.Range(0, PlaneArt.LevelCount)
            .SelectMany(index => Enum.GetValues<PlaneView>().Select(view => (index, view)))
            .ToArray();
        var alone = jobs.Select(job => PlanePainter.Draw(PlaneDesigns.For(job.index), job.view).Pixels).ToArray();

        var together = new byte[jobs.Length][];
        // Each iteration writes only its own slot, which needs no lock and keeps results in job
        // order.
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            together[i] = PlanePainter.Draw(PlaneDesigns.For(jobs[i].index), jobs[i].view).Pixels);

        for (var i = 0; i < jobs.Length; i++)
        {
            Assert.True(alone[i].AsSpan().SequenceEqual(together[i]), $"plane {jobs[i].index} {jobs[i].view} differs when painted alongside others");
        }
    }
}
