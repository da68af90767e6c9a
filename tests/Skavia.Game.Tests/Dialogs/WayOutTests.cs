/*
 * Opens each listed dialog on a board without money or videos and leaves it again, by key or by
 * control. Openers holds the action that brings a dialog up and Dialogs the control that closes
 * it; both use the same names, and Open joins them by starting a board, running the opener and
 * checking that something is open. AssertLeft then requires that no module or dialog remains and
 * the game still runs. Two further tests look at what declining leaves behind on the board.
 */
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Dialogs;

/// <summary>
/// Every dialog a player meets can be left by a player with no rubies, no coins and no video to watch:
/// with one back-key stroke, or with a control on show. Leaving never opens the quit question behind it.
/// </summary>
public sealed class WayOutTests : IDisposable
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The switch is static, so it would outlast the test; it is set for each case, and Dispose
    /// turns it back so that other tests get videos again.
    /// </summary>
    public WayOutTests() => DesktopAds.NoFill = true;

    public void Dispose() => DesktopAds.NoFill = false;

    private static GameFixture Start() => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", 12);
        store.SetInt("player_level", 8);
        store.SetInt("pass_level_point", 100000);
        // Coins are stored as text and rubies as an integer.
        store.SetString(CurrencyController.TotalCoin, "0");
        store.SetInt(CurrencyController.TotalRuby, 0);
    });

    /// <summary>
    /// Every name in Dialogs needs an entry here, otherwise the lookup in Open throws. A new dialog
    /// therefore takes a line in both tables.
    /// </summary>
    private static readonly Dictionary<string, Action<GameFixture>> Openers = new()
    {
        ["UpgradeAfterMerge"] = game =>
        {
            var plane = game.Home.SpawnAPlane(2, game.Parking.GetPlace(0)!, false);
            // Backdrop and offer open together as one overlay, so leaving has to remove both
            // before the module list is empty.
            ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, FreeUpgrade.ModuleName }, 2, plane, true, 2);
        },
        ["UpgradeAfterPurchase"] = game =>
        {
            var plane = game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
            ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, FreeUpgrade.ModuleName }, 0, plane, false, 1);
        },
        ["SeniorBox"] = game =>
        {
            // A senior box does not open by itself; after a short run the tap on its place brings
            // up the offer.
            game.Home.SpawnABox(game.Parking.GetPlace(1)!, 0, true);
            game.Host.Run(0.3f, Dt);
            game.Host.Tap(game.ScreenOfPlace(1), Dt);
        },
        ["Shop"] = _ => ShopDialog.Show(),
        ["RubyShop"] = _ => RubyShop.Show(),
        ["SpeedX2"] = _ => SpeedX2Dialog.Show(),
        ["ExchangeSpeed"] = _ => ExchangeSpeedDialog.Show(),
        ["Career"] = _ => CareerDialog.Show(),
        ["NewPlane"] = _ => MergePlane.Show(3),
        ["LevelUpBonus"] = _ => LevelUpBonus.Show(9),
        ["QRCode"] = _ => QRCodeDialog.Show("https://a.example/bc"),
    };

    public static TheoryData<string, string> Dialogs() => new()
    {
        { "UpgradeAfterMerge", "CloseDialog" },
        { "UpgradeAfterPurchase", "CloseDialog" },
        { "SeniorBox", "CloseDialog" },
        { "Shop", "CloseDialog" },
        { "RubyShop", "Back" },
        { "SpeedX2", "Back" },
        { "ExchangeSpeed", "Back" },
        { "Career", "Back" },
        { "NewPlane", "Back" },
        { "LevelUpBonus", "ClaimClick" },
        { "QRCode", "Back" },
    };

    /// <summary>
    /// The seed is set after Start, because the fixture seeds the generator too. A name's length is
    /// the same in each run ("Shop" gives 4), so a failure can be repeated.
    /// </summary>
    private static GameFixture Open(string dialog)
    {
        var game = Start();
        // Whatever draws the offers make, each of them has to be left.
        GameRandom.Seed(dialog.Length);
        Openers[dialog](game);
        game.Host.Run(0.5f, Dt);
        Assert.NotEmpty(game.OpenModules());
        return game;
    }

    private static void AssertLeft(GameFixture game)
    {
        game.Host.Run(0.5f, Dt);
        Assert.Empty(game.OpenModules());
        Assert.False(DialogController.IsDialogShowing());
        Assert.False(game.Host.Loop.HasQuit);
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void OneBackKeyStrokeLeavesTheDialog(string dialog, string control)
    {
        // Both theories share the same rows, so the parameter has to be accepted here although the
        // key needs no control.
        _ = control;
        var game = Open(dialog);

        game.Host.PressKey(Key.Escape, Dt);

        AssertLeft(game);
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void ItsControlOnShowLeavesTheDialog(string dialog, string control)
    {
        var game = Open(dialog);
        // Asserted before the tap, since a control that is hidden is no way out for a player.
        Assert.True(game.Find(control).ActiveInHierarchy);

        game.TapUi(control);

        AssertLeft(game);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeclinedUpgradeLeavesThePlaneAndTheBalancesAsTheyWereAndIsGone(bool escape)
    {
        var game = Open("UpgradeAfterMerge");
        var plane = game.Parking.GetPlace(0)!.GetPlane()!;

        Leave(game, escape);
        // Three more seconds would reveal an offer that comes back by itself.
        game.Host.Run(3f, Dt);

        Assert.Same(plane, game.Parking.GetPlace(0)!.GetPlane());
        // The plane was spawned with index 2, which is level 3.
        Assert.Equal(3, plane.level);
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.Empty(game.OpenModules());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeclinedSeniorBoxStaysOnItsPlaceTheSpawnerGoesOnAndATapOffersItAgain(bool escape)
    {
        var game = Open("SeniorBox");
        var box = game.Parking.GetPlace(1)!.GetBox();
        Assert.NotNull(box);

        Leave(game, escape);

        // It must be the same box, not a replacement put on the place.
        Assert.Same(box, game.Parking.GetPlace(1)!.GetBox());
        // The spawner must not stay paused after the offer is declined, or no further boxes would
        // come.
        Assert.False(GiftBoxController.Ins!.pause);
        Assert.Equal(0, CurrencyController.GetRuby());
        game.Host.Tap(game.ScreenOfPlace(1), Dt);
        Assert.Contains(GiftBoxDialog.ModuleName, game.OpenModules());
    }

    /// <summary>
    /// Declines by key or by the decline button, then gives the dialog half a second to close
    /// before the caller checks the board.
    /// </summary>
    private static void Leave(GameFixture game, bool escape)
    {
        if (escape)
        {
            game.Host.PressKey(Key.Escape, Dt);
        }
        else
        {
            game.TapUi(DeclineButton.Name);
        }
        game.Host.Run(0.5f, Dt);
    }
}
