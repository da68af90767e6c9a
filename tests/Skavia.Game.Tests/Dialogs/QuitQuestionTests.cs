/*
 * Drives the back key and the question's buttons through simulated input and checks whether the
 * game ends, stays or asks again. AskToQuit is the shared first step: it opens the question,
 * asserts its state and hands the dialog to the test, which then answers it. Half a second is run
 * after each input before the outcome is checked.
 */
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Dialogs;

/// <summary>The back key on the bare board asks "Do you really want to leave?" instead of quitting at once.</summary>
public sealed class QuitQuestionTests
{
    private const float Dt = 0.02f;

    private static GameFixture Start() => new(store => store.SetInt("returned_plane", 1));

    private static QuitGameDialog AskToQuit(GameFixture game)
    {
        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.5f, Dt);
        var question = Assert.IsType<QuitGameDialog>(DialogController.Ins?.current);
        Assert.True(question.isShowing);
        Assert.Equal("Do you really want to leave?", question.message!.Value);
        Assert.False(game.Host.Loop.HasQuit);
        return question;
    }

    [Theory]
    [InlineData("Quit", true)]
    [InlineData("Stay", false)]
    [InlineData("Escape", false)]
    public void QuitEndsTheGameWhileStayOrASecondStrokeClosesTheQuestion(string answer, bool quits)
    {
        var game = Start();
        var question = AskToQuit(game);

        if (answer == "Escape")
        {
            game.Host.PressKey(Key.Escape, Dt);
        }
        else
        {
            // The case names double as node names, so "Quit" and "Stay" must match the buttons
            // inside the dialog.
            game.Host.TapOn(question.Node.Child(answer));
        }
        game.Host.Run(0.5f, Dt);

        Assert.Equal(quits, game.Host.Loop.HasQuit);
        // The request and the loop's actual end are separate states and have to agree.
        Assert.Equal(quits, Application.IsQuitRequested);
        if (!quits)
        {
            Assert.False(DialogController.IsDialogShowing());
        }
    }

    [Fact]
    public void AfterStayingTheNextStrokeAsksAgain()
    {
        var game = Start();
        game.Host.TapOn(AskToQuit(game).Node.Child("Stay"));
        game.Host.Run(0.5f, Dt);

        // The assertions are inside the helper: it fails if no new question appears.
        AskToQuit(game);
    }

    /// <summary>Down and up in one frame, as the window reports a press shorter than a frame.</summary>
    [Fact]
    public void AStrokeWithinOneFrameClosesTheOpenModuleAndAsksNothing()
    {
        var game = Start();
        ShopDialog.Show();
        game.Host.Run(0.5f, Dt);

        // No frame runs between down and up, so code that looks only at whether the key is held
        // would miss this stroke.
        game.Host.Input.KeyDown(Key.Escape);
        game.Host.Input.KeyUp(Key.Escape);
        game.Host.Run(0.5f, Dt);

        Assert.Empty(game.OpenModules());
        Assert.False(DialogController.IsDialogShowing());

        game.Host.Input.KeyDown(Key.Escape);
        game.Host.Input.KeyUp(Key.Escape);
        game.Host.Run(0.5f, Dt);

        Assert.IsType<QuitGameDialog>(DialogController.Ins?.current);
    }
}
