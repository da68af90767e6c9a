/*
 * Drives the game's dialogs through a headless host: opening, answering, closing, queueing, and
 * their effect on the module stack and board beneath. Each test builds its own GameFixture, asks
 * DialogController for a dialog, advances simulated time in Dt frames, then taps widgets or
 * presses keys and checks the callbacks. A dialog requested while another is up waits its turn,
 * and a close normally has two stages: onDialogClosed at the answer and onDialogCompleteClosed
 * once the hiding clip is over. The controller, audio backend and preferences are reached through
 * statics, so the fixture has to be created first.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.Dialogs;

public sealed class DialogTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The cast holds only after a GameFixture built with recordSounds: true, which installs the
    /// recording backend. It is looked up through the current loop on each use, so it belongs to
    /// the game started last.
    /// </summary>
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    [Fact]
    public void AnAnswerRunsTheCallbacksInOrderAndClosesAfterTheHidingClip()
    {
        var game = new GameFixture(recordSounds: true);
        var seen = new List<string>();
        var dialog = DialogController.Instance.ShowYesNoDialog("Sell", "Sell this plane?", onYes: () => seen.Add("yes"), onNo: () => seen.Add("no"));
        dialog.onDialogClosed = _ => seen.Add("closed");
        dialog.onDialogCompleteClosed += () => seen.Add("complete");
        var panel = dialog.Node.Child("Panel");
        var group = dialog.Node.GetBehaviour<CanvasGroup>()!;

        // The first state is checked before any frame runs: the show clip begins transparent at
        // 0.7 scale and reaches full alpha and size within 0.4 s.
        Assert.Equal("Show", dialog.anim!.CurrentStateName);
        Assert.Equal((0f, 0.7f), (group.Alpha, panel.LocalScale.X));
        game.Host.Run(0.4f, Dt);
        Assert.Equal((1f, 1f, Dialog.IdleState), (group.Alpha, panel.LocalScale.X, dialog.anim.CurrentStateName));
        Assert.Equal(("Sell", "Sell this plane?"), (dialog.title!.Value, dialog.message!.Value));

        game.Host.TapOn(dialog.Node.Child("Yes"));
        Assert.Equal(new[] { "yes", "closed" }, seen);
        // The controller still counts the dialog as showing while the hiding clip plays, although
        // the answer and "closed" callbacks have already run.
        Assert.True(DialogController.IsDialogShowing());
        // Stops 0.08 s short of the clip's length (two frames of 0.02 s plus 0.04 s), so
        // "complete" must still be missing. The 0.1 s run that follows crosses the end.
        game.Host.Run(DialogTemplates.HideClip.Length - (2 * Dt) - 0.04f, Dt);
        Assert.Equal(new[] { "yes", "closed" }, seen);

        game.Host.Run(0.1f, Dt);
        Assert.Equal(new[] { "yes", "closed", "complete" }, seen);
        Assert.False(DialogController.IsDialogShowing());
        Assert.True(dialog.Node.IsDestroyed);
        // The group was fetched before the node was destroyed, so it still shows the last alpha
        // the hiding clip wrote.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void OpeningCallsBackWithTheDialog()
    {
        var game = new GameFixture(recordSounds: true);
        var ok = DialogController.Instance.ShowOkDialog("Hangar", "Welcome back");
        Dialog? opened = null;
        // The OK dialog is already up, so this one is queued. Its onDialogOpened must stay silent
        // until the first has closed, which is why the handler can still be attached here.
        var waiting = DialogController.Instance.ShowRateDialog();
        waiting.onDialogOpened = d => opened = d;
        game.Host.Run(0.4f, Dt);
        Assert.Null(opened);

        ok.OnOkClick();
        // These 0.4 s cover both the first dialog's hiding clip and the opening of the one that
        // waited.
        game.Host.Run(0.4f, Dt);

        Assert.Same(waiting, opened);
        Assert.Same(waiting, DialogController.Ins!.current);
    }

    /// <summary>
    /// The last column is the number of "button" sounds expected from one tap: two for the OK
    /// dialog, one for the others. The answer itself must be recorded once in every row.
    /// </summary>
    [Theory]
    [InlineData("UI/YesNoDialog", "Yes", "yes", 1)]
    [InlineData("UI/YesNoDialog", "No", "no", 1)]
    [InlineData("UI/OkDialog", "OK", "ok", 2)]
    public void EachAnswerButtonRunsItsCallbackWithTheButtonSound(string template, string button, string expected, int clicks)
    {
        var game = new GameFixture(recordSounds: true);
        var answers = new List<string>();
        // The yes/no dialog gets both callbacks, so an answer wired to the wrong button would show
        // up as the wrong word in the list.
        Dialog dialog = template == DialogContent.OkDialogPath
            ? DialogController.Instance.ShowOkDialog("Done", "All set", () => answers.Add("ok"))
            : DialogController.Instance.ShowYesNoDialog("Sure?", "Really?", () => answers.Add("yes"), () => answers.Add("no"));
        game.Host.Run(0.4f, Dt);
        // Drops the sounds made while opening, so that the count below covers the tap alone.
        Recorder.Clear();

        game.Host.TapOn(dialog.Node.Child(button));

        Assert.Equal(new[] { expected }, answers);
        Assert.Equal(clicks, Recorder.Events.Count(e => e.Clip == "button"));
        Assert.False(dialog.isShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyClosesADialogThatAllowsItAsSoonAsItIsPressed(bool enableEscape)
    {
        var game = new GameFixture(recordSounds: true);
        var dialog = DialogController.Instance.ShowQuitGameDialog();
        dialog.enableEscape = enableEscape;
        game.Host.Run(0.4f, Dt);

        // The key is held down for the one step before the check, so the close has to come from
        // the press and not from the release.
        game.Host.Input.KeyDown(Key.Escape);
        game.Host.Step(Dt);

        Assert.Equal(!enableEscape, dialog.isShowing);
        game.Host.Input.KeyUp(Key.Escape);
        game.Host.Run(0.4f, Dt);
        // By now the hiding clip is over, so the controller agrees with the dialog's own
        // isShowing, which had already changed on the frame of the press.
        Assert.Equal(!enableEscape, DialogController.IsDialogShowing());
        // Dismissing the quit dialog with the back key does not count as the answer to quit.
        Assert.False(game.Host.Loop.HasQuit);
    }

    [Fact]
    public void OneBackKeyStrokeClosesTheDialogAndLeavesTheModuleBelowItOpen()
    {
        var game = new GameFixture(recordSounds: true);
        // Registered under the "en" folder, while Overlay below asks for plain "UI/Hangar": the
        // language folder is added during loading. The Back button's MenuBackBtn is what lets the
        // second key stroke close this module.
        Resources.Register("en/UI/Hangar", new NodeTemplate("UI/Hangar", () =>
        {
            var module = Widgets.Image(null, "Hangar", new Vector2(600, 600), default, null).Node;
            Widgets.Image(module, "Back", new Vector2(100, 100), default, null).Node.AddBehaviour<MenuBackBtn>();
            return module;
        }));
        var menu = ModMenu.Ins!;
        menu.Overlay(new[] { "UI/AlphaBG", "UI/Hangar" });
        DialogController.Instance.ShowOkDialog("Saved", "Your hangar is saved.");
        game.Host.Run(0.4f, Dt);

        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.4f, Dt);

        Assert.False(DialogController.IsDialogShowing());
        // Dialog and module both react to Escape, so the first stroke must be used up by the
        // dialog. Only the second may empty the page stack.
        Assert.Single(menu.Pages);

        game.Host.PressKey(Key.Escape, Dt);

        Assert.Empty(menu.Pages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADialogDeactivatedBeforeOrWhileClosingStillClosesAndLetsTheNextOneShow(bool whileHiding)
    {
        var game = new GameFixture(recordSounds: true);
        var seen = new List<string>();
        var dialog = DialogController.Instance.ShowOkDialog("First", "One");
        var next = DialogController.Instance.ShowYesNoDialog("Second", "Two");
        dialog.onDialogClosed = _ => seen.Add("closed");
        dialog.onDialogCompleteClosed += () => seen.Add("complete");
        game.Host.Run(0.4f, Dt);

        if (whileHiding)
        {
            dialog.Close();
            // One frame starts the hiding clip; deactivating the node then cuts it off before its
            // end. The other branch deactivates the node before Close is called.
            game.Host.Step(Dt);
            dialog.Node.SetActive(false);
        }
        else
        {
            dialog.Node.SetActive(false);
            dialog.Close();
        }
        game.Host.Run(0.1f, Dt);

        // Sorted because the order of the two callbacks is not part of this test; what counts is
        // that each ran exactly once.
        Assert.Equal(new[] { "closed", "complete" }, seen.Order());
        Assert.Same(next, DialogController.Ins!.current);
        Assert.True(next.isShowing);
    }

    [Fact]
    public void ADialogThatIsNotShowingIgnoresClose()
    {
        var game = new GameFixture(recordSounds: true);
        DialogController.Instance.ShowOkDialog("First", "One");
        var waiting = DialogController.Instance.ShowYesNoDialog("Second", "Two");
        var closed = 0;
        waiting.onDialogClosed = _ => closed++;
        waiting.onDialogCompleteClosed += () => closed++;

        // Close is called on a queued dialog that was never shown: neither callback may run, and
        // it must keep its place in the queue.
        waiting.Close();
        game.Host.Run(0.5f, Dt);

        Assert.Equal(0, closed);
        Assert.False(waiting.Node.IsDestroyed);
        Assert.Equal(1, DialogController.Ins!.WaitingCount);
    }

    [Fact]
    public void ClosingDuringTheShowAnimationCompletesAtOnce()
    {
        var game = new GameFixture(recordSounds: true);
        var seen = new List<string>();
        var dialog = DialogController.Instance.ShowYesNoDialog("Quick", "Gone");
        dialog.onDialogClosed = _ => seen.Add("closed");
        dialog.onDialogCompleteClosed += () => seen.Add("complete");
        game.Host.Step(Dt);

        dialog.Close();

        // Here "complete" comes before "closed", the reverse of a normal close, because the dialog
        // finishes inside the Close call without waiting for a hiding clip. No frame runs between
        // Close and this check.
        Assert.Equal(new[] { "complete", "closed" }, seen);
        Assert.False(DialogController.IsDialogShowing());
    }

    [Fact]
    public void TheQuitAnswerEndsTheApplication()
    {
        var game = new GameFixture(recordSounds: true);
        var dialog = DialogController.Instance.ShowQuitGameDialog();
        game.Host.Run(0.4f, Dt);

        game.Host.TapOn(dialog.Node.Child("Quit"));
        game.Host.Step(Dt);

        Assert.True(Application.IsQuitRequested);
        Assert.True(game.Host.Loop.HasQuit);
    }

    [Theory]
    [InlineData("Rate", true)]
    [InlineData("Later", false)]
    public void RatingOpensTheStorePageAndRemembersIt(string answer, bool rated)
    {
        var game = new GameFixture(recordSounds: true);
        var opened = new List<string>();
        var before = Application.UrlOpener;
        // The opener is static, so it is swapped for a list before the tap, which keeps a real
        // browser from opening, and put back in the finally block for later tests.
        Application.UrlOpener = opened.Add;
        try
        {
            var dialog = DialogController.Instance.ShowRateDialog();
            game.Host.Run(0.4f, Dt);

            game.Host.TapOn(dialog.Node.Child(answer));

            Assert.Equal(rated ? new[] { "https://play.google.com/store/apps/details?id=com.skavia.planemerge" } : Array.Empty<string>(), opened);
            // HasKey is checked as well because GetInt with a default of 0 cannot tell a missing
            // key from a stored 0.
            Assert.Equal(rated, PlayerPrefs.HasKey("rate_game"));
            Assert.Equal(rated ? 1 : 0, PlayerPrefs.GetInt("rate_game", 0));
        }
        finally
        {
            Application.UrlOpener = before;
        }
    }

    [Fact]
    public void AnOpenDialogTakesPressesAwayFromTheBoard()
    {
        var game = new GameFixture(recordSounds: true);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(0, game.Parking.GetPlace(1)!, false);
        game.Host.Step();
        DialogController.Instance.ShowOkDialog("Wait", "Not now");
        game.Host.Run(0.4f, Dt);

        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1));
        game.Host.Run(0.7f, Dt);

        // Single fails unless each place holds exactly one child that is not being destroyed, so a
        // plane that moved or merged would be noticed.
        Assert.All(new[] { 0, 1 }, i => Assert.Equal("Plane", game.Parking.GetPlace(i)!.Node.Children.Single(c => !c.IsDestroying).Tag));
    }
}
