using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace KivUI;

/// <summary>
/// The sample dialog: it takes typed opening args (an id, a text and a node) through its
/// <c>OnUIShowArgs</c>, and closes with its back button.
/// </summary>
public sealed class ActivePanelDialog : UIBehaviour
{
    public const string ShownLog = " 活动对话框显示了 参数是 ";
    public const string CoveredLog = "活动界面被覆盖了";
    public const string OverlaidLog = "活动界面被叠加了";

    /// <summary>The panel's template: a panel with an id label and a back button.</summary>
    public static readonly NodeTemplate Template = new("ActivePanel", BuildPanel);

    /// <summary>Overlays the demonstration screen's black backdrop and this panel, with the three values as args.</summary>
    public static UIGroup Show(int id, string text, Node screen) =>
        UIDemoScreen.Menu.Overlay(new[] { UIDemoScreen.BlackBackdrop, Template }, id, text, screen);

    public override void OnUIPause(bool cover) => Debug.LogWarning(cover ? CoveredLog : OverlaidLog);

    protected override void Awake()
    {
        var label = Node.GetBehaviourInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = "id:" + GameRandom.Range(0, 100);
        }
    }

    private void OnUIShowArgs(int id, string text, Node screen) => Debug.LogWarning($"{ShownLog}{id} {text} {screen.Name}");

    private static Node BuildPanel()
    {
        var size = new Vector2(760, 520);
        var panel = UIDemoScreen.Panel("ActivePanel", new Color(0.95f, 0.93f, 0.86f), size).Node;
        Widgets.Label(panel, "Id", size, new Vector2(0, 80), string.Empty, 56, Color.Black);
        var close = UIDemoScreen.CaptionedButton(panel, "关闭", "close", new Vector2(320, 110), new Vector2(0, -150), null);
        close.Node.AddBehaviour<MenuBackBtn>();
        panel.AddBehaviour<ActivePanelDialog>();
        return panel;
    }
}
