/*
 * Plays the demo scene by tapping its buttons and checks the pages, texts and log lines of the
 * menu stack beneath it. The constructor creates the fixture first, then loads the scene and steps
 * once, so the buttons are in place before a test starts. Press looks a button up by label in the
 * active scene and taps the centre of its rectangle.
 */
using KivUI;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.UI;

public sealed class UIDemoTests : IDisposable
{
    private readonly StackFixture _f = new();

    public UIDemoTests()
    {
        SceneManager.Register(UIDemoScreen.SceneName, UIDemoScreen.Build);
        SceneManager.LoadNow(UIDemoScreen.SceneName);
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheDemoButtonsCoverOverlayAndGoBackThroughTheStack()
    {
        Press(UIDemoScreen.MainScreenButton);
        // Kept so that the way back can be checked by reference: it must return to this very
        // group, not to a new one like it.
        var main = _f.Menu.TopGroup!;
        Assert.Equal(new[] { "TopPanel", "MainBoard" }, main.Items.Select(item => item.Template.Name));
        Assert.Equal("主界面 (main)\nthis is args, 7, 2.5, UIDemo", main.Items[1].Instance.FindChild("Title")!.GetBehaviour<Text>()!.Value);

        Press(UIDemoScreen.OverlayDialogButton);
        var panel = _f.Menu.TopGroup!.Items[1].Instance;
        // The id is matched by shape only, as one or two digits.
        Assert.Matches("^id:[0-9]{1,2}$", panel.FindChild("Id")!.GetBehaviour<Text>()!.Value);
        Press(UIDemoScreen.OverlayDialogButton);
        Press(UIDemoScreen.CoverScreenButton);

        // The second dialog overlays the first, giving the lone overlay line. The cover screen
        // then covers both dialogs, so its line appears twice.
        Assert.Equal(
            new[] { " 活动对话框显示了 参数是 123 args UIDemo", "活动界面被叠加了", " 活动对话框显示了 参数是 123 args UIDemo", "活动界面被覆盖了", "活动界面被覆盖了" },
            _f.Log.Where(line => line.Level == LogLevel.Warning).Select(line => line.Line));
        // The two dialogs join the main page; only the cover screen adds a second one.
        Assert.Equal(2, _f.Menu.Pages.Count);

        Press(UIDemoScreen.BackToMainButton);
        Assert.Same(main, _f.Menu.TopGroup);
        Assert.Single(_f.Menu.Pages);

        Press(UIDemoScreen.BackButton);
        Assert.Empty(_f.Menu.Pages);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void TheSamplePanelClosesWithItsBackButton()
    {
        var group = ActivePanelDialog.Show(5, "x", new Node("Caller"));
        _f.Host.Step();

        _f.Host.Tap(group.Items[1].Instance.FindChild("关闭")!.GetBehaviour<RectTransform>()!.ScreenRect.Centre);

        Assert.Empty(_f.Menu.Pages);
        Assert.Contains((LogLevel.Warning, " 活动对话框显示了 参数是 5 x Caller"), _f.Log);
    }

    private void Press(string label) =>
        _f.Host.Tap(SceneManager.ActiveScene.Find(label)!.GetBehaviour<RectTransform>()!.ScreenRect.Centre);
}
