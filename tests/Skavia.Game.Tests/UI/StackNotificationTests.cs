/*
 * Pins the order of the notifications a menu stack sends while groups are overlaid, covered and
 * closed, and the state of pages, groups and nodes after each move. Overlay adds a group to the
 * top page, Cover starts a new page, and Back closes the top group, taking its page away when that
 * was the last group. Tests that compare the shared journal clear it after their setup, so its
 * exact list shows a missing, extra or reordered call. Destruction takes a host step to finish, so
 * a test steps before it expects IsDestroyed.
 */
using KivUI;
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.UI;

public sealed class StackNotificationTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OverlayOnAnOpenDialogThenBackFollowsTheWorkedOrder()
    {
        var stack = RecordingStack.Create(_f.Journal);
        _f.AddModule("Old");
        _f.AddModule("Dim");
        _f.AddModule<LevelRecorder>("LevelUpBonus");
        var first = stack.Overlay(new[] { "UI/Old" });
        _f.Journal.Clear();

        var group = stack.Overlay(new[] { "UI/Dim", "UI/LevelUpBonus" }, 7);

        // The group below is paused before anything new is spawned, and both modules are spawned
        // before either is shown. The False tells the paused group that it was overlaid, where a
        // cover passes True. A typed OnUIShowArgs call follows OnUIShow on the same item.
        Assert.Equal(
            new[]
            {
                "Old.OnUIPause(False)",
                "Dim.OnUISpawned()",
                "LevelUpBonus.OnUISpawned()",
                "Stack.OnUIGroupCreated(2)",
                "Dim.OnUIShow(7)",
                "LevelUpBonus.OnUIShow(7)",
                "LevelUpBonus.OnUIShowArgs(7)",
            },
            _f.Journal);
        Assert.Equal(new[] { first, group }, stack.Pages.Single().Groups);
        Assert.All(group.Items, item => Assert.Same(group.Container, item.Instance.Parent));
        _f.Journal.Clear();

        stack.Back(true);

        // Closing takes two passes: both items get OnUIClose before the first OnUIDespawn, and the
        // group below resumes only after the last of them.
        Assert.Equal(
            new[]
            {
                "Dim.OnUIClose()",
                "LevelUpBonus.OnUIClose()",
                "Dim.OnUIDespawn()",
                "LevelUpBonus.OnUIDespawn()",
                "Old.OnUIResume(False)",
            },
            _f.Journal);
        _f.Host.Step();
        Assert.True(group.Container!.IsDestroyed);
        Assert.All(group.Items, item => Assert.True(item.Instance.IsDestroyed));

        stack.Back(true);

        Assert.Empty(stack.Pages);
    }

    [Fact]
    public void CoverThenOverlayThenTwoBacksResumeEachLevelAndReactivateTheWholeCoveredPage()
    {
        var a = _f.Menu.Overlay(new[] { _f.AddModule("A") });
        var a2 = _f.Menu.Overlay(new[] { _f.AddModule("A2") });
        _f.Journal.Clear();

        var b = _f.Menu.Cover(new[] { _f.AddModule("B") }, true);

        // The cover pauses both groups of the old page, bottom one first, and the asserts below
        // show their nodes switched off. Two pages now exist: one with A and A2, one with B.
        Assert.Equal(new[] { "A.OnUIPause(True)", "A2.OnUIPause(True)", "B.OnUISpawned()", "B.OnUIShow()" }, _f.Journal);
        Assert.False(a.Items[0].Instance.ActiveSelf);
        Assert.False(a2.Items[0].Instance.ActiveSelf);
        Assert.Equal(2, _f.Menu.Pages.Count);

        _f.Menu.Overlay(new[] { _f.AddModule("C") });
        _f.Journal.Clear();
        _f.Menu.Back(true);

        // C lay on the same page as B, so only B resumes, with False. The next Back empties that
        // page and uncovers the first, so A and A2 both resume with True.
        Assert.Equal(new[] { "C.OnUIClose()", "C.OnUIDespawn()", "B.OnUIResume(False)" }, _f.Journal);
        _f.Journal.Clear();

        _f.Menu.Back(true);

        Assert.Equal(new[] { "B.OnUIClose()", "B.OnUIDespawn()", "A.OnUIResume(True)", "A2.OnUIResume(True)" }, _f.Journal);
        Assert.True(a.Items[0].Instance.ActiveSelf);
        Assert.True(a2.Items[0].Instance.ActiveSelf);
        Assert.Same(a2, _f.Menu.TopGroup);
        // No frame has been stepped since the Back, so the node is marked for destruction but not
        // yet destroyed.
        Assert.True(b.Items[0].Instance.IsDestroying);
    }

    [Fact]
    public void CallbacksSeeTheOpeningGroupOnTopAndTheClosingGroupOffItsPage()
    {
        var seen = new List<string>();
        var template = _f.AddModule("Probe", node => node.AddBehaviour(new Probe(seen)));

        var group = _f.Menu.Overlay(new[] { template });
        _f.Menu.Back(true);

        // The group is already on top when its OnUIShow runs and already off its page when its
        // OnUIClose runs, so a callback that asks the stack sees the state after the move.
        Assert.Equal(new[] { "show: top", "close: off page" }, seen);
        Assert.DoesNotContain(_f.Menu.Pages, page => page.Groups.Contains(group));
    }

    [Fact]
    public void AnEmptyNamesArrayOpensAGroupWithOnlyAContainer()
    {
        var below = _f.Menu.Overlay(new[] { _f.AddModule("Below") });
        _f.Journal.Clear();

        var empty = _f.Menu.Overlay(Array.Empty<string>());

        Assert.Empty(empty.Items);
        Assert.Equal("Group", empty.Container!.Name);
        Assert.Same(_f.Menu.Node, empty.Container.Parent);
        Assert.Same(empty, _f.Menu.TopGroup);
        // The group below is paused even though the new one has no items of its own to notify.
        Assert.Equal(new[] { "Below.OnUIPause(False)" }, _f.Journal);

        _f.Menu.Back(true);
        _f.Host.Step();

        Assert.True(empty.Container.IsDestroyed);
        Assert.Same(below, _f.Menu.TopGroup);
        Assert.Equal("Below.OnUIResume(False)", _f.Journal[^1]);
    }

    [Theory]
    [InlineData(true, "没有任何界面可以回退")]
    [InlineData(false, "fail")]
    public void GoingBackOnAnEmptyStackLogsAnErrorAndChangesNothing(bool plainBack, string error)
    {
        // Opening and closing an empty group leaves the stack empty and gives BackTo a real group
        // that is no longer on a page.
        var other = _f.Menu.Overlay(Array.Empty<string>());
        _f.Menu.Back(true);

        if (plainBack)
        {
            _f.Menu.Back(true);
        }
        else
        {
            _f.Menu.BackTo(other, true);
        }

        Assert.Equal(new[] { error }, _f.Errors);
        Assert.Empty(_f.Menu.Pages);
    }

    [Fact]
    public void AGroupDestroyedFromOutsideIsSkippedByGroupNotifications()
    {
        var below = _f.Menu.Overlay(new[] { _f.AddModule("Gone"), _f.AddModule("Kept") });
        // The step completes the destruction, so the first instance is gone before Overlay pauses
        // the group and Back resumes it; only Kept may be heard.
        Node.Destroy(below.Items[0].Instance);
        _f.Host.Step();
        _f.Journal.Clear();

        _f.Menu.Overlay(Array.Empty<string>());
        _f.Menu.Back(true);

        Assert.Equal(new[] { "Kept.OnUIPause(False)", "Kept.OnUIResume(False)" }, _f.Journal);
    }

    private sealed class Probe : UIBehaviour
    {
        private readonly List<string> _seen;

        public Probe(List<string> seen)
        {
            _seen = seen;
        }

        public override void OnUIShow(object[] args) =>
            _seen.Add(ModMenu.Ins!.TopGroup!.Holds(Node) ? "show: top" : "show: not top");

        public override void OnUIClose()
        {
            // Looks through the groups of all pages, not just the top one, so a group left behind
            // on a covered page would be noticed too.
            var onPage = ModMenu.Ins!.Pages.SelectMany(p => p.Groups).Any(g => g.Holds(Node));
            _seen.Add(onPage ? "close: on page" : "close: off page");
        }
    }
}
