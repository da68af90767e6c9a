using Skavia.Engine;

namespace Skavia.Benchmarks.Game;

/// <summary>
/// A board started headless on an in-memory store, filled with 12 flying planes, past the guide: the
/// gift box spawner wakes every 10 s (and finds no free place), the level bar is drawn and the merge
/// hint's finger loops between the first equal pair.
/// </summary>
public static class BoardSimulation
{
    public const int Places = 12;

    public static HeadlessHost StartFullBoard()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("num_of_places", Places);
        store.SetInt("returned_plane", 1);
        PlayerPrefs.Use(store);
        var host = new HeadlessHost();
        host.Loop.RethrowExceptions = false;
        SkaviaGame.Boot();
        host.Step();
        var home = HomeController.Ins!;
        var parking = ParkingManager.Ins!;
        for (var i = 0; i < Places; i++)
        {
            home.SpawnAPlane(i % 6, parking.GetPlace(i)!, false).StartFlyInSecond(i * 0.4f);
        }
        for (var i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
        }
        if (home.fingerTip is not { ActiveSelf: true } || GiftBoxController.Ins is null || PlayerLevel.Ins is null)
        {
            throw new InvalidOperationException("The board should show the merge hint, run the box spawner and draw the level bar.");
        }
        return host;
    }

    /// <summary>
    /// A board of 12 places past the guide with planes of levels 1 to 4 flying from places 0 to 9 and
    /// places 10 and 11 free; the box spawner paused, so only the player fills them. Plenty of coins, no
    /// level-up in reach, every level already unlocked: buying, merging and selling open no dialog, and every
    /// chance misses (<see cref="MissedChances"/>), so no free-upgrade offer comes either.
    /// </summary>
    public static HeadlessHost StartBoardWithTwoFreePlaces()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("num_of_places", Places);
        store.SetInt("returned_plane", 1);
        store.SetInt("merged_plane", 1);
        store.SetInt("runned_plane", 1);
        store.SetInt("unlocked_plane", 10);
        store.SetInt("pass_level_point", int.MaxValue);
        store.SetString("TotalCoin", "1000000000000000000000");
        PlayerPrefs.Use(store);
        var host = new HeadlessHost();
        host.Loop.RethrowExceptions = false;
        GameRandom.Use(new MissedChances(1));
        SkaviaGame.Boot();
        host.Step();
        GiftBoxController.Ins!.pause = true;
        var home = HomeController.Ins!;
        var parking = ParkingManager.Ins!;
        for (var i = 0; i < Places - 2; i++)
        {
            home.SpawnAPlane(i % 4, parking.GetPlace(i)!, false).StartFlyInSecond(i * 0.4f);
        }
        for (var i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
        }
        return host;
    }

    public static void SetGoalActive(bool active) =>
        SceneManager.ActiveScene.Find("FinishGoal")!.GetBehaviour<TriggerBody>()!.Enabled = active;
}
