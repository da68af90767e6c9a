/*
 * Opens a senior gift box on the board with its random draws fixed in advance, then takes the
 * offer shown and checks the boost or the planes that result. Start seeds the player's level,
 * rubies and boost, and TapSeniorBox places the box, queues the draws and taps it. The first draw
 * picks boost or planes; for planes a second one picks video or rubies. Video offers are paid only
 * once the advert has ended, or when the recording plug-in is told to answer.
 */
using System.Globalization;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Ads;

/// <summary>The senior gift box's dialog: the boost or the planes, which button each needs, and what taking them does to the board.</summary>
public sealed class GiftBoxDialogTests
{
    private const float Dt = 0.02f;
    private const long Now = 1_700_000_000;

    private static readonly string[] Offers = [nameof(GiftBoxDialog.ReceiveClick), nameof(GiftBoxDialog.AdClick), nameof(GiftBoxDialog.RubyClick)];

    /// <summary>
    /// boostLeft is in seconds, but the store holds the boost's end as a Unix time: 50 becomes Now
    /// + 50. 0 leaves the key unset, meaning no boost is running.
    /// </summary>
    private static GameFixture Start(int playerLevel, int rubies = 0, long boostLeft = 0) => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", 30);
        store.SetInt("player_level", playerLevel);
        store.SetInt("pass_level_point", 100000);
        store.SetInt(CurrencyController.TotalRuby, rubies);
        if (boostLeft != 0)
        {
            store.SetString("speed_x2", (Now + boostLeft).ToString(CultureInfo.InvariantCulture));
        }
    }, startUnix: Now);

    /// <summary>A senior box on place 1, tapped with the draws coming out as given.</summary>
    private static GiftBox TapSeniorBox(GameFixture game, params Func<Random, bool>[] draws)
    {
        var box = game.Home.SpawnABox(game.Parking.GetPlace(1)!, 0, true);
        game.Host.Run(0.3f, Dt);
        // Queued after the box has been spawned and just before the tap, so that the dialog's own
        // draws are the ones to use them, in the order given.
        Chances.Next(draws);
        game.Host.Tap(game.ScreenOfPlace(1), Dt);
        Assert.Contains(GiftBoxDialog.ModuleName, game.OpenModules());
        return box;
    }

    /// <summary>
    /// Exactly one of the three buttons may be visible; none or two fail the assertion.
    /// </summary>
    private static string ShownOffer(GameFixture game) => Assert.Single(Offers, name => game.Find(name).ActiveInHierarchy);

    private static string TextOf(GameFixture game, string node) => game.Find(node).GetBehaviour<Text>()!.Value;

    /// <summary>
    /// Level 6 is the last with the free boost, drawn at 50 %; level 7 is the first that needs a
    /// video, drawn at 10 %.
    /// </summary>
    [Theory]
    [InlineData(6, 50, nameof(GiftBoxDialog.ReceiveClick))]
    [InlineData(7, 10, nameof(GiftBoxDialog.AdClick))]
    public void TheBoostIsFreeUpToLevelSixThenBehindAVideoAndRunsOnFromItsEnd(int playerLevel, int boostChance, string offer)
    {
        var game = Start(playerLevel, boostLeft: 50);
        var box = TapSeniorBox(game, Chances.Hit(boostChance));
        Assert.Equal("Speed X2", TextOf(game, "Title"));
        Assert.Equal("Twice the speed for 2 minutes", TextOf(game, "Note"));
        Assert.True(game.Find("SpeedX2").ActiveInHierarchy);
        Assert.False(game.Find("Box").ActiveInHierarchy);
        Assert.False(GiftBoxController.Ins!.pause);
        Assert.Equal(offer, ShownOffer(game));

        game.TapUi(offer);
        if (offer == nameof(GiftBoxDialog.AdClick))
        {
            game.Host.Run(AdvertCard.Seconds + 0.1f, Dt);
            // Taking the boost by video also stamps the free upgrade's video time, so that offer
            // becomes unavailable too.
            Assert.Equal(TimeUtil.Timestamp, GameData.Ins!.FreeUpgradeAdTime);
            Assert.False(FreeUpgrade.CanWatchAd);
        }
        else
        {
            // Still within the starting second, so the time left is the old 50 s plus the new 120
            // s.
            Assert.Equal(170, Utils.GetSpeedX2Time() - TimeUtil.Timestamp);
        }
        game.Host.Step(Dt);

        // The new boost is added to the end of the running one, not to the moment of payment, so
        // the seconds spent on the video make no difference.
        Assert.Equal(Now + 50 + GiftBoxDialog.BoostSeconds, Utils.GetSpeedX2Time());
        Assert.DoesNotContain(GiftBoxDialog.ModuleName, game.OpenModules());
        Assert.False(box.Node.ActiveInHierarchy);
        Assert.True(game.Parking.GetPlace(1)!.IsEmpty());
    }

    /// <summary>A plane of level 8 on place 0, the box on place 1, places 2 and 3 empty.</summary>
    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(49, 49, false)]
    public void FiftyRubiesFillTheTwoEmptyPlacesAndTheBoxsOwnWithPlanesOfOneLevelFromThreeToFive(int rubies, int left, bool paid)
    {
        var game = Start(playerLevel: 3, rubies: rubies);
        // Plane indexes start at 0, so index 7 is level 8. That level sets the range of the gift:
        // levels 3 to 5.
        game.Home.SpawnAPlane(7, game.Parking.GetPlace(0)!, false);
        var box = TapSeniorBox(game, Chances.Miss(50), Chances.Miss(50));
        Assert.Equal("Senior Box", TextOf(game, "Title"));
        Assert.Equal("Planes for your empty places", TextOf(game, "Note"));
        Assert.Equal("50", TextOf(game, "RubyText"));
        Assert.Equal(nameof(GiftBoxDialog.RubyClick), ShownOffer(game));
        Assert.True(GiftBoxController.Ins!.pause);

        game.TapUi(nameof(GiftBoxDialog.RubyClick));
        game.Host.Step(Dt);

        Assert.Equal(left, CurrencyController.GetRuby());
        // The pause set by the plane offer is lifted only when the box is taken; with 49 rubies it
        // stays, as does the box.
        Assert.Equal(!paid, GiftBoxController.Ins.pause);
        Assert.Equal(paid, !box.Node.ActiveInHierarchy);
        Assert.Equal(8, game.Parking.GetPlace(0)!.GetPlane()!.level);
        // Null stands for a place without a plane, the one still holding the box included.
        var levels = Enumerable.Range(1, 3).Select(i => game.Parking.GetPlace(i)!.GetPlane()?.level).ToList();
        if (paid)
        {
            // One level is drawn for the whole box, not one for each plane.
            Assert.Single(levels.Distinct());
            Assert.InRange(levels[0]!.Value, 3, 5);
            Assert.Equal($"3 planes of level {levels[0]}", CommonTip.LastText);
        }
        else
        {
            Assert.Equal("Not enough rubies!", CommonTip.LastText);
            Assert.All(levels, Assert.Null);
            Assert.NotNull(game.Parking.GetPlace(1)!.GetBox());
        }
    }

    /// <summary>
    /// The expected values are indexes, one below the level: for 8, levels 3 to 5 are indexes 2 to
    /// 4. For 4 the range would start below level 1, so only index 0 is left.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(8, 2, 4)]
    [InlineData(10, 4, 6)]
    public void PlanesInABoxAreLevelOneUpToThreeAndOtherwiseFromMMinusFiveToMMinusThree(int maxLevel, int lowestIndex, int highestIndex)
    {
        // The set must equal the whole range, so a value never drawn fails as surely as one
        // outside it. With at most three values to hit, 500 draws make a chance miss negligible.
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            seen.Add(GiftBoxDialog.DrawPlaneIndex(maxLevel));
        }

        Assert.Equal(Enumerable.Range(lowestIndex, highestIndex - lowestIndex + 1), seen.Order());
    }

    [Fact]
    public void AVideoForPlanesFillsAFullGridOnlyOnTheBoxsPlace()
    {
        var game = Start(playerLevel: 3);
        for (var i = 0; i < game.Parking.PlaceCount; i++)
        {
            // Place 1 is kept free for the box; the others get levels 1, 3 and 4.
            if (i != 1)
            {
                game.Home.SpawnAPlane(i, game.Parking.GetPlace(i)!, false);
            }
        }
        TapSeniorBox(game, Chances.Miss(50), Chances.Hit(50));
        Assert.Equal(nameof(GiftBoxDialog.AdClick), ShownOffer(game));

        game.TapUi(nameof(GiftBoxDialog.AdClick));
        game.Host.Run(AdvertCard.Seconds + 0.1f, Dt);
        game.Host.Step(Dt);

        // The highest plane is level 4, for which only level 1 can be drawn. With no empty place,
        // the box's own is the only one filled.
        Assert.Equal(1, game.Parking.GetPlace(1)!.GetPlane()!.level);
        Assert.Equal([1, 1, 3, 4], game.Parking.places.Select(p => p.GetPlane()!.level));
        Assert.Equal("1 plane of level 1", CommonTip.LastText);
        Assert.False(GiftBoxController.Ins!.pause);
    }

    [Fact]
    public void ASecondFinishAfterTheBoxIsGoneExtendsNothingAndLeavesTheNextDialogAlone()
    {
        var game = Start(playerLevel: 7);
        var plugin = RecordingAdsPlugin.Install();
        TapSeniorBox(game, Chances.Hit(10));
        // The recording plug-in has not answered yet, so the dialog is still open and a second tap
        // sends a second request.
        game.TapUi(nameof(GiftBoxDialog.AdClick));
        game.TapUi(nameof(GiftBoxDialog.AdClick));
        var finishes = plugin.Calls.Where(call => call.Method == "showVideo").Select(call => (int)call.Args[2]!).ToList();
        Assert.Equal(2, finishes.Count);

        plugin.Answer(finishes[0], "{\"Status\":true}");
        game.Host.Step(Dt);
        var end = Utils.GetSpeedX2Time();
        // Another dialog is opened between the two answers, to show that the late one neither
        // closes it nor extends the boost again.
        LevelUpBonus.Show(2);
        plugin.Answer(finishes[1], "{\"Status\":true}");
        game.Host.Step(Dt);

        Assert.Equal(Now + GiftBoxDialog.BoostSeconds, end);
        Assert.Equal(end, Utils.GetSpeedX2Time());
        Assert.Equal(["UI/AlphaBG", LevelUpBonus.ModuleName], game.OpenModules());
        Assert.False(GiftBoxController.Ins!.pause);
    }
}
