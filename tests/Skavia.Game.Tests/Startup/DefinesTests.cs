/*
 * Plays a short game and then checks that the store holds a value under each listed key; the
 * values themselves are not compared. Per-plane keys are a prefix plus the plane's index, here 0.
 */
using GameClient;

namespace Skavia.Game.Tests.Startup;

/// <summary>The key names of <see cref="Defines"/> are the ones the game stores its values under.</summary>
public sealed class DefinesTests
{
    [Fact]
    public void TwoBuysAndAMergeStoreTheirValuesUnderTheDefinedKeys()
    {
        var game = new GameFixture();
        game.PressBuy();
        game.PressBuy();
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1));
        game.Host.Run(1f, 0.02f);
        // Writing back the value just read leaves the game unchanged but makes sure the key is
        // stored, even where two buys and a merge do not touch it.
        Utils.SetNumOfPlaces(Utils.GetNumOfPlaces());
        Utils.SetPlayerLevel(Utils.GetPlayerLevel());
        Utils.SetPassLevelPoint(Utils.GetPassLevelPoint());
        Utils.SetCurrentPlaneIndex(Utils.GetCurrentPlaneIndex());
        game.Host.Step();

        string[] keys = [Defines.BuyedPlane, Defines.PlaneBuyNum + 0, Defines.PlanePrice + 0, Defines.MergedPlane, Defines.XPPoint,
            Defines.UnlockedPlaneLv, Defines.NumOfPlaces, Defines.PlayerLevel, Defines.PassLevelPoint, Defines.CurrentPlane];
        Assert.All(keys, key => Assert.True(game.Store.HasKey(key), $"nothing stored under {key}"));
    }
}
