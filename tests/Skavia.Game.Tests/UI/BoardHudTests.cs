using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.UI;

/// <summary>The board's heads-up display as the player reads it.</summary>
public sealed class BoardHudTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AMergeShowsTheShopBadgeOnlyWhenItReachesANewLevelAndOpeningTheShopHidesIt(int reachedBefore, bool shown)
    {
        var game = new GameFixture(
            store => store.SetInt("unlocked_plane", reachedBefore),
            () => BoardHooks.OpenShopDialog = () => ModMenu.Ins!.Overlay(new[] { AlphaBackdrop.Name }));
        var badge = game.Home.redPoint ?? throw new InvalidOperationException("The HUD built no shop badge.");
        Assert.False(badge.ActiveSelf);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        game.Host.Step(Dt);

        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
        game.Host.Run(0.7f, Dt);

        Assert.Equal(2, game.Parking.GetPlace(1)!.GetPlane()!.level);
        Assert.Equal(shown, badge.ActiveInHierarchy);

        game.Host.Tap(game.ScreenOfUi("ShopButton"), Dt);

        Assert.Single(ModMenu.Ins!.Pages);
        Assert.False(badge.ActiveSelf);
    }
}
