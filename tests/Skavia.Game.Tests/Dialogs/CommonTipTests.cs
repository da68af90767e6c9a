/*
 * Checks the short message shown by CommonTip.Show: where its single node sits, how it fades, and
 * how a new message takes over from a running one. The timing tests show a tip and let Sample step
 * the game in fixed frames, recording opacity, active state and text after each; AlphaAt and Near
 * then pick out the frame for a given time. The placement tests look at the canvas and the order
 * of its children.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Dialogs;

public sealed class CommonTipTests
{
    /// <summary>
    /// Frame length in seconds of the sampled runs. Times looked up with AlphaAt or Near have to be
    /// multiples of it.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void TheFirstTipIsMadeOnceUnderTheSceneCanvasAndKeepsItsLastText()
    {
        var game = new GameFixture();
        Assert.Null(CommonTip.LastText);

        CommonTip.Show("No more parking space!");
        var tip = CommonTip.Ins!;
        CommonTip.Show("Not enough coins !");

        Assert.Same(tip, CommonTip.Ins);
        Assert.Equal(CommonTip.ParentName, tip.Node.Parent!.Name);
        // The test sets up no canvas, yet one by this name must be in the scene afterwards to hold
        // the tip.
        Assert.Same(tip.Node.Parent, SceneManager.ActiveScene.Find("Canvas"));
        Assert.Equal((Vector3.Zero, Vector3.One), (tip.Node.LocalPosition, tip.Node.LocalScale));
        Assert.Equal("Not enough coins !", CommonTip.LastText);
        Assert.Equal("Not enough coins !", tip.Content!.Value);
        game.Host.Step();
    }

    [Fact]
    public void ATipGoesUnderAnExistingCanvasInFrontOfItsSiblings()
    {
        var game = new GameFixture();
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        new Node("Hud").SetParent(canvas);

        CommonTip.Show("make a successful purchase");
        // Added after the tip and so last among the children; the second Show has to move the tip
        // behind it in the list, where it is drawn in front.
        new Node("LaterHud").SetParent(canvas);
        CommonTip.Show("make a successful purchase");

        Assert.Same(canvas, CommonTip.Ins!.Node.Parent);
        Assert.Same(CommonTip.Ins.Node, canvas.Children[^1]);
        game.Host.Step();
    }

    [Fact]
    public void ATipFadesInStaysAndFadesOutOverTwoSeconds()
    {
        var game = new GameFixture();
        CommonTip.Show("Not enough rubies!");
        var tip = CommonTip.Ins!;

        var seen = Sample(game, tip, 2.1f);

        Assert.Equal(0f, tip.CanvasGroup!.Alpha);
        Assert.InRange(AlphaAt(seen, 0.1f), 0.3f, 0.9f);
        // Full opacity is only required a frame inside the plateau, which runs from about 0.2 to
        // 1.4 seconds, so rounding at its edges does no harm.
        Assert.All(seen.Where(s => s.Time is >= 0.22f and <= 1.38f), s => Assert.Equal(1f, s.Alpha));
        Assert.InRange(AlphaAt(seen, 1.7f), 0.1f, 0.9f);
        Assert.True(AlphaAt(seen, 1.5f) > AlphaAt(seen, 1.7f) && AlphaAt(seen, 1.7f) > AlphaAt(seen, 1.9f));
        // Two frames before and two after the end at 2 seconds: still active at 1.96, switched off
        // by 2.04.
        Assert.True(seen.Single(s => Near(s.Time, 1.96f)).Active);
        Assert.False(seen.Single(s => Near(s.Time, 2.04f)).Active);
    }

    [Fact]
    public void ASecondTipWithinASecondReplacesTheFirstAndShowsForItsFullTime()
    {
        var game = new GameFixture();
        CommonTip.Show("Ad is not available at the moment");
        // At 0.6 seconds the first tip is fully visible, so the drop to 0 below shows that the
        // second begins its fade anew.
        game.Host.Run(0.6f, Dt);
        var tip = CommonTip.Ins!;
        Assert.Equal(1f, tip.CanvasGroup!.Alpha);

        CommonTip.Show("The AD is not finished!");
        Assert.Equal(0f, tip.CanvasGroup.Alpha);
        // If the first tip's end were still pending, it would hide the node 2.0 - 0.6 = 1.4
        // seconds into this run, and the check at 1.96 would fail.
        var seen = Sample(game, tip, 2.1f);

        Assert.All(seen, s => Assert.Equal("The AD is not finished!", s.Text));
        Assert.InRange(AlphaAt(seen, 0.1f), 0.3f, 0.9f);
        Assert.All(seen.Where(s => s.Time is >= 0.22f and <= 1.38f), s => Assert.Equal(1f, s.Alpha));
        Assert.True(seen.Single(s => Near(s.Time, 1.96f)).Active);
        Assert.False(seen.Single(s => Near(s.Time, 2.04f)).Active);
        // The second message has to reuse the node, not lay another tip over it.
        Assert.Single(tip.Node.Parent!.Children, c => c.GetBehaviour<CommonTip>() is not null);
    }

    [Fact]
    public void ATipLetsPressesThroughToTheButtonBelow()
    {
        var game = new GameFixture();
        var clicks = 0;
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        var below = new Node("Below");
        below.AddBehaviour<RectTransform>().SizeDelta = new Vector2(400, 100);
        below.AddBehaviour<Image>();
        below.AddBehaviour<Button>().Clicked.AddListener(() => clicks++);
        below.SetParent(canvas);

        CommonTip.Show("You get two times the offline bonus");
        // By now the tip has faded in fully, the state in which it would be most likely to catch
        // the tap.
        game.Host.Run(0.3f, Dt);
        game.Host.TapOn(below);

        Assert.Equal(1, clicks);
    }

    private static List<(float Time, float Alpha, bool Active, string Text)> Sample(GameFixture game, CommonTip tip, float seconds)
    {
        var seen = new List<(float, float, bool, string)>();
        // Rounds before the cast, since 2.1 / 0.02 may come out just under 105 and lose the last
        // frame. Counting starts at 1 because each sample is taken after its step.
        for (var i = 1; i <= (int)Math.Round(seconds / Dt); i++)
        {
            game.Host.Step(Dt);
            seen.Add((i * Dt, tip.CanvasGroup!.Alpha, tip.Node.ActiveSelf, tip.Content!.Value));
        }
        return seen;
    }

    /// <summary>
    /// Single throws unless exactly one frame matches, so a time beyond the samples fails loudly.
    /// </summary>
    private static float AlphaAt(List<(float Time, float Alpha, bool Active, string Text)> seen, float time) =>
        seen.Single(s => Near(s.Time, time)).Alpha;

    /// <summary>
    /// Half a frame of tolerance absorbs float error without reaching the neighbouring frame: 1.96
    /// matches only sample 98.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < Dt / 2f;
}
