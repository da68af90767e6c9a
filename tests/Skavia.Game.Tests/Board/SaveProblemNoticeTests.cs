/*
 * Sets and clears a save problem on the store and checks, one step after each change, which tip
 * the player saw last.
 */
namespace Skavia.Game.Tests.Board;

public sealed class SaveProblemNoticeTests
{
    [Fact]
    public void ThePlayerIsToldOnceWhenSavingStopsAndOnceWhenItWorksAgain()
    {
        var game = new GameFixture();
        game.Host.Step();
        Assert.Null(CommonTip.LastText);

        game.Store.SaveProblem = "the disk is full";
        game.Host.Step();
        Assert.Equal(SaveProblemNotice.CannotSave("the disk is full"), CommonTip.LastText);

        // The purchase still reaches the store's values while they cannot be saved, and the
        // warning remains the last tip.
        game.PressBuy();
        Assert.Equal("{\"listPlanes\":[{\"level\":1,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}", game.Store.GetString(BoardRecord.Key, ""));
        Assert.Equal(SaveProblemNotice.CannotSave("the disk is full"), CommonTip.LastText);

        game.Store.SaveProblem = null;
        game.Host.Step();
        Assert.Equal(SaveProblemNotice.Resumed, CommonTip.LastText);
    }
}
