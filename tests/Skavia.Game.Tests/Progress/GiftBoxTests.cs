/*
 * Follows a gift box from the timed drop to the plane it turns into, including the advert that
 * opening boxes can bring up. Start seeds a store and builds a game; the tests then advance game
 * time in steps of Dt and look at the parking places, at GameData.OpenBoxNum and at the dialogs.
 * Timing rules are checked just before and just after the expected instant. A plane or box is
 * created from an index counted from 0, while a plane's level is that index plus 1.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Progress;

/// <summary>The spawner drops a box every 10 s once the guide is done; a tap opens it into its plane.</summary>
public sealed class GiftBoxTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// returned_plane is what marks the guide as done; with 0 there the spawner holds back.
    /// </summary>
    private GameFixture Start(bool guideDone = true, int playerLevel = 1) => new(store =>
    {
        store.SetInt("returned_plane", guideDone ? 1 : 0);
        store.SetInt("buyed_plane", 2);
        store.SetInt("merged_plane", 1);
        store.SetInt("runned_plane", 1);
        store.SetInt("unlocked_plane", 30);
        store.SetInt("player_level", playerLevel);
        store.SetInt("pass_level_point", 100000);
    });

    private static int Boxes(GameFixture game) => game.Parking.places.Count(p => p.GetBox() is not null);

    [Fact]
    public void NoBoxFallsDuringTheGuideAndTheFirstFallsAtMostTenSecondsAfterItIsDone()
    {
        var game = Start(guideDone: false);
        // 35 s covers more than three spawn intervals, so the empty board is due to the guide and
        // not to a drop still to come.
        game.Host.Run(35f, Dt);
        Assert.Equal(0, Boxes(game));

        Utils.SetReturnedPlane();
        var doneAt = Time.GameTime;
        while (Boxes(game) == 0)
        {
            game.Host.Step(Dt);
        }

        // Only an upper bound is checked, because the end of the guide can fall anywhere within a
        // spawn interval. The 1e-9 absorbs rounding in the summed time.
        Assert.InRange(Time.GameTime - doneAt, 0, 10 + 1e-9);
        Assert.Equal(0, game.Parking.GetPlace(0)!.GetBox()!.planeIndex);
    }

    [Fact]
    public void AMergePendingWhenTheSpawnerWakesDelaysTheBoxHalfASecondEvenIfPausedMeanwhile()
    {
        var game = Start();
        // The spawner's first wake is one interval after the start, so the instant is taken before
        // any time passes.
        var wake = Time.GameTime + GiftBoxController.SpawnInterval;
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        // Starting the drag 0.3 s early leaves the merge still running when the spawner wakes,
        // which the IsMergeing check confirms.
        RunUntil(game, wake - 0.3);
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
        RunUntil(game, wake + 0.1);
        Assert.True(game.Home.IsMergeing);
        // The pause comes after the wake, so it must not cancel the drop that is already waiting
        // for the merge.
        GiftBoxController.Ins!.pause = true;

        RunUntil(game, wake + 0.45);
        // The postponed drop is due at wake + 0.5, so there is no box at 0.45 and one at 0.55. It
        // lands on place 0, which the merge has emptied.
        Assert.Equal(0, Boxes(game));
        RunUntil(game, wake + 0.55);

        Assert.Equal(1, Boxes(game));
        Assert.NotNull(game.Parking.GetPlace(0)!.GetBox());
        Assert.Equal(2, game.Parking.GetPlace(1)!.GetPlane()!.level);
    }

    private static void RunUntil(GameFixture game, double instant)
    {
        // Without the tolerance, a sum of steps that ends a hair below the instant would cost one
        // step too many.
        while (Time.GameTime < instant - 1e-9)
        {
            game.Host.Step(Dt);
        }
    }

    [Fact]
    public void AFullGridSkipsTheDropAndAPausedSpawnerDropsNothing()
    {
        var game = Start();
        for (var i = 0; i < game.Parking.PlaceCount; i++)
        {
            game.Home.SpawnAPlane(i % 2 == 0 ? 0 : 1, game.Parking.GetPlace(i)!, false);
        }
        game.Host.Run(10.5f, Dt);
        Assert.Equal(0, Boxes(game));

        GiftBoxController.Ins!.pause = true;
        // Frees a place while paused, so that in the next 30 s only the pause can be holding boxes
        // back.
        Node.Destroy(game.Parking.GetPlace(3)!.GetPlane()!.Node);
        game.Host.Run(30f, Dt);
        Assert.Equal(0, Boxes(game));

        GiftBoxController.Ins!.pause = false;
        game.Host.Run(10f, Dt);
        // Place 3 is the only free one, so the drop has to land there.
        Assert.NotNull(game.Parking.GetPlace(3)!.GetBox());
    }

    [Fact]
    public void ATapOpensTheBoxIntoItsPlaneHalfASecondLaterAndASecondTapChangesNothing()
    {
        var game = Start();
        var box = game.Home.SpawnABox(game.Parking.GetPlace(2)!, 4, false);
        game.Host.Run(0.3f, Dt);

        game.Host.Tap(game.ScreenOfPlace(2), Dt);
        game.Host.Run(0.2f, Dt);
        // The second tap comes while the box is still opening; it must neither count again nor
        // yield a second plane.
        game.Host.Tap(game.ScreenOfPlace(2), Dt);

        Assert.True(box.Opened);
        Assert.Equal(1, GameData.Ins!.OpenBoxNum);
        Assert.Equal("Open", box.Node.GetBehaviour<Animator>()!.CurrentStateName);
        game.Host.Run(0.3f, Dt);
        // The box was made with index 4, hence a plane of level 5.
        Assert.Equal(5, game.Parking.GetPlace(2)!.GetPlane()!.level);
        Assert.Null(game.Parking.GetPlace(2)!.GetBox());
        Assert.Equal(1, game.Parking.places.Count(p => p.GetPlane() is not null));
    }

    /// <summary>
    /// The first row puts the level-up dialog up beforehand, which keeps the gift dialog away. In
    /// both rows the tap alone neither opens a senior box nor counts it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ASeniorBoxOpensItsDialogOnlyWhenNoOtherDialogShows(bool free, bool asked)
    {
        var game = Start();
        var box = game.Home.SpawnABox(game.Parking.GetPlace(0)!, 0, true);
        game.Host.Run(0.3f, Dt);
        if (!free)
        {
            LevelUpBonus.Show(5);
        }

        game.Host.Tap(game.ScreenOfPlace(0), Dt);

        Assert.Equal(asked, game.OpenModules().Contains(GiftBoxDialog.ModuleName));
        Assert.False(box.Opened);
        Assert.Equal(0, GameData.Ins!.OpenBoxNum);
    }

    /// <summary>
    /// The rows sit on both limits: player level 3 is too low even for the eleventh box, and at
    /// level 4 the tenth box is still free of adverts.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0)]
    [InlineData(4, 9, 0)]
    [InlineData(4, 10, 1)]
    public void TheEleventhOpenedBoxAsksForAnAdvertFromPlayerLevelFour(int playerLevel, int openedBefore, int adverts)
    {
        var game = Start(playerLevel: playerLevel);
        GameData.Ins!.OpenBoxNum = openedBefore;
        game.Home.SpawnABox(game.Parking.GetPlace(0)!, 0, false);
        game.Host.Run(0.3f, Dt);

        game.Host.Tap(game.ScreenOfPlace(0), Dt);
        game.Host.Run(0.6f, Dt);

        Assert.Equal(adverts > 0, DesktopAds.Current!.IsShowing);
        // The advert does not hold back the count: it reads 11 while the advert shows and is reset
        // only when that ends.
        Assert.Equal(openedBefore + 1, GameData.Ins!.OpenBoxNum);
    }

    [Fact]
    public void TheAdvertsEndResetsTheCount()
    {
        var game = Start(playerLevel: 4);
        GameData.Ins!.OpenBoxNum = 10;
        game.Home.SpawnABox(game.Parking.GetPlace(0)!, 0, false);
        game.Host.Run(0.3f, Dt);

        game.Host.Tap(game.ScreenOfPlace(0), Dt);
        // 0.6 s covers the opening of the box, and AdvertCard.Seconds then lets the advert run
        // out.
        game.Host.Run(0.6f + AdvertCard.Seconds, Dt);

        Assert.False(DesktopAds.Current!.IsShowing);
        Assert.Equal(0, GameData.Ins!.OpenBoxNum);
    }

    /// <summary>
    /// For M = 30 the levels run from 10 to 24, so the indexes from 9 to 23. For M = 10 the lower
    /// end would be -10 and is held at level 1, giving indexes 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(6, 0, 0)]
    [InlineData(10, 0, 3)]
    [InlineData(30, 9, 23)]
    public void ABoxHoldsLevelOneBelowSevenAndOtherwiseALevelFromMMinus20ToMMinus6(int maxLevel, int lowestIndex, int highestIndex)
    {
        var seen = new HashSet<int>();
        // The widest range has 15 values, so with an even draw 2000 tries practically never miss
        // one, and the set must equal the whole range, both ends included.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(GiftBoxController.DrawContents(maxLevel));
        }

        Assert.Equal(Enumerable.Range(lowestIndex, highestIndex - lowestIndex + 1), seen.Order());
    }
}
