/*
 * Checks the game values kept in PlayerPrefs and the helpers around them: first-run defaults,
 * caching, the two clocks, chances and a position test. Most tests build a GameFixture, some
 * seeding the store through its callback, and then read through static accessors, so the fixture
 * has to exist before the first read. Tests that write to PlayerPrefs directly after a read show
 * whether the accessor goes back to the store.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.State;

public sealed class GameValueTests
{
    [Fact]
    public void AFreshInstallHasTheStartingValues()
    {
        var game = new GameFixture();

        Assert.Equal(4, Utils.GetNumOfPlaces());
        Assert.Equal(1, Utils.GetUnlockedPlaneLevel());
        Assert.Equal(1, Utils.GetPlayerLevel());
        Assert.Equal(10, Utils.GetPassLevelPoint());
        Assert.Equal(0, Utils.GetXPPoint());
        Assert.Equal(1, Utils.GetUnlockedAirlineLevel());
        Assert.False(Utils.IsSpeedX2());
        Assert.False(Utils.IsGuideDone());
        Assert.NotNull(game.Home);
    }

    [Fact]
    public void MilestonesAreStoredAsOneAndSurviveARestart()
    {
        // One store serves both fixtures and so plays the part of the disk across two launches.
        // Use is repeated after each construction so that this store is the active one for the
        // calls that follow.
        var store = new InMemoryPreferenceStore();
        _ = new GameFixture(s => PlayerPrefs.Use(store));
        PlayerPrefs.Use(store);
        Utils.SetMergedPlane();
        Assert.Equal(1, store.GetInt("merged_plane", 0));

        _ = new GameFixture(s => PlayerPrefs.Use(store));
        PlayerPrefs.Use(store);

        Assert.True(Utils.GetMergedPlane());
    }

    [Fact]
    public void ADefaultReadOnceStaysCachedWithoutTouchingTheStore()
    {
        _ = new GameFixture();
        Assert.Equal(4, Utils.GetNumOfPlaces());

        // Goes past Utils straight to the store. The 4 read above was only a default, yet it is
        // cached, so the 9 is not seen.
        PlayerPrefs.SetInt("num_of_places", 9);

        Assert.Equal(4, Utils.GetNumOfPlaces());
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void TheBoostEndsAtItsStoredSecond(int offset, bool active)
    {
        var game = new GameFixture();
        // The offset is subtracted: -1 stores an end one second ahead and the boost is active,
        // while 0 stores the current second and it is already over.
        Utils.SetSpeedX2Time(TimeUtil.Timestamp - offset);
        Assert.Equal(active, Utils.IsSpeedX2());
        Assert.NotNull(game);
    }

    [Fact]
    public void ActionTimesMeasureClockTwoAndAreZeroBeforeTheFirstRecord()
    {
        // Another action than the board's, which records its own from the start.
        var game = new GameFixture();
        // Moves the clock before anything is recorded, so the 0 below cannot come from no time
        // having passed.
        game.Host.Clock.Jump(10_000);
        Assert.Equal(0, CUtils.GetActionDeltaTime("video_rest"));

        CUtils.SetActionTime("video_rest");
        game.Host.Clock.Jump(300.5);

        Assert.Equal(300.5, CUtils.GetActionDeltaTime("video_rest"), 3);
        Assert.True(PlayerPrefs.HasKey("video_rest_time"));
    }

    [Fact]
    public void ClockTwoIsLocalTimeAndClockOneIsUtc()
    {
        PlayerPrefs.Use(new InMemoryPreferenceStore());
        // Clock two is the start plus the offset: 1000 + 7200 = 8200.
        _ = new HeadlessHost(startUnixSeconds: 1000, localOffsetSeconds: 7200);

        Assert.Equal(1000, TimeUtil.Timestamp);
        Assert.Equal(8200, CUtils.GetCurrentTime());
    }

    [Fact]
    public void ChancesFollowTheirPercentage()
    {
        // The seed makes the draws repeatable. Five percent of 20,000 is 1000 hits, and the range
        // allows 200 either way.
        GameRandom.Seed(7);
        var hits = Enumerable.Range(0, 20_000).Count(_ => Utils.GetRandom(5));
        Assert.InRange(hits, 800, 1200);
        Assert.DoesNotContain(true, Enumerable.Range(0, 2000).Select(_ => Utils.GetRandom(0)));
        Assert.DoesNotContain(false, Enumerable.Range(0, 2000).Select(_ => Utils.GetRandom(100)));
    }

    /// <summary>
    /// Both axes must be strictly below their limit: 0.5 against 0.5 fails, as does 1 against 1,
    /// while 0.49 and 0.99 pass. The z of 99 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 1f, false)]
    [InlineData(0.49f, 0.99f, 0.5f, 1f, true)]
    [InlineData(0f, 1f, 0.5f, 1f, false)]
    public void ComparePositionIsAStrictBox(float x, float y, float diffX, float diffY, bool expected) =>
        Assert.Equal(expected, Utils.ComparePosition(Vector3.Zero, new Vector3(x, y, 99), diffX, diffY));

    [Fact]
    public void TheFreeUpgradeCooldownIsReadFromTheStoreOnce()
    {
        var game = new GameFixture(store => store.SetString("FreeUpgradeAdTime", "123"));
        Assert.Equal(123, GameData.Ins!.FreeUpgradeAdTime);

        PlayerPrefs.SetString("FreeUpgradeAdTime", "999");
        Assert.Equal(123, GameData.Ins.FreeUpgradeAdTime);

        // Unlike the direct write above, the setter changes both the cached number and the stored
        // text.
        GameData.Ins.FreeUpgradeAdTime = 456;
        Assert.Equal("456", PlayerPrefs.GetString("FreeUpgradeAdTime"));
        Assert.NotNull(game);
    }
}
