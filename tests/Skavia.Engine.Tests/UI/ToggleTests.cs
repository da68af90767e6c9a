/*
 * Checks a toggle's state, its change reports and its disabled look, with the constructor
 * recording each reported value in a shared list.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class ToggleTests
{
    private readonly UIScene _ui = new();
    private readonly List<bool> _changes = new();
    private readonly Toggle _toggle;

    public ToggleTests()
    {
        _toggle = UIScene.AddImage("Music", _ui.Canvas, new Vector2(200, 200)).Node.AddBehaviour<Toggle>();
        _toggle.ValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void EachClickFlipsTheStateAndReportsIt()
    {
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Assert.Equal(new[] { true, false }, _changes);
        Assert.False(_toggle.IsOn);
    }

    /// <summary>
    /// Only the first line reports. The silent setter must really store false: if the toggle were
    /// still on, the last assignment would be a change and add a second entry.
    /// </summary>
    [Fact]
    public void SettingTheStateReportsOnlyAChange()
    {
        _toggle.IsOn = true;
        _toggle.IsOn = true;
        _toggle.SetIsOnWithoutNotify(false);
        _toggle.IsOn = false;

        Assert.Equal(new[] { true }, _changes);
    }

    /// <summary>
    /// The toggle's image is the scene's one graphic, so Single picks its colour.
    /// </summary>
    [Fact]
    public void ANonInteractableToggleIgnoresClicksAndLooksDisabled()
    {
        _toggle.Interactable = false;
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Assert.Empty(_changes);
        Assert.Equal(_toggle.DisabledColor, _ui.Surface.Frame().Images.Single().Color);
    }
}
