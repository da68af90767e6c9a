/*
 * Checks the back button of menu groups, pressed by pointer or by the Escape key. Modules are
 * registered on the fixture with a back button, opened as groups with Overlay, and given a frame
 * before input arrives. The tests then look at which group is on top and at whether the closed
 * instance was destroyed or pooled.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.UI;

public sealed class MenuBackBtnTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EachEscapeReleaseClosesOnlyTheTopGroupThroughItsOwnButton()
    {
        var below = _f.Menu.Overlay(new[] { _f.AddModule("Below", node => StackFixture.AddBackButton(node)) });
        _f.Menu.Overlay(new[] { _f.AddModule("Dim"), _f.AddModule("Top", node => StackFixture.AddBackButton(node)) });
        _f.Host.Step();

        _f.Host.PressKey(Key.Escape);

        Assert.Same(below, _f.Menu.TopGroup);

        _f.Host.PressKey(Key.Escape);
        // Two groups are open, so this third release finds none left and must pass without an
        // error.
        _f.Host.PressKey(Key.Escape);

        Assert.Empty(_f.Menu.Pages);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void AnOlderButtonReopenedOnTopStillClosesOnlyOneGroupPerRelease()
    {
        _f.AddModule("Pooled", node => StackFixture.AddBackButton(node, destroy: false));
        _f.Menu.Overlay(new[] { "UI/Pooled" });
        _f.Menu.Back(false);
        var below = _f.Menu.Overlay(new[] { _f.AddModule("Below", node => StackFixture.AddBackButton(node)) });
        // The pooled button is now on top although it is older than the one below. If it closed
        // its group first and the lower button then found itself on top in the same frame, one
        // release would close both.
        _f.Menu.Overlay(new[] { "UI/Pooled" });
        _f.Host.Step();

        _f.Host.PressKey(Key.Escape);

        Assert.Same(below, _f.Menu.TopGroup);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeLeavesATopGroupWithoutARespondingButtonOpen(bool topHasIgnoringButton)
    {
        _f.Menu.Overlay(new[] { _f.AddModule("Below", node => StackFixture.AddBackButton(node)) });
        var top = _f.Menu.Overlay(new[]
        {
            _f.AddModule("Claim", node =>
            {
                if (topHasIgnoringButton)
                {
                    StackFixture.AddBackButton(node, ignoreEscape: true);
                }
            }),
        });
        _f.Host.Step();

        _f.Host.PressKey(Key.Escape);

        Assert.Same(top, _f.Menu.TopGroup);
        // Both groups must still be there; checking the top alone would miss a lower group closed
        // from underneath.
        Assert.Equal(2, _f.Menu.TopGroup!.Stack.Pages.Single().Groups.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickOnTheButtonGoesBackWithItsDestroyFlag(bool destroy)
    {
        var group = _f.Menu.Overlay(new[] { _f.AddModule("Dialog", node => StackFixture.AddBackButton(node, destroy)) });
        _f.Host.Step();
        // Taken before the tap, since its fate is checked after the group has closed.
        var instance = group.Items[0].Instance;

        _f.Host.Tap(instance.FindChild("Back")!.GetBehaviour<RectTransform>()!.ScreenRect.Centre);

        Assert.Empty(_f.Menu.Pages);
        Assert.Equal(destroy, instance.IsDestroyed);
        // Destroying and pooling exclude each other: the instance is on the free list only when
        // the flag is false.
        Assert.Equal(!destroy, _f.Menu.Lists[group.Items[0].Template].Despawned.Contains(instance));
    }
}
