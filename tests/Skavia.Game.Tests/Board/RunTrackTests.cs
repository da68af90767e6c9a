/*
 * Runs whole boards in a headless host and checks how planes enter, fly on and leave the running
 * track, and what their laps pay. Tests put planes on places, start them by a drag, a tap or a
 * direct call, advance simulated time, and then read the track's count and rate, the plane's state
 * and the coin balance. The managers are reached through static instances, so a test has to start
 * its board before it touches them. Timing checks step past a moment from both sides instead of
 * expecting an exact frame.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

public sealed class RunTrackTests
{
    private GameFixture _game = new();

    private RunSlotManager Track => RunSlotManager.Ins!;

    /// <summary>
    /// Takes the level as players see it, counted from 1, while SpawnAPlane counts from 0: level 1
    /// is passed as 0.
    /// </summary>
    private Plane Spawn(int level, int place) => _game.Home.SpawnAPlane(level - 1, _game.Parking.GetPlace(place)!, false);

    /// <summary>
    /// Drags in window pixels from the place to a point 0.4 above the track's centre; dx moves only
    /// the release point sideways, which is how the edges of the drop zone are probed.
    /// </summary>
    private void DropOnTrack(int place, float dx = 0) =>
        _game.Host.Drag(_game.ScreenOfPlace(place), _game.Host.ScreenOf(Track.Node.Position + new Vector3(dx, 0.4f, 0)));

    [Fact]
    public void ADropOnTheTrackSendsThePlaneFlyingHalfTransparentOnItsPlace()
    {
        var plane = Spawn(1, 0);

        DropOnTrack(0);

        Assert.True(plane.flying);
        Assert.NotNull(plane.flyPlane);
        Assert.Equal(0.5f, plane.Node.GetBehaviour<SpriteRenderer>()!.Color.A);
        // The plane itself stays parked and turns half transparent; flyPlane is what represents it
        // on the track.
        Assert.Equal(_game.Parking.GetPlace(0)!.Node.Position, plane.Node.Position);
        Assert.Equal(1, Track.numRun);
        Assert.Equal(25m, Track.DisplayedRate);
    }

    [Fact]
    public void PaidLapsReuseTheirCoinBurstsSoTheirNumberStopsGrowing()
    {
        for (var place = 0; place < 4; place++)
        {
            // Take-offs are 0.3 seconds apart (0, 0.3, 0.6 and 0.9), so the four planes do not
            // reach the goal together.
            Spawn(1 + place, place).StartFlyInSecond(place * 0.3f);
        }
        _game.Host.Run(60f);
        var coins = CurrencyController.GetTotalCoin();
        var bursts = CoinBursts();

        _game.Host.Run(120f);

        Assert.True(CurrencyController.GetTotalCoin() > coins, "no lap was paid");
        // The board makes a few bursts ahead; laps add none beyond those.
        Assert.InRange(bursts.Count, 1, HomeController.ReservedCoinBursts);
        // Compares the nodes themselves and not just their number, so destroying bursts and making
        // as many new ones would fail too.
        Assert.Equal(bursts, CoinBursts());
    }

    private static List<Node> CoinBursts() => SceneManager.ActiveScene.Roots.Where(node => node.Name == "CoinEffect" && !node.IsDestroyed).ToList();

    /// <summary>
    /// The limit itself is outside: 0.49 flies, exactly 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-0.51f, false)]
    public void TheDropZoneIsHalfAUnitEitherSideOfTheTrackCentre(float dx, bool flies)
    {
        var plane = Spawn(1, 0);

        DropOnTrack(0, dx);

        Assert.Equal(flies, plane.flying);
    }

    [Fact]
    public void EachLapIsPaidOnceAtTheGoal()
    {
        var plane = Spawn(1, 0);
        plane.StartFly();
        var start = CurrencyController.GetTotalCoin();

        // A level 1 plane earns 25 a second and a lap pays 150, which is six seconds' worth.
        // Nothing may be paid at 5.5 seconds, one lap by 6.5 and two by 12.5.
        _game.Host.Run(5.5f, 0.02f);
        Assert.Equal(start, CurrencyController.GetTotalCoin());
        _game.Host.Run(1f, 0.02f);
        Assert.Equal(start + 150, CurrencyController.GetTotalCoin());
        _game.Host.Run(6f, 0.02f);
        Assert.Equal(start + 300, CurrencyController.GetTotalCoin());
    }

    /// <summary>
    /// With 25 a second and a six-second lap the base is 150; the expected 165 and 450 correspond
    /// to multipliers of 1.1 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 165)]
    [InlineData(6, 450)]
    public void ALapPaysEarningsTimesTheAirlineMultiplierTimesTheLapTime(int airline, int pay)
    {
        // The airline has to be in the store before the game boots, so this board replaces the one
        // from the field initializer.
        _game = new GameFixture(store => store.SetInt("unlocked_airline", airline));
        var plane = Spawn(1, 0);
        var start = CurrencyController.GetTotalCoin();

        plane.FinishRound();

        Assert.Equal(start + pay, CurrencyController.GetTotalCoin());
    }

    [Fact]
    public void ACallBackReleasesTheSlotAtOnceButThePlaneFliesUntilItLands()
    {
        var first = Spawn(1, 0);
        var second = Spawn(2, 1);
        first.StartFly();
        _game.Host.Run(2f);

        _game.Host.Tap(_game.ScreenOfPlace(0));
        Assert.Equal(0, Track.numRun);
        Assert.True(first.flying);
        Assert.True(first.flyPlane!.returning);
        // A second tap during the return must not release the slot again, or the count would fall
        // below the planes really running.
        _game.Host.Tap(_game.ScreenOfPlace(0));
        Assert.Equal(0, Track.numRun);

        // The freed slot is usable while the first plane is still in the air.
        DropOnTrack(1);
        Assert.True(second.flying);
        Assert.Equal(1, Track.numRun);

        _game.Host.Run(1f);
        Assert.False(first.flying);
        Assert.Equal(1f, first.Node.GetBehaviour<SpriteRenderer>()!.Color.A);
        Assert.True(Utils.IsGuideDone());
    }

    [Fact]
    public void AFullTrackRefusesAFifthPlane()
    {
        for (var i = 0; i < 4; i++)
        {
            Spawn(1, i).StartFly();
        }
        Assert.True(Track.IsFull());
        // A new board has four places, so the fifth plane needs one more, at index 4.
        _game.Parking.SpawnNewPlace();
        var fifth = Spawn(2, 4);

        DropOnTrack(4);

        Assert.False(fifth.flying);
        Assert.Equal(4, Track.numRun);
        Assert.Equal(_game.Parking.GetPlace(4)!.Node.Position, fifth.Node.Position);
    }

    [Fact]
    public void TheBoostDoublesTheDisplayedRateAtTheNextFixedStep()
    {
        Spawn(1, 0).StartFly();
        var before = Track.DisplayedRate;

        // Setting the end time alone changes nothing on the track; the flag and the doubled rate
        // follow in the next fixed step of 0.02 seconds.
        Utils.SetSpeedX2Time(TimeUtil.Timestamp + 600);
        Assert.False(Track.hasSpeedX2);
        _game.Host.Step(0.02f);

        Assert.True(Track.hasSpeedX2);
        Assert.Equal(before * 2, Track.DisplayedRate);
        _game.Host.Run(0.7f, 0.02f);
        Assert.Equal(Music.Type.SpeedX2, Music.instance!.currentType);
    }

    [Fact]
    public void StoppingMoreThanTheRateLeavesZero()
    {
        Track.RunAPlane(10);
        // The rate is clamped: 10 - 25 gives 0 and not -15. The second stop shows that the count
        // does not go negative either.
        Track.StopAPlane(25);
        Assert.Equal(0m, Track.EarningPerSec);
        Track.StopAPlane(25);
        Assert.Equal(0, Track.numRun);
    }

    [Fact]
    public void SlotsStandInACentredColumnOnePerPlace()
    {
        Assert.Equal(4, Track.listSlot.Count);
        // Slots are 0.55 apart and symmetric about zero, (i - 1.5) * 0.55 for i from 0 to 3;
        // rounding hides float error.
        Assert.Equal(new[] { -0.825f, -0.275f, 0.275f, 0.825f }, Track.listSlot.Select(s => MathF.Round(s.Node.LocalPosition.Y, 3)));
        Assert.Same(Track.Node.GetChild(0), Track.StartPoint);
    }
}
