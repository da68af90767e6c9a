/*
 * Pins down the order in which nodes and behaviours wake, start, update, get disabled and die,
 * along with fixed steps, application events and scene changes. Templates build nodes whose
 * recording behaviour writes "label:event" lines into one journal shared by the test. A test
 * usually instantiates nodes, clears the journal to drop the setup events, acts, steps the host
 * and compares the lines. Several operations take effect only during a host step, so it matters
 * whether an assertion comes before or after it.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// The journal and label are set after the behaviour is added and still catch its Awake,
    /// because a node under construction does not wake until it is instantiated into the scene.
    /// </summary>
    private NodeTemplate Template(string label) => new("T", () =>
    {
        var node = new Node(label);
        var b = node.AddBehaviour<RecordingBehaviour>();
        b.Journal = _journal;
        b.Label = label;
        return node;
    });

    [Fact]
    public void AwakeAndEnableRunInsideInstantiateAndStartBeforeTheFirstUpdate()
    {
        Node.Instantiate(Template("a"));
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, _journal);

        _host.Step(0.01f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update" }, _journal);
    }

    [Fact]
    public void ABehaviourCreatedDuringUpdateStartsInTheNextFrame()
    {
        var spawner = new Node("spawner");
        // The spawn happens inside the spawner's own Update, so the new node wakes and enables at
        // once but gets no Start or Update in that frame.
        spawner.AddBehaviour(new ActionBehaviour(() => Node.Instantiate(Template("late"))));
        spawner.SetParent(null);

        _host.Step(0.01f);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, _journal);
        _host.Step(0.01f);
        Assert.Equal("late:Start", _journal[2]);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameChildrenFirst()
    {
        var parent = Node.Instantiate(Template("p"));
        var child = Node.Instantiate(Template("c"), parent);
        _host.Step(0.01f);
        _journal.Clear();

        Node.Destroy(parent);
        // Destroy only marks the node: until the frame ends, its links to parent and children stay
        // intact and its behaviours still get their Update.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, child.Parent);
        Assert.Single(parent.Children);

        _host.Step(0.01f);
        Assert.Equal(
            new[] { "p:Update", "c:Update", "c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy" },
            _journal.Where(line => !line.EndsWith("FixedUpdate")));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(child.GetBehaviour<RecordingBehaviour>() is null);
        Assert.DoesNotContain(parent, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void DeactivationDisablesTheSubtreeAndReactivationEnablesIt()
    {
        var parent = Node.Instantiate(Template("p"));
        Node.Instantiate(Template("c"), parent);
        _journal.Clear();

        parent.SetActive(false);
        // The frame run while the subtree is inactive must add no Update lines, which the exact
        // comparison below confirms.
        _host.Step(0.01f);
        parent.SetActive(true);

        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "p:OnEnable", "c:OnEnable" }, _journal);
    }

    [Fact]
    public void AChildThatMovesAwayInItsOnDisableDoesNotMakeItsSiblingMissDeactivation()
    {
        var parent = Node.Instantiate(Template("p"));
        var mover = Node.Instantiate(Template("mover"), parent);
        var elsewhere = Node.Instantiate(Template("elsewhere"));
        // The hook changes the parent's list of children while the deactivation is passing through
        // it. The sibling after the mover must still be reached, and the mover ends up enabled
        // because its new parent is active.
        mover.AddBehaviour(new Hooks { Disabled = () => mover.SetParent(elsewhere) });
        var sibling = Node.Instantiate(Template("sibling"), parent);
        _journal.Clear();

        parent.SetActive(false);

        Assert.Contains("sibling:OnDisable", _journal);
        Assert.False(sibling.GetBehaviour<RecordingBehaviour>()!.IsActiveAndEnabled);
        Assert.Same(elsewhere, mover.Parent);
        Assert.True(mover.GetBehaviour<RecordingBehaviour>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void ANodeMadeUnderADyingParentInItsOnDestroyIsDestroyedWithIt()
    {
        var parent = Node.Instantiate(Template("p"));
        Node? late = null;
        // The new child appears while its parent is already being torn down, so the destruction
        // has to include children added during its own callbacks.
        parent.AddBehaviour(new Hooks { Destroyed = () => late = Node.Instantiate(Template("late"), parent) });
        _host.Step(0.01f);

        Node.Destroy(parent);
        _host.Step(0.01f);
        _journal.Clear();
        _host.Run(0.1f);

        Assert.True(late!.IsDestroyed);
        Assert.DoesNotContain(_journal, line => line.StartsWith("late:"));
    }

    [Fact]
    public void AChildMovedOutOfAParentDestroyedThisFrameLivesOnAndCanBeDestroyedLater()
    {
        var parent = Node.Instantiate(Template("p"));
        var child = Node.Instantiate(Template("c"), parent);
        Node.Destroy(parent);
        // The child counts as being destroyed through its parent, not through a mark of its own.
        // Moving it to the root before the frame ends therefore saves it, and a later Destroy
        // still works on it.
        Assert.True(child.IsDestroying);

        child.SetParent(null);
        Assert.False(child.IsDestroying);
        _host.Step(0.01f);
        Assert.True(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);

        Node.Destroy(child);
        _host.Step(0.01f);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void AnInactiveTemplateWakesOnlyWhenFirstActivated()
    {
        var node = new Node("idle");
        node.SetActive(false);
        var b = node.AddBehaviour<RecordingBehaviour>();
        // No label is set here, so the expected lines carry the behaviour's default label, "b".
        b.Journal = _journal;
        node.SetParent(null);
        Assert.Empty(_journal);

        node.SetActive(true);
        Assert.Equal(new[] { "b:Awake", "b:OnEnable" }, _journal);
    }

    [Fact]
    public void PauseResumeAndQuitArriveAtTheStartOfTheNextFrame()
    {
        Node.Instantiate(Template("a"));
        _host.Step(0.01f);
        _journal.Clear();

        _host.Pause();
        _host.Resume();
        _host.Quit();
        // Pause, resume and quit are held until the next step and then delivered in the order they
        // were asked for. The exact list also shows that the frame delivering the quit runs no
        // Update.
        Assert.Empty(_journal);
        _host.Step(0.01f);

        Assert.Equal(new[] { "a:Pause(True)", "a:Pause(False)", "a:Quit" }, _journal);
        Assert.True(_host.Loop.HasQuit);
    }

    /// <summary>
    /// A fixed step is 0.02 s, and time left over carries into later frames: three frames of 0.05 s
    /// make 0.15 s, which is 7 steps with 0.01 s left. A single 0.5 s frame gives 5 steps, as a 0.1
    /// s frame does, instead of 25. The long rows check that rounding does not lose or add a step:
    /// 1000 frames of 0.0166 s are 16.6 s, or 830 steps.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1, 0)]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.05f, 3, 7)]
    [InlineData(0.1f, 2, 10)]
    [InlineData(0.5f, 1, 5)]
    [InlineData(0.01f, 4, 2)]
    [InlineData(0.01f, 1000, 500)]
    [InlineData(0.02f, 500, 500)]
    [InlineData(1f / 60f, 600, 500)]
    [InlineData(0.0166f, 1000, 830)]
    public void FixedStepsFollowTheAccumulatedTimeWithDtClamped(float dt, int frames, int expectedSteps)
    {
        Node.Instantiate(Template("a"));
        // A frame of zero length gets the node started without adding to the accumulated time, so
        // the count begins from nothing.
        _host.Step(0f);
        _journal.Clear();

        for (var i = 0; i < frames; i++)
        {
            _host.Step(dt);
        }

        Assert.Equal(expectedSteps, _journal.Count(line => line == "a:FixedUpdate"));
    }

    [Fact]
    public void SceneLoadReplacesRootsExceptSurvivors()
    {
        SceneManager.Register("one", _ => Node.Instantiate(Template("first")));
        SceneManager.Register("two", _ => Node.Instantiate(Template("second")));
        SceneManager.LoadNow("one");
        var keeper = Node.Instantiate(Template("keeper"));
        keeper.DontDestroyOnLoad();

        // Unlike LoadNow, Load waits for the next step, which destroys the first scene's root and
        // then builds the second. The keeper stays ahead of the new scene's root in the list.
        SceneManager.Load("two");
        _host.Step(0.01f);

        Assert.Equal(new[] { "keeper", "second" }, SceneManager.ActiveScene.Roots.Select(r => r.Name));
        Assert.Contains("first:OnDestroy", _journal);
        Assert.DoesNotContain("keeper:OnDestroy", _journal);
    }

    /// <summary>
    /// Lets a test run code from inside OnDisable or OnDestroy, to change the tree while the engine
    /// is walking it.
    /// </summary>
    private sealed class Hooks : Behaviour
    {
        public Action? Disabled { get; init; }

        public Action? Destroyed { get; init; }

        protected override void OnDisable() => Disabled?.Invoke();

        protected override void OnDestroy() => Destroyed?.Invoke();
    }

    private sealed class ActionBehaviour(Action onFirstUpdate) : Behaviour
    {
        private bool _done;

        protected override void Update()
        {
            if (!_done)
            {
                // Set before the action runs, so the action is not repeated in a later frame even
                // if it throws.
                _done = true;
                onFirstUpdate();
            }
        }
    }
}
