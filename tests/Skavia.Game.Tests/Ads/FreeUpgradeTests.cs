/*
 * Follows the free-upgrade dialog from the purchase or merge that opens it to the level the plane
 * ends with. The tests fix the random draws through Chances before the action that takes them,
 * read which of the three buttons is showing, tap it and let the upgrade land. Which button
 * appears depends on how the offer arose and on how long ago the last video ended, which Start
 * writes into the store. Payment and saving come first and the visible level rises later, so tests
 * run further frames before reading the plane.
 */
using System.Globalization;
using Skavia.Engine;

namespace Skavia.Game.Tests.Ads;

/// <summary>The free-upgrade offer after a purchase and after a merge: which button it shows, its ruby price, and what each button pays.</summary>
public sealed class FreeUpgradeTests
{
    private const float Dt = 0.02f;
    private const long Now = 1_700_000_000;

    private static readonly string[] Offers = [nameof(FreeUpgrade.ReceiveClick), nameof(FreeUpgrade.AdButtonClick), nameof(FreeUpgrade.RubyClick)];

    /// <summary>A board past the guide whose last free-upgrade video ended <paramref name="videoAgo"/> seconds ago (none when null).</summary>
    private static GameFixture Start(long? videoAgo, int rubies = 0) => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", 30);
        store.SetInt("pass_level_point", 100000);
        store.SetInt(CurrencyController.TotalRuby, rubies);
        // Null writes no key, meaning no video was ever watched; 0 would be different, as it
        // stores Now itself.
        if (videoAgo is { } ago)
        {
            store.SetString("FreeUpgradeAdTime", (Now - ago).ToString(CultureInfo.CurrentCulture));
        }
    }, startUnix: Now);

    /// <summary>
    /// Assert.Single fails when none or several of the buttons are active, so this also checks that
    /// exactly one offer is shown before returning its name.
    /// </summary>
    private static string ShownOffer(GameFixture game) => Assert.Single(Offers, name => game.Find(name).ActiveInHierarchy);

    /// <summary>Buys a level-1 plane onto place 0 with the 5 % offer chance hitting, then the given draws.</summary>
    private static void BuyWithOffer(GameFixture game, params Func<Random, bool>[] then)
    {
        // Set before the purchase, because buying is what takes the draws. The 5 % draw that opens
        // the offer comes first, and the caller's follow in the order the game takes them.
        Chances.Next([Chances.Hit(5), .. then]);
        game.PressBuy();
        game.Host.Run(0.1f, Dt);
        Assert.Contains(FreeUpgrade.ModuleName, game.OpenModules());
    }

    /// <summary>
    /// The plane shakes before its level changes, so the new level can be read only after this half
    /// second.
    /// </summary>
    private static void UpgradeLands(GameFixture game) => game.Host.Run(0.5f, Dt);

    [Theory]
    [InlineData(100L)]
    [InlineData(299L)]
    public void AfterAPurchaseWithTheVideoRestingTheUpgradeIsFree(long videoAgo)
    {
        // Less than the cooldown has passed since the last video, so none can be offered and a
        // purchase gives the upgrade away.
        var game = Start(videoAgo);
        BuyWithOffer(game);
        Assert.Equal(nameof(FreeUpgrade.ReceiveClick), ShownOffer(game));
        Assert.Equal("Level 1", game.Find("OldLevel").GetBehaviour<Skavia.Engine.UI.Text>()!.Value);
        Assert.Equal("Level 2", game.Find("NewLevel").GetBehaviour<Skavia.Engine.UI.Text>()!.Value);

        game.TapUi(nameof(FreeUpgrade.ReceiveClick));
        Assert.DoesNotContain(FreeUpgrade.ModuleName, game.OpenModules());
        UpgradeLands(game);

        Assert.Equal(2, game.Parking.GetPlace(0)!.GetPlane()!.level);
        Assert.Contains("\"level\":2", PlayerPrefs.GetString(BoardRecord.Key, ""));
    }

    [Fact]
    public void AfterAPurchaseWithTheVideoReadyAndTheTwentyPercentMissingAVideoIsOfferedAndPaysAfterItsEnd()
    {
        // Exactly the cooldown has passed, and that already counts as ready: the limit is
        // inclusive.
        var game = Start(videoAgo: FreeUpgrade.AdCooldown);
        BuyWithOffer(game, Chances.Miss(20));
        Assert.Equal(nameof(FreeUpgrade.AdButtonClick), ShownOffer(game));

        game.TapUi(nameof(FreeUpgrade.AdButtonClick));
        game.Host.Run(AdvertCard.Seconds + 0.1f, Dt);
        Assert.DoesNotContain(FreeUpgrade.ModuleName, game.OpenModules());
        UpgradeLands(game);

        Assert.Equal(2, game.Parking.GetPlace(0)!.GetPlane()!.level);
        // The stored time is when the video ended, not when it was asked for, so it lies at least
        // the advert's length after Now and no later than the present clock.
        Assert.InRange(GameData.Ins!.FreeUpgradeAdTime, Now + (long)AdvertCard.Seconds, TimeUtil.Timestamp);
        Assert.Equal(GameData.Ins.FreeUpgradeAdTime.ToString(CultureInfo.CurrentCulture), PlayerPrefs.GetString("FreeUpgradeAdTime", ""));
    }

    [Fact]
    public void AVideoClosedEarlyLeavesTheOfferOpenAndThePlaneAsItWas()
    {
        var game = Start(videoAgo: null);
        BuyWithOffer(game, Chances.Miss(20));
        game.TapUi(nameof(FreeUpgrade.AdButtonClick));
        game.Host.Run(1f, Dt);

        game.TapUi(nameof(AdvertCard.AdClose));
        // Longer than the half second an upgrade needs, so a level wrongly given would show as 2
        // below.
        game.Host.Run(1f, Dt);

        Assert.Equal(RewardedVideo.NotFinishedTip, CommonTip.LastText);
        Assert.Equal(nameof(FreeUpgrade.AdButtonClick), ShownOffer(game));
        Assert.Equal(1, game.Parking.GetPlace(0)!.GetPlane()!.level);
    }

    /// <summary>Two planes of <paramref name="mergedLevel"/> merge beside a plane of <paramref name="maxLevel"/>: the result rises by two.</summary>
    [Theory]
    [InlineData(1, 5, "5", 5, 0, 4)]
    [InlineData(6, 10, "8", 8, 0, 9)]
    [InlineData(6, 10, "8", 7, 7, 7)]
    public void AfterAMergeWithTheVideoRestingTheUpgradeCostsHalfTheTargetsRubyPrice(int mergedLevel, int maxLevel, string price, int rubies, int left, int level)
    {
        // In the first case two level-1 planes merge into level 2 and the offer is level 2 + 2 = 4
        // for 5 rubies, which leaves 0 of 5. In the last, two level-6 planes make level 7 and the
        // offer is level 9 for 8 rubies, so a player with 7 keeps both the rubies and the level-7
        // plane.
        var game = Start(videoAgo: 10, rubies: rubies);
        // SpawnAPlane takes an index counted from 0, one below the plane's level.
        game.Home.SpawnAPlane(mergedLevel - 1, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(mergedLevel - 1, game.Parking.GetPlace(1)!, false);
        game.Home.SpawnAPlane(maxLevel - 1, game.Parking.GetPlace(3)!, false);
        game.Host.Step(Dt);
        Chances.Next(Chances.Hit(5), _ => true);
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
        game.Host.Run(0.6f, Dt);
        Assert.Equal(nameof(FreeUpgrade.RubyClick), ShownOffer(game));
        Assert.Equal(price, game.Find("RubyText").GetBehaviour<Skavia.Engine.UI.Text>()!.Value);
        Assert.Equal("Level " + (mergedLevel + 3).ToString(CultureInfo.InvariantCulture), game.Find("NewLevel").GetBehaviour<Skavia.Engine.UI.Text>()!.Value);

        game.TapUi(nameof(FreeUpgrade.RubyClick));
        UpgradeLands(game);

        Assert.Equal(left, CurrencyController.GetRuby());
        Assert.Equal(level, game.Parking.GetPlace(1)!.GetPlane()!.level);
        // An unchanged ruby count means the purchase was refused, and then the dialog must stay
        // open; a paid one closes it.
        Assert.Equal(left == rubies, game.OpenModules().Contains(FreeUpgrade.ModuleName));
        if (left == rubies)
        {
            Assert.Equal("Not enough rubies!", CommonTip.LastText);
        }
    }

    /// <summary>A merge that levels the player up: the offer waits behind the level-up dialog, and lapses if the plane takes off first.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnOfferWaitsForTheDialogBeforeItAndLapsesForAPlaneSentFlyingMeanwhile(bool flyFirst, bool offered)
    {
        var game = new GameFixture(store =>
        {
            store.SetInt("returned_plane", 1);
            store.SetInt("unlocked_plane", 30);
            // Enough points that the single merge below raises the player's level and opens the
            // level-up dialog, which the offer then has to wait behind.
            store.SetInt("e_point", 9);
        }, startUnix: Now);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        game.Home.SpawnAPlane(4, game.Parking.GetPlace(3)!, false);
        game.Host.Step(Dt);
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
        Assert.Contains(LevelUpBonus.ModuleName, game.OpenModules());
        Chances.Next(Chances.Hit(5), _ => true);
        game.Host.Run(1f, Dt);
        // A full second passes with the level-up dialog open and the offer still does not appear;
        // claiming the bonus is what lets it through.
        Assert.DoesNotContain(FreeUpgrade.ModuleName, game.OpenModules());

        game.TapUi(nameof(LevelUpBonus.ClaimClick));
        if (flyFirst)
        {
            // Sends the merged plane off to the run slot before the waiting offer can open, so
            // there is no longer a parked plane to upgrade.
            game.Host.Drag(game.ScreenOfPlace(1), game.Host.ScreenOf(RunSlotManager.Ins!.Node.Position), dt: Dt);
        }
        game.Host.Run(1f, Dt);

        Assert.Equal(offered, game.OpenModules().Contains(FreeUpgrade.ModuleName));
        Assert.Equal(flyFirst, game.Parking.GetPlace(1)!.GetPlane()!.flying);
    }

    [Fact]
    public void ASecondFinishForAClosedOfferPaysNothingAndLeavesTheNextDialogAlone()
    {
        var game = Start(videoAgo: null);
        // The recording plug-in keeps the requests without showing an advert, so the button can be
        // tapped twice and two finishes are left pending for the test to answer by hand.
        var plugin = RecordingAdsPlugin.Install();
        BuyWithOffer(game, Chances.Miss(20));
        game.TapUi(nameof(FreeUpgrade.AdButtonClick));
        game.TapUi(nameof(FreeUpgrade.AdButtonClick));
        // The arguments are the placement, the start id and the finish id, so index 2 picks the
        // finish.
        var finishes = plugin.Calls.Where(call => call.Method == "showVideo").Select(call => (int)call.Args[2]!).ToList();
        Assert.Equal(2, finishes.Count);

        plugin.Answer(finishes[0], "{\"Status\":true}");
        UpgradeLands(game);
        LevelUpBonus.Show(2);
        var videoEnded = GameData.Ins!.FreeUpgradeAdTime;
        // Moves the clock so that a second finish storing its own end time would give a value
        // different from videoEnded.
        game.Host.Clock.Jump(60);
        plugin.Answer(finishes[1], "{\"Status\":true}");
        UpgradeLands(game);

        Assert.Equal(2, game.Parking.GetPlace(0)!.GetPlane()!.level);
        Assert.Contains(LevelUpBonus.ModuleName, game.OpenModules());
        Assert.Equal(videoEnded, GameData.Ins.FreeUpgradeAdTime);
    }

    [Fact]
    public void AKillWhileTheUpgradeShakesKeepsTheLevelPaidFor()
    {
        var game = Start(videoAgo: 10, rubies: 10);
        BuyWithOffer(game);
        game.TapUi(nameof(FreeUpgrade.ReceiveClick));
        game.Host.Step(Dt);

        // One frame after the tap the plane still has level 1, but the saved board already holds
        // level 2, so a game stopped during the shake loses nothing.
        Assert.Equal(1, game.Parking.GetPlace(0)!.GetPlane()!.level);
        Assert.Contains("\"level\":2", PlayerPrefs.GetString(BoardRecord.Key, ""));
    }

    /// <summary>The bought plane lands on place 0 beside a level-1 plane on place 1; a drag comes while the upgrade still shakes.</summary>
    [Theory]
    [InlineData(1, 0, 1, 2)]
    [InlineData(0, 1, 2, 1)]
    public void APlaneShakingIntoItsUpgradeIsNeitherMergedNorDragged(int from, int to, int levelOn0, int levelOn1)
    {
        var game = Start(videoAgo: 10);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        BuyWithOffer(game);
        game.TapUi(nameof(FreeUpgrade.ReceiveClick));

        game.Host.Drag(game.ScreenOfPlace(from), game.ScreenOfPlace(to), dt: Dt);
        game.Host.Run(1f, Dt);

        // Dropping the plane from place 1 onto the shaking one swaps them, leaving levels 1 and 2;
        // dragging the shaking plane itself does nothing, leaving 2 and 1. A merge would empty one
        // place, which reads as null here.
        Assert.Equal(levelOn0, game.Parking.GetPlace(0)!.GetPlane()?.level);
        Assert.Equal(levelOn1, game.Parking.GetPlace(1)!.GetPlane()?.level);
    }
}
