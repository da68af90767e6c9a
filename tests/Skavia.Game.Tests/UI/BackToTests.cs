/*
 * Checks how the menu stack returns to a chosen group. Tests open covers and overlays, clear the
 * journal so that opening callbacks do not count, call BackTo, and compare the recorded callbacks
 * with the expected order. Groups above the target close from the top down.
 */
namespace Skavia.Game.Tests.UI;

public sealed class BackToTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void BackToAGroupBehindACoverClosesEverythingAboveAndResumesIt()
    {
        var main = _f.Menu.Cover(new[] { _f.AddModule("Main") }, false);
        _f.Menu.Overlay(new[] { _f.AddModule("Panel") });
        _f.Menu.Cover(new[] { _f.AddModule("Other") }, false);
        _f.Journal.Clear();

        _f.Menu.BackTo(main, true);

        // Each module finishes closing and despawning before the next one starts, and Main resumes
        // only once everything above it is gone. Main gets two resume calls, True before False,
        // and the comparison covers that order as well.
        Assert.Equal(
            new[]
            {
                "Other.OnUIClose()",
                "Other.OnUIDespawn()",
                "Panel.OnUIClose()",
                "Panel.OnUIDespawn()",
                "Main.OnUIResume(True)",
                "Main.OnUIResume(False)",
            },
            _f.Journal);
        Assert.Same(main, _f.Menu.TopGroup);
        Assert.Single(_f.Menu.Pages);
        Assert.True(main.Items[0].Instance.ActiveSelf);
    }

    [Fact]
    public void BackToTheTopGroupDoesNothing()
    {
        _f.Menu.Overlay(new[] { _f.AddModule("Below") });
        var top = _f.Menu.Overlay(new[] { _f.AddModule("Top") });
        _f.Journal.Clear();

        _f.Menu.BackTo(top, true);

        Assert.Empty(_f.Journal);
        Assert.Same(top, _f.Menu.TopGroup);
    }

    /// <summary>
    /// Back removes the group first, so the target cannot be found. The stack is then emptied
    /// without an error.
    /// </summary>
    [Fact]
    public void BackToAGroupNoLongerOnTheStackClosesEverything()
    {
        var closed = _f.Menu.Overlay(new[] { _f.AddModule("Old") });
        _f.Menu.Back(true);
        _f.Menu.Overlay(new[] { _f.AddModule("A") });
        _f.Menu.Overlay(new[] { _f.AddModule("B") });
        _f.Menu.Cover(new[] { _f.AddModule("C") }, false);
        _f.Journal.Clear();

        _f.Menu.BackTo(closed, true);

        Assert.Empty(_f.Menu.Pages);
        Assert.Equal(
            new[] { "C.OnUIClose()", "B.OnUIClose()", "A.OnUIClose()" },
            _f.Journal.Where(entry => entry.EndsWith("OnUIClose()", StringComparison.Ordinal)));
        // B and A lie behind the group being closed, but they must not resume on the way, since
        // they are about to close themselves.
        Assert.DoesNotContain(_f.Journal, entry => entry.Contains("OnUIResume", StringComparison.Ordinal));
        Assert.Empty(_f.Errors);
    }
}
