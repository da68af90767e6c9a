using System.Collections;
using Skavia;
using Skavia.Engine;

/// <summary>
/// Drops a gift box onto the first empty place every 10 seconds once the guide is done, unless
/// <see cref="pause"/> is set. One box in ten is a senior box.
/// </summary>
public sealed class GiftBoxController : Singleton<GiftBoxController>
{
    public const float SpawnInterval = 10f;

    /// <summary>Chance in percent that a box is a senior one.</summary>
    public const int SeniorChance = 10;

    /// <summary>While true the spawner drops nothing (a senior box's dialog offers planes).</summary>
    public bool pause;

    /// <summary>
    /// The 0-based index inside a box while the highest plane spawned is <paramref name="maxLevel"/>: level 1
    /// below 7, otherwise a level drawn from max(M − 20, 1) to M − 6.
    /// </summary>
    public static int DrawContents(int maxLevel) =>
        maxLevel < 7 ? 0 : GameRandom.Range(Math.Max(maxLevel - 20, 1), maxLevel - 6 + 1) - 1;

    protected override void Start() => StartRoutine(Spawner());

    // The waits are made once: the routine runs for the whole scene, and a steady board allocates nothing.
    private IEnumerator Spawner()
    {
        var interval = Wait.Seconds(SpawnInterval);
        var mergeWait = Wait.Seconds(0.5f);
        yield return interval;
        while (true)
        {
            if (pause || !Utils.IsGuideDone())
            {
                yield return interval;
                continue;
            }
            if (Board.Home.IsMergeing)
            {
                yield return mergeWait;
            }
            Spawn();
            yield return interval;
        }
    }

    private static void Spawn()
    {
        var place = Board.Parking.GetEmptyPlace();
        if (place is null)
        {
            return;
        }
        var index = DrawContents(Board.Home.NowPlaneMaxLevel);
        Board.Home.SpawnABox(place, index, Utils.GetRandom(SeniorChance));
    }
}
