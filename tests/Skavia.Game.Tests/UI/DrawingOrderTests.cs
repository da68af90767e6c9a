/*
 * Checks which UI lies on top, both in drawing and in taking presses. One test opens groups on the
 * fixture's menu and compares the order of their containers, their children and a raycast; the
 * other puts a plain button on a canvas of its own and taps through the place where a backdrop
 * opens and closes.
 */
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.UI;

public sealed class DrawingOrderTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void NewerGroupsDrawAboveOlderOnesAndNamesDrawInOrder()
    {
        _f.AddModule("Dim");
        _f.AddModule("First");
        _f.AddModule("Second");
        var older = _f.Menu.Overlay(new[] { "UI/Dim", "UI/First" });
        // Closing without destroying pools both instances, so the next group is built from objects
        // older than itself and must still put them in the order of the names.
        _f.Menu.Back(false);
        var kept = _f.Menu.Overlay(new[] { "UI/Dim", "UI/First" });
        var newer = _f.Menu.Overlay(new[] { "UI/Dim", "UI/Second" });
        _f.Host.Step();

        // Containers on their way to destruction are left out, so only the two open groups are
        // compared.
        var groups = _f.Menu.Node.Children.Where(child => child.Name == "Group" && !child.IsDestroying).ToList();
        Assert.Equal(new[] { kept.Container, newer.Container }, groups);
        Assert.Equal(new[] { "Dim", "First" }, kept.Container!.Children.Select(child => child.Name));
        Assert.Same(older.Items[1].Instance, kept.Container.Children[1]);
        Assert.Same(newer.Items[1].Instance, _f.Events.Raycast(StackFixture.ScreenCentre));
        Assert.Equal(ModMenu.CanvasSortingOrder, _f.Menu.ThisCanvas!.SortingOrder);
    }

    [Theory]
    [InlineData("UI/AlphaBG")]
    [InlineData("UI/AlphaBg")]
    public void ABackdropKeepsPressesFromTheButtonBeneathUntilItCloses(string backdrop)
    {
        var clicks = 0;
        var screen = new Node("Screen");
        screen.AddBehaviour<Canvas>();
        var buttonNode = new Node("Beneath");
        buttonNode.AddBehaviour<RectTransform>().SizeDelta = new(400, 400);
        buttonNode.AddBehaviour<Image>();
        buttonNode.AddBehaviour<Button>().Clicked.AddListener(() => clicks++);
        buttonNode.SetParent(screen);
        screen.SetParent(null);

        _f.Menu.Overlay(new[] { backdrop });
        _f.Host.Tap(StackFixture.ScreenCentre);

        Assert.Equal(0, clicks);

        _f.Menu.Back(true);
        // Runs a frame after the destroying Back, before the second tap.
        _f.Host.Step();
        _f.Host.Tap(StackFixture.ScreenCentre);

        // One click in total: the second tap arrived and the first was not merely delayed.
        Assert.Equal(1, clicks);
    }
}
