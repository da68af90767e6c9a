using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// One tab of a set of sibling tabs, each on a toggle. Its toggle's value-changed event is its only way
/// in: turning the toggle on makes this the active tab, which first flips its own marker nodes, then
/// turns every active sibling tab off (each raising its event with false), and only then shows its own
/// contents and raises its event with true. A tab is turned off only by a sibling turning on, which
/// also turns its toggle off, so one click on a tab that a sibling turned off makes it active again.
/// Clicks on the active tab flip its toggle and change nothing else.
/// </summary>
public sealed class TabBtn : Behaviour
{
    public Node? activeNode;

    public Node? disactiveNode;

    public Node[] contents = [];

    public TabBtnEvent onActiveChange = new();

    public string customArg = string.Empty;

    public bool isActived;

    private Toggle? _toggle;

    /// <summary>True: switches the toggle on, which makes this tab active if it was not. False: nothing.</summary>
    public void SetActive(bool active)
    {
        if (active && _toggle is not null)
        {
            _toggle.IsOn = true;
        }
    }

    /// <summary>Turning on an inactive tab makes it active; anything else, a toggle turned off included, does nothing.</summary>
    public void OnToggleOn(bool active)
    {
        if (active && !isActived)
        {
            HandleData(true);
        }
    }

    public void HandleData(bool active)
    {
        activeNode?.SetActive(active);
        disactiveNode?.SetActive(!active);
        isActived = active;
        _toggle?.SetIsOnWithoutNotify(active);
        if (active && Node.Parent is { } parent)
        {
            foreach (var sibling in parent.Children.ToArray())
            {
                if (sibling == Node || !sibling.ActiveInHierarchy || sibling.GetBehaviour<TabBtn>() is not { } tab)
                {
                    continue;
                }
                tab.HandleData(false);
            }
        }
        foreach (var content in contents)
        {
            content.SetActive(active);
        }
        onActiveChange.Invoke(active, customArg);
    }

    protected override void Awake()
    {
        _toggle = Node.GetBehaviour<Toggle>();
        _toggle?.ValueChanged.AddListener(OnToggleOn);
    }
}
