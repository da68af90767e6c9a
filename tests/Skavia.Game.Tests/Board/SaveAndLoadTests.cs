/*
 * Checks what the game restores from its preference store and what it writes back. Most tests fill
 * the store with board text or a leave time, boot a board on it, advance time or pause, and
 * compare the resulting board or the exact stored text. The second theme is offline earnings: the
 * stored leave time fixes how long the player was away, and the offer depends on that length and
 * on the track's rate. Because the clock is simulated, absences are made by jumping it between a
 * pause and a resume.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

public sealed class SaveAndLoadTests
{
    /// <summary>
    /// Levels in the records count from 1 and parking indexes from 0. Saved text is compared
    /// character by character, so property order and spacing are part of the expected format.
    /// </summary>
    private const string WorkedExample =
        "{\"listPlanes\":[{\"level\":3,\"flying\":true,\"parkingIndex\":0},{\"level\":1,\"flying\":false,\"parkingIndex\":2}],"
        + "\"listBoxes\":[{\"planeLevel\":2,\"parkingIndex\":5,\"higherBox\":false}]}";

    [Fact]
    public void AFreshStartShowsFourEmptyPlacesAndSavesTheEmptyBoardAtQuit()
    {
        var game = new GameFixture();

        Assert.Equal(4, game.Parking.PlaceCount);
        Assert.All(game.Parking.places, place => Assert.True(place.IsEmpty()));
        // An empty board is written as two empty lists, not left out.
        Assert.Equal("{\"listPlanes\":[],\"listBoxes\":[]}", game.QuitAndReadBoard());
    }

    [Fact]
    public void TheWorkedExampleRoundTripsToExactlyItsText()
    {
        var game = new GameFixture(store =>
        {
            // The box stands at index 5, so the board needs six places; with the default four its
            // record would be dropped.
            store.SetInt("num_of_places", 6);
            store.SetString(BoardRecord.Key, WorkedExample);
        });
        game.Host.Run(0.1f);

        Assert.Equal(3, game.Parking.GetPlace(0)!.GetPlane()!.level);
        // The box holds a level index counted from 0, the record a level counted from 1, hence the
        // + 1.
        Assert.Equal(2, game.Parking.GetPlace(5)!.GetBox()!.planeIndex + 1);
        Assert.Equal(3, game.Home.NowPlaneMaxLevel);
        Assert.Equal(WorkedExample, game.QuitAndReadBoard());
    }

    [Fact]
    public void FlyingPlanesTakeOffWithAStaggerAndOfflineTimeIsCheckedAfterTheLast()
    {
        double? offlineCheckAt = null;
        var game = new GameFixture(store =>
        {
            // Three of the four planes fly. The parked one at index 2 must not use up a turn in
            // the stagger, so the plane at index 3 leaves at 0.6 seconds and not at 0.9.
            store.SetString(BoardRecord.Key,
                "{\"listPlanes\":[{\"level\":1,\"flying\":true,\"parkingIndex\":0},{\"level\":2,\"flying\":true,\"parkingIndex\":1},"
                + "{\"level\":3,\"flying\":false,\"parkingIndex\":2},{\"level\":4,\"flying\":true,\"parkingIndex\":3}],\"listBoxes\":[]}");
            // Puts the leave time 600 seconds before the fixture's start time, beyond the 300
            // seconds from which earnings are offered.
            store.SetString("offline_earning_time", CPlayerPrefs.DoubleToString(1_700_000_000 - 600));
        });
        var loadedAt = Time.GameTime;
        var takeOffs = new List<double>();
        var flying = 0;
        // 120 frames of 0.01 seconds cover 1.2 seconds, enough for the last take-off and the
        // offline check after it.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step(0.01f);
            var now = game.Parking.places.Count(p => p.GetPlane()?.flying == true);
            // Adds one entry for each newly flying plane, so two take-offs in the same frame would
            // still be counted as two.
            for (; flying < now; flying++)
            {
                takeOffs.Add(Time.GameTime);
            }
            if (offlineCheckAt is null && OfflineOpen(game))
            {
                offlineCheckAt = Time.GameTime;
            }
        }

        Assert.Equal(3, takeOffs.Count);
        Assert.Equal(new[] { 0.0, 0.3, 0.6 }, takeOffs.Select(t => Math.Round(t - loadedAt, 1)));
        // Levels 1, 2 and 4 earn 25, 50 and 200; the parked level 3 plane adds nothing.
        Assert.Equal(25m + 50m + 200m, RunSlotManager.Ins!.EarningPerSec);
        Assert.NotNull(offlineCheckAt);
        // One more 0.3 second step after the last take-off at 0.6. Checked earlier, the absence
        // would be valued at a rate that lacks some planes.
        Assert.Equal(0.9, offlineCheckAt!.Value - loadedAt, 1);
    }

    [Fact]
    public void RecordsOutsideTheGridAreDroppedAndTheNextSaveForgetsThem()
    {
        // The default board has indexes 0 to 3, so 4 is the first one outside it and 9 is far
        // outside; one plane and one box are affected.
        var game = new GameFixture(store => store.SetString(BoardRecord.Key,
            "{\"listPlanes\":[{\"level\":2,\"flying\":false,\"parkingIndex\":4},{\"level\":1,\"flying\":false,\"parkingIndex\":1}],"
            + "\"listBoxes\":[{\"planeLevel\":1,\"parkingIndex\":9,\"higherBox\":true}]}"));

        Assert.Equal(1, game.Parking.GetPlace(1)!.GetPlane()!.level);
        Assert.Equal("{\"listPlanes\":[{\"level\":1,\"flying\":false,\"parkingIndex\":1}],\"listBoxes\":[]}", game.QuitAndReadBoard());
    }

    /// <summary>
    /// The cases fail in different ways: no JSON at all, a value of the wrong type, a null list,
    /// and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"listPlanes\":[{\"level\":\"three\"}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":null,\"listBoxes\":[]}")]
    [InlineData("[]")]
    public void AnUnreadableSaveIsKeptAsideWithAnErrorAndTheBoardStartsEmpty(string damaged)
    {
        var game = new GameFixture(store => store.SetString(BoardRecord.Key, damaged));

        Assert.All(game.Parking.places, place => Assert.True(place.IsEmpty()));
        // The damaged text is kept unchanged under a second key, so that the next save of the
        // empty board cannot destroy it.
        Assert.Equal(damaged, PlayerPrefs.GetString(BoardRecord.UnreadableKey));
        Assert.Contains(Debug.RecentLines(), line => line.Contains(BoardRecord.UnreadableKey));
    }

    [Fact]
    public void ABoardChangeIsStoredInTheFrameOfTheChangeWithoutWaitingForAPause()
    {
        var game = new GameFixture();
        // Starting alone stores no board, so the text found below must come from the purchase.
        Assert.False(PlayerPrefs.HasKey(BoardRecord.Key));

        game.PressBuy();

        Assert.Equal("{\"listPlanes\":[{\"level\":1,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}", PlayerPrefs.GetString(BoardRecord.Key));
        // The balance is stored along with the board, so the plane and its payment are both there.
        Assert.Equal("9900", PlayerPrefs.GetString("TotalCoin"));
    }

    [Fact]
    public void PauseSavesRecordsTheActionTimeAndFlushes()
    {
        var game = new GameFixture();
        game.Home.SpawnAPlane(4, game.Parking.GetPlace(2)!, false);
        // Moves the clock away from the start time, so that an action time taken at boot would not
        // pass for the time of the pause.
        game.Host.Clock.Jump(42);

        game.Host.Pause();
        game.Host.Step();

        Assert.Equal("{\"listPlanes\":[{\"level\":5,\"flying\":false,\"parkingIndex\":2}],\"listBoxes\":[]}", PlayerPrefs.GetString(BoardRecord.Key));
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(HomeController.OfflineAction), 1);
        // Board and action time go out in a single flush.
        Assert.Equal(1, game.Store.SaveCount);
    }

    [Fact]
    public void AnOrdinaryRestoredBoxOpensByItselfAfterThreeSecondsAndASeniorOneWaits()
    {
        var game = new GameFixture(store => store.SetString(BoardRecord.Key,
            "{\"listPlanes\":[],\"listBoxes\":[{\"planeLevel\":1,\"parkingIndex\":0,\"higherBox\":false},{\"planeLevel\":3,\"parkingIndex\":1,\"higherBox\":true}]}"));
        var box = game.Parking.GetPlace(0)!.GetBox()!;

        // The box must open between 2.9 and 3.1 seconds; its plane is then expected within another
        // 0.6.
        game.Host.Run(2.9f);
        Assert.False(box.Opened);
        game.Host.Run(0.2f);
        Assert.True(box.Opened);
        game.Host.Run(0.6f);
        Assert.Equal(1, game.Parking.GetPlace(0)!.GetPlane()!.level);
        game.Host.Run(5f);
        Assert.False(game.Parking.GetPlace(1)!.GetBox()!.Opened);
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void ResumingOffersOfflineEarningsFromThreeHundredSeconds(int away, bool offered)
    {
        var game = new GameFixture();
        // The track is empty, so a rate is set by hand; with a rate of zero no absence is offered
        // at all.
        RunSlotManager.Ins!.EarningPerSec = 2m;
        game.Host.Pause();
        game.Host.Step();
        game.Host.Clock.Jump(away);

        game.Host.Resume();
        game.Host.Step();

        Assert.Equal(offered, OfflineOpen(game));
    }

    [Fact]
    public void AnAbsenceEndingWhileTheOfflineDialogIsOpenWaitsForItToCloseAndThenPaysOnce()
    {
        var game = new GameFixture();
        RunSlotManager.Ins!.EarningPerSec = 2m;
        // The rate is a percentage: at 100 the full track rate counts, so 600 seconds at 2 a
        // second are worth 1200.
        ConfigController.instance!.config.offlineEarningRate = 100f;
        LeaveFor(game, 900);
        Assert.Single(game.OpenModules(), OfflineEarning.ModuleName);
        var afterFirst = CurrencyController.GetTotalCoin();

        LeaveFor(game, 600);
        game.Host.Run(3f, 0.01f);
        Assert.Single(game.OpenModules(), OfflineEarning.ModuleName);
        // The second absence is neither shown nor paid while the first dialog is open.
        Assert.Equal(afterFirst, CurrencyController.GetTotalCoin());

        game.TapUi(nameof(OfflineEarning.ClaimClick));
        game.Host.Run(1.1f, 0.01f);

        Assert.Single(game.OpenModules(), OfflineEarning.ModuleName);
        // The first absence was already credited when its dialog opened, before afterFirst was
        // read. Claiming therefore adds nothing for it, and the increase is the second absence
        // alone.
        Assert.Equal(afterFirst + 1200m, CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void TheAbsenceStartsAtTheOfflinePaymentAndMovesWithPlayAndPauses()
    {
        var game = new GameFixture(store =>
        {
            store.SetString(BoardRecord.Key, "{\"listPlanes\":[{\"level\":1,\"flying\":true,\"parkingIndex\":0}],\"listBoxes\":[]}");
            store.SetString("offline_earning_time", CPlayerPrefs.DoubleToString(1_700_000_000 - 600));
        });
        // Until the offer appears the old leave time must stay in the store; moving it earlier
        // would lose the absence if the game ended before paying.
        while (!OfflineOpen(game))
        {
            Assert.Equal(1_700_000_000 - 600, StoredLeaveTime(game));
            game.Host.Step(0.01f);
        }
        Assert.Equal(CUtils.GetCurrentTime(), StoredLeaveTime(game));

        game.TapUi(nameof(OfflineEarning.ClaimClick));
        for (var frame = 0; frame < 2500; frame++)
        {
            game.Host.Step(0.02f);
            // During 50 seconds of play the stored time may lag behind the clock by at most the
            // stamp interval, and it is never ahead.
            Assert.InRange(CUtils.GetCurrentTime() - StoredLeaveTime(game), 0, AbsenceStamp.Interval);
        }

        game.Host.Pause();
        game.Host.Step(0.02f);
        var pausedAt = StoredLeaveTime(game);
        game.Host.Run(30f, 0.02f);
        // Frames that run while paused must not move the leave time, or the absence would shrink.
        Assert.Equal(pausedAt, StoredLeaveTime(game));
    }

    /// <summary>
    /// The frame after the pause comes before the jump, so the leave time is stored ahead of the
    /// absence; the last frame lets the resumed game react.
    /// </summary>
    private static void LeaveFor(GameFixture game, int seconds)
    {
        game.Host.Pause();
        game.Host.Step(0.01f);
        game.Host.Clock.Jump(seconds);
        game.Host.Resume();
        game.Host.Step(0.01f);
    }

    private static double StoredLeaveTime(GameFixture game) =>
        CPlayerPrefs.StringToDouble(game.Store.GetString("offline_earning_time", ""));

    [Fact]
    public void NothingIsOfferedWhenTheTrackEarnsNothing()
    {
        // 5000 seconds is well beyond the threshold, so it is the empty track's zero rate that
        // withholds the offer.
        var game = new GameFixture(
            store => store.SetString("offline_earning_time", CPlayerPrefs.DoubleToString(1_700_000_000 - 5000)));
        game.Host.Run(1f);
        Assert.False(OfflineOpen(game));
    }

    private static bool OfflineOpen(GameFixture game) => game.OpenModules().Contains(OfflineEarning.ModuleName);
}
