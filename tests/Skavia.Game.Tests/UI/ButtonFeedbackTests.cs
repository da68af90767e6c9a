/*
 * Checks button feedback that tweens a node's scale, position or rotation, and the activator that
 * switches another node on or off. The constructor puts a canvas in place, a test adds a button or
 * a plate at its centre, then queues pointer events on the host and runs frames with Step. Input
 * takes effect only when a frame runs, and that frame just starts the tween, so a tween of n
 * frames needs n + 1 steps. The theory over the three feedback kinds goes through small switch
 * helpers that map a type name to the behaviour and to the node property it drives.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.UI;

/// <summary>
/// The hover and press feedback of buttons, driven by pointer events through the host's input path at
/// dt 0.02, so a 0.1 s tween ends exactly five frames after the frame that started it.
/// </summary>
public sealed class ButtonFeedbackTests
{
    private const float Dt = 0.02f;

    private readonly HeadlessHost _host = new();
    private readonly Node _canvas;
    /// <summary>
    /// Field initialisers run in the order written, so the host already exists when the screen size
    /// is read here.
    /// </summary>
    private readonly Vector2 _centre = new(Screen.Width / 2f, Screen.Height / 2f);

    public ButtonFeedbackTests()
    {
        _canvas = new Node("Canvas");
        _canvas.AddBehaviour<Canvas>();
        _canvas.SetParent(null);
    }

    [Fact]
    public void EveryButtonOfTheHelperShrinksTo95PercentWithinATenthAndComesBackOnRelease()
    {
        var button = Widgets.Button(_canvas, "BuyClick", new Vector2(300, 120), Vector2.Zero, null, null);
        Step();

        _host.Input.PointerMove(_centre);
        _host.Input.PointerDown(_centre);
        Step();
        // The frame that takes the press only starts the tween, so the scale is still 1.
        Assert.Equal(1f, button.Node.LocalScale.X, 4);
        Step(2);
        // Two of five tween frames are done: 1 - 0.05 × 2/5 = 0.98.
        Assert.Equal(0.98f, button.Node.LocalScale.X, 4);
        Step(3);
        Assert.Equal(new Vector3(0.95f), button.Node.LocalScale);

        _host.Input.PointerUp(_centre);
        // One frame starts the return and five carry it out.
        Step(6);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    [Fact]
    public void HoverGoesToTheAbsoluteHoverScaleEvenFromARestScaleOfTwo()
    {
        var node = Plate();
        node.LocalScale = new Vector3(2f);
        node.AddBehaviour<UIButtonScale>();
        Step();

        _host.Input.PointerMove(_centre);
        Step(6);
        // The hover scale replaces the rest scale instead of multiplying it, so a node resting at
        // 2 shrinks to 1.
        Assert.Equal(Vector3.One, node.LocalScale);

        // A point by the screen's corner is off the plate, so the hover ends and the node goes
        // back to 2, not to 1.
        _host.Input.PointerMove(new Vector2(2, 2));
        Step(6);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    /// <summary>
    /// Each row holds the kind, the rest value and the pressed goal. The scale goal is absolute (2
    /// becomes 0.95), while the other two build on the rest value: the offset adds (2, -2), and the
    /// turn adds 15 to 30 degrees.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> PressGoals => new()
    {
        { nameof(UIButtonScale), new Vector3(2f, 2f, 1f), new Vector3(0.95f) },
        { nameof(UIButtonOffset), new Vector3(10f, 20f, 0f), new Vector3(12f, 18f, 0f) },
        { nameof(UIButtonRotation), new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 45f) },
    };

    /// <summary>The defaults, except the rotation's pressed turn (none by default), set to 15 degrees.</summary>
    [Theory]
    [MemberData(nameof(PressGoals))]
    public void APressReachesThePressedGoalWithinTheDurationAndTheReleaseReturnsToRest(string kind, Vector3 rest, Vector3 goal)
    {
        var node = Plate();
        var feedback = AddFeedback(node, kind);
        // The rest value is set after the behaviour is added but before the first frame, so the
        // feedback must not fix its rest value at the moment it is added.
        SetProperty(node, kind, rest);
        Step();

        _host.Input.PointerDown(_centre);
        // With a duration of 0.1 this gives 1 + 5 = 6 frames. Rounding before the cast matters, as
        // a quotient just below 5 would otherwise be cut to 4 and the check would come a frame
        // early.
        Step(1 + (int)Math.Round(feedback.duration / Dt));
        AssertNear(goal, Property(node, kind));

        _host.Input.PointerUp(_centre);
        Step(1 + (int)Math.Round(feedback.duration / Dt));
        AssertNear(rest, Property(node, kind));
    }

    [Fact]
    public void AReleaseDuringThePressTweenReturnsFromThePartlyPressedScaleOverTheWholeDuration()
    {
        var node = Plate();
        node.AddBehaviour<UIButtonScale>();
        Step();

        _host.Input.PointerDown(_centre);
        Step(3);
        Assert.Equal(0.98f, node.LocalScale.X, 4);
        _host.Input.PointerUp(_centre);
        // This frame starts the return, so the scale stays where the release caught it, at 0.98.
        Step(1);
        Assert.Equal(0.98f, node.LocalScale.X, 4);
        Step(2);
        // The remaining 0.02 is spread over the full five frames: 0.98 + 0.02 × 2/5 = 0.988. A
        // return that only took as long as the press had lasted would be further on by now.
        Assert.Equal(0.988f, node.LocalScale.X, 4);
        Step(3);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void DisablingWhilePressedPutsTheRestValueBackAndStopsTheTween()
    {
        var node = Plate();
        node.AddBehaviour<UIButtonOffset>();
        node.LocalPosition = new Vector3(5f, 5f, 0f);
        Step();
        _host.Input.PointerDown(_centre);
        // One starting frame and three of five tween frames leave the node between rest and goal
        // when it is disabled.
        Step(4);

        node.SetActive(false);
        // Checked before another frame runs, so the rest value has to be restored by the disabling
        // itself.
        Assert.Equal(new Vector3(5f, 5f, 0f), node.LocalPosition);
        Step(10);
        node.SetActive(true);
        Step(2);

        Assert.Equal(new Vector3(5f, 5f, 0f), node.LocalPosition);
    }

    /// <summary>
    /// The target starts in the opposite state in both rows, so the click has to change it to pass.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void AClickOnAnActivatorSetsItsTargetToItsState(bool state, bool targetActive, bool expected)
    {
        var target = new Node("Panel");
        target.SetParent(_canvas);
        target.SetActive(targetActive);
        var activate = Plate().AddBehaviour<UIButtonActivate>();
        activate.target = target;
        activate.state = state;
        Step();

        _host.Tap(_centre, Dt);

        Assert.Equal(expected, target.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f, 30f, 0f, 0f, 15f)]
    [InlineData(0f, 90f, 0f, 10f, 0f, 0f)]
    [InlineData(20f, -35f, 50f, -5f, 40f, 12f)]
    public void ARotationGoalIsTheTurnAppliedAfterTheRestRotation(float rx, float ry, float rz, float tx, float ty, float tz)
    {
        var rest = new Vector3(rx, ry, rz);
        var turn = new Vector3(tx, ty, tz);

        var angles = EulerAngles.After(rest, turn);

        // The product order makes the turn act about the axes of the node as already rotated. In
        // the first row both turns share the z axis, so the result is simply 30 + 15 = 45 degrees.
        var expected = Quaternion.Multiply(EulerAngles.ToQuaternion(rest), EulerAngles.ToQuaternion(turn));
        var actual = EulerAngles.ToQuaternion(angles);
        // A quaternion and its negative are the same rotation, so the dot product may be 1 or -1.
        // Comparing rotations also accepts different Euler angles that describe the same pose.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, actual)), 4);
    }

    private Node Plate()
    {
        var node = Widgets.Image(_canvas, "Plate", new Vector2(300, 300), Vector2.Zero, null).Node;
        return node;
    }

    /// <summary>
    /// The default arm stands for the rotation here and in the two property helpers below; a new
    /// kind needs its own arm in all three.
    /// </summary>
    private static UIButtonTween AddFeedback(Node node, string kind) => kind switch
    {
        nameof(UIButtonScale) => node.AddBehaviour<UIButtonScale>(),
        nameof(UIButtonOffset) => node.AddBehaviour<UIButtonOffset>(),
        _ => WithPressedTurn(node.AddBehaviour<UIButtonRotation>()),
    };

    private static UIButtonRotation WithPressedTurn(UIButtonRotation rotation)
    {
        rotation.pressed = new Vector3(0f, 0f, 15f);
        return rotation;
    }

    private static Vector3 Property(Node node, string kind) => kind switch
    {
        nameof(UIButtonScale) => node.LocalScale,
        nameof(UIButtonOffset) => node.LocalPosition,
        _ => node.LocalEulerAngles,
    };

    private static void SetProperty(Node node, string kind, Vector3 value)
    {
        switch (kind)
        {
            case nameof(UIButtonScale):
                node.LocalScale = value;
                break;
            case nameof(UIButtonOffset):
                node.LocalPosition = value;
                break;
            default:
                node.LocalEulerAngles = value;
                break;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(Dt);
        }
    }
}
