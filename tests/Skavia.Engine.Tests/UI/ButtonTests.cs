/*
 * Checks a button's pressed look and its handling of a listener that throws. Input goes in through
 * the host's pointer calls, a step processes it, and the result is read from the recorded drawing
 * and the node's scale.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class ButtonTests
{
    private readonly UIScene _ui = new();

    [Theory]
    [InlineData(SelectionTransition.ColorTint, 0.78f, 1f)]
    [InlineData(SelectionTransition.Scale, 1f, 0.95f)]
    [InlineData(SelectionTransition.None, 1f, 1f)]
    public void ThePressedLookLastsWhileHeldAndIsUndoneOnRelease(SelectionTransition transition, float heldTint, float heldScale)
    {
        var button = UIScene.AddButton("Buy", _ui.Canvas, new Vector2(300, 120));
        // A scale other than 1 shows that the press multiplies the button's own scale, 2 × 0.95 =
        // 1.9, and that release restores 2 and not 1.
        button.Node.LocalScale = new Vector3(2, 2, 1);
        button.Transition = transition;
        var centre = _ui.ScreenOf(Vector2.Zero);

        _ui.Host.Input.PointerMove(centre);
        _ui.Host.Input.PointerDown(centre);
        _ui.Host.Step();
        // Read before the release, because both values are back to normal after the next step.
        var held = (_ui.Surface.Frame().Images.Single().Color.R, button.Node.LocalScale.X);
        _ui.Host.Input.PointerUp(centre);
        _ui.Host.Step();

        Assert.Equal(heldTint, held.R, 3);
        Assert.Equal(2f * heldScale, held.X, 3);
        Assert.Equal(Color.White, _ui.Surface.Frame().Images.Single().Color);
        Assert.Equal(new Vector3(2, 2, 1), button.Node.LocalScale);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheFrameGoesOnWhenTheLoopKeepsRunning()
    {
        // With rethrowing off, the loop logs the exception instead of failing the test. The log
        // line must hold both the message and the node's name.
        _ui.Host.Loop.RethrowExceptions = false;
        var button = UIScene.AddButton("Broken", _ui.Canvas, new Vector2(300, 120));
        button.Clicked.AddListener(() => throw new InvalidOperationException("boom"));

        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Assert.Contains(Debug.RecentLines(), line => line.Contains("boom") && line.Contains("Broken"));
    }
}
