/*
 * Checks the menu as a whole: its single current instance, its life across scene loads, the lookup
 * of templates by name, and spawning outside the stack. The tests act on the fixture's menu and
 * run frames where a scene load or a destruction has to take effect.
 */
using KivUI;
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.UI;

public sealed class ModMenuTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheMenuAndItsOpenGroupsSurviveASceneLoad()
    {
        SceneManager.Register("next", _ => { });
        var group = _f.Menu.Overlay(new[] { "UI/AlphaBG" });

        SceneManager.Load("next");
        _f.Host.Step();
        _f.Host.Step();

        Assert.Same(_f.Menu, ModMenu.Ins);
        Assert.Contains(_f.Menu.Node, SceneManager.ActiveScene.Roots);
        Assert.False(group.Items[0].Instance.IsDestroyed);
        Assert.Same(group, _f.Menu.TopGroup);
    }

    [Fact]
    public void ALaterMenuReplacesTheInstanceAndDestroyingTheOlderOneKeepsIt()
    {
        var later = ModMenu.Create();

        // The older menu may clear the shared instance only if it still is that instance; clearing
        // it regardless would lose the later menu.
        Node.Destroy(_f.Menu.Node);
        _f.Host.Step();

        Assert.Same(later, ModMenu.Ins);

        Node.Destroy(later.Node);
        _f.Host.Step();

        Assert.Null(ModMenu.Ins);
    }

    [Fact]
    public void NamesResolveUnderTheLanguageFolderAndAMissingOneOpensNothing()
    {
        var open = _f.Menu.Overlay(new[] { _f.AddModule("Open") });
        _f.Journal.Clear();

        Assert.Same(Resources.Load<NodeTemplate>("en/UI/AlphaBG"), _f.Menu.GetTemplate("UI/AlphaBG"));
        Assert.Null(_f.Menu.GetTemplate("UI/Missing"));
        // The first name is valid and the second is not, so the names must be resolved before
        // anything is spawned. The checks below confirm that no callback ran and no group
        // container was left behind.
        Assert.Throws<ArgumentException>(() => _f.Menu.Overlay(new[] { "UI/AlphaBG", "UI/Missing" }));
        Assert.Same(open, _f.Menu.TopGroup);
        Assert.Empty(_f.Journal);
        Assert.DoesNotContain(_f.Menu.Node.Children, child => child.Name == "Group" && child != open.Container);
    }

    [Fact]
    public void SpawnByNameGivesAnInstanceOffTheStack()
    {
        var instance = _f.Menu.Spawn("UI/AlphaBG");

        Assert.True(instance.ActiveSelf);
        // The instance hangs directly under the menu's node, not in a group container, and opens
        // no page.
        Assert.Same(_f.Menu.Node, instance.Parent);
        Assert.Empty(_f.Menu.Pages);
    }
}
