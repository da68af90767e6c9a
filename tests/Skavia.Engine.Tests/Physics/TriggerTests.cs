/*
 * Tests trigger bodies: when two shapes count as overlapping, who hears about it and in what
 * order. Detection runs on fixed steps, so a test places bodies, advances the host by one such
 * step and reads the shared journal, where each probe writes "receiver<-other". A pair is reported
 * to both sides when it begins to touch and then stays silent until it has separated. Events
 * follow the order in which the bodies were registered, so the order of the Body calls decides the
 * expected lines.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class TriggerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Shape, probe and tag are in place before the node joins the scene as a root. The label
    /// equals the node's name, so both sides of a journal line can be matched to bodies.
    /// </summary>
    private Node Body(string name, Vector3 at, TriggerShape shape = TriggerShape.Box, string tag = "Untagged")
    {
        var node = new Node(name) { LocalPosition = at, Tag = tag };
        node.AddBehaviour<TriggerBody>().Shape = shape;
        node.AddBehaviour(new TriggerProbe { Journal = _journal, Label = name });
        node.SetParent(null);
        return node;
    }

    private void FixedStep() => _host.Step(GameLoop.FixedStep);

    [Fact]
    public void AnOverlapEntersBothSidesOnceUntilThePairSeparates()
    {
        var plane = Body("Plane", new Vector3(-3, 0, 0), tag: "Plane");
        Body("FinishGoal", Vector3.Zero, tag: "FinishGoal");
        FixedStep();
        Assert.Empty(_journal);

        plane.LocalPosition = new Vector3(0.5f, 0, 0);
        // Half a fixed step runs no detection; the second half completes the step.
        _host.Step(GameLoop.FixedStep / 2);
        Assert.Empty(_journal);
        _host.Step(GameLoop.FixedStep / 2);
        Assert.Equal(new[] { "Plane<-FinishGoal", "FinishGoal<-Plane" }, _journal);

        plane.LocalPosition = new Vector3(0.2f, 0.1f, 0);
        // Ten more fixed steps with the pair still overlapping must add nothing to the two lines
        // already written.
        _host.Run(0.2f, GameLoop.FixedStep);
        Assert.Equal(2, _journal.Count);

        plane.LocalPosition = new Vector3(3, 0, 0);
        // This step has to see the pair apart. Only then is the contact forgotten, so that the
        // return to the origin counts as a new enter.
        FixedStep();
        plane.LocalPosition = Vector3.Zero;
        FixedStep();
        Assert.Equal(new[] { "Plane<-FinishGoal", "FinishGoal<-Plane", "Plane<-FinishGoal", "FinishGoal<-Plane" }, _journal);
    }

    [Fact]
    public void EveryActiveBehaviourOfTheNodeHearsTheEnterAndTheOtherNodeCarriesItsTag()
    {
        var plane = Body("Plane", Vector3.Zero, tag: "Plane");
        var second = plane.AddBehaviour(new TriggerProbe { Journal = _journal, Label = "Plane#2" });
        // This probe is disabled before the step, so it hears nothing, while the two enabled
        // probes on the same node each write a line in the order they were added.
        plane.AddBehaviour(new TriggerProbe { Journal = _journal, Label = "Plane#off" }).Enabled = false;
        Node? seen = null;
        plane.AddBehaviour(new TagReader(n => seen = n));
        Body("Goal", new Vector3(0.5f, 0.5f, 0), tag: "FinishGoal");

        FixedStep();

        Assert.Equal(new[] { "Plane<-Goal", "Plane#2<-Goal", "Goal<-Plane" }, _journal);
        Assert.Equal("FinishGoal", seen?.Tag);
        Assert.True(second.IsActiveAndEnabled);
    }

    /// <summary>
    /// The edge itself counts as contact. Circles at (0.72, 0.72) are about 1.02 apart, more than
    /// their radii's sum of 1. A circle at (0.8, 0.8) is about 0.42 from the box corner at (0.5,
    /// 0.5) and touches; at (0.9, 0.9) it is about 0.57 away, beyond its radius of 0.5. With scale
    /// 2 the second shape reaches 1 from its centre, so contact ends beyond 1.5.
    /// </summary>
    public static TheoryData<TriggerShape, TriggerShape, float, float, float, bool> Placements => new()
    {
        // Unit shapes: box 1 × 1, circle of radius 0.5; the second body sits at (x, y) with a scale.
        { TriggerShape.Circle, TriggerShape.Circle, 1f, 0f, 1f, true },
        { TriggerShape.Circle, TriggerShape.Circle, 1.01f, 0f, 1f, false },
        { TriggerShape.Circle, TriggerShape.Circle, 0.72f, 0.72f, 1f, false },
        { TriggerShape.Box, TriggerShape.Box, 1f, 1f, 1f, true },
        { TriggerShape.Box, TriggerShape.Box, 1.01f, 0f, 1f, false },
        { TriggerShape.Box, TriggerShape.Box, 0f, 1.5f, 2f, true },
        { TriggerShape.Box, TriggerShape.Box, 0f, 1.51f, 2f, false },
        { TriggerShape.Box, TriggerShape.Circle, 1f, 0f, 1f, true },
        { TriggerShape.Box, TriggerShape.Circle, 0.8f, 0.8f, 1f, true },
        // Near the box's corner only the rounded edge counts, not the circle's bounding square.
        { TriggerShape.Box, TriggerShape.Circle, 0.9f, 0.9f, 1f, false },
        { TriggerShape.Circle, TriggerShape.Box, 0.9f, 0.9f, 1f, false },
        { TriggerShape.Box, TriggerShape.Circle, 1.5f, 0f, 2f, true },
        { TriggerShape.Box, TriggerShape.Circle, 1.51f, 0f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ShapesOverlapUpToAndIncludingTheirEdges(TriggerShape first, TriggerShape second, float x, float y, float scale, bool enters)
    {
        Body("A", Vector3.Zero, first);
        Body("B", new Vector3(x, y, 0), second).LocalScale = new Vector3(scale, scale, 1);

        FixedStep();

        // One contact writes two lines, one for each side.
        Assert.Equal(enters, _journal.Count == 2);
    }

    [Fact]
    public void TheOffsetMovesTheShapeWithTheNodeAndItsParentsScale()
    {
        var parent = new Node("Track") { LocalScale = new Vector3(2, 2, 1) };
        parent.SetParent(null);
        var goal = Body("Goal", Vector3.Zero, TriggerShape.Circle);
        goal.SetParent(parent);
        // With the parent's scale of 2 applied, the goal's circle has its centre at x = 2 and a
        // radius of 1. Near is 0.5 from that centre and overlaps; Far is 2.1 away, past the
        // combined reach of 1.5.
        goal.GetBehaviour<TriggerBody>()!.Offset = new Vector2(1, 0);
        Body("Near", new Vector3(1.5f, 0, 0), TriggerShape.Circle);
        Body("Far", new Vector3(4.1f, 0, 0), TriggerShape.Circle);

        FixedStep();

        Assert.Equal(new[] { "Goal<-Near", "Near<-Goal" }, _journal);
    }

    [Fact]
    public void InactiveBodiesTakeNoPartAndEnterAgainWhenSwitchedBackOn()
    {
        var hidden = Body("Hidden", Vector3.Zero);
        hidden.SetActive(false);
        var idle = Body("Idle", Vector3.Zero);
        // Only the body behaviour is off here, not the node, and that alone keeps it out of
        // detection. It stays off, so it appears in none of the expected lines.
        idle.GetBehaviour<TriggerBody>()!.Enabled = false;
        Body("Goal", Vector3.Zero);

        FixedStep();
        Assert.Empty(_journal);

        // A body switched on again counts as registered after the bodies already there.
        hidden.SetActive(true);
        FixedStep();
        Assert.Equal(new[] { "Goal<-Hidden", "Hidden<-Goal" }, _journal);

        _journal.Clear();
        hidden.SetActive(false);
        // The step with the body switched off ends the contact, so switching it on again gives a
        // fresh enter on both sides.
        FixedStep();
        hidden.SetActive(true);
        FixedStep();
        Assert.Equal(new[] { "Goal<-Hidden", "Hidden<-Goal" }, _journal);
    }

    [Fact]
    public void ADestroyedBodyStopsAtOnceAndItsPairsAreForgotten()
    {
        var plane = Body("Plane", Vector3.Zero);
        Body("Goal", Vector3.Zero);
        FixedStep();
        var world = _host.Loop.Service<TriggerWorld>();
        Assert.Equal(1, world.TouchingPairCount);
        _journal.Clear();

        Node.Destroy(plane);
        var late = Body("Late", Vector3.Zero);
        // Switching the body off and on registers it anew while the destroyed plane still waits
        // for the end of the frame.
        late.GetBehaviour<TriggerBody>()!.Enabled = false;
        late.GetBehaviour<TriggerBody>()!.Enabled = true;
        // The plane is still in the tree until the frame ends, but already out of play.
        FixedStep();

        Assert.Equal(new[] { "Goal<-Late", "Late<-Goal" }, _journal);
        Assert.DoesNotContain(world.Bodies, b => b.Node == plane);
        // The count is again one, but for another pair: Plane with Goal is gone and Goal with Late
        // has taken its place.
        Assert.Equal(1, world.TouchingPairCount);
    }

    [Fact]
    public void ABodySwitchedOffByAnEarlierEnterOfTheSameStepGetsNoEvent()
    {
        var goal = Body("Goal", Vector3.Zero);
        Body("Early", Vector3.Zero);
        var late = Body("Late", Vector3.Zero);
        // All three bodies overlap, making three pairs, and Goal with Early is reported first
        // because those two were registered first. Its handler switches Late off, so the two pairs
        // that include Late must be skipped for both sides, although they overlapped when the step
        // began.
        goal.AddBehaviour(new TagReader(other =>
        {
            if (other.Name == "Early")
            {
                late.SetActive(false);
            }
        }));

        FixedStep();

        Assert.Equal(new[] { "Goal<-Early", "Early<-Goal" }, _journal);
    }

    private sealed class TagReader(Action<Node> onEnter) : Behaviour
    {
        protected override void OnTriggerEnter(Node other) => onEnter(other);
    }
}
