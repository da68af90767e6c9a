using Skavia.Engine;
using Skavia.Engine.UI;

namespace KivUI;

/// <summary>
/// Opens groups of modules in pages. An overlay puts a group on top of the front page and leaves the
/// groups below visible; a cover puts a new page in front and deactivates the page behind it.
/// Each group gets a container appended as the last child of this node, so newer groups draw above
/// older ones; no sort orders are assigned. Callbacks run synchronously inside the open and close
/// calls and may open or close modules themselves. Main thread only.
/// </summary>
public class UIStack : UIPool
{
    private const string NothingToGoBackTo = "没有任何界面可以回退";
    private const string BackToFailed = "fail";

    private readonly Stack<UIPage> _pages = new();

    /// <summary>Whether each group gets its own "Group" container node filling this node.</summary>
    public bool CreateGroupContainer { get; set; } = true;

    /// <summary>Kept for module scripts that want it; the stack itself applies no sort orders.</summary>
    public int CanvasSortOffset { get; set; } = 20;

    /// <summary>The canvas on the stack's own node, looked up when the stack wakes.</summary>
    public Canvas? ThisCanvas { get; private set; }

    /// <summary>The open pages, front page first. Empty exactly when nothing opened here is open.</summary>
    public IReadOnlyCollection<UIPage> Pages => _pages;

    /// <summary>The front page's top group, or null when nothing is open.</summary>
    public UIGroup? TopGroup => _pages.Count > 0 ? _pages.Peek().LastGroup : null;

    /// <summary>Opens the templates as one group on top of the front page (making a first page if none).</summary>
    public UIGroup Overlay(NodeTemplate[] templates, params object[] args)
    {
        if (_pages.Count == 0)
        {
            _pages.Push(new UIPage());
        }
        var page = _pages.Peek();
        page.LastGroup?.NotifyOverlaid();
        var group = CreateGroup(templates);
        page.Add(group);
        group.NotifyEnter(args);
        return group;
    }

    /// <summary>
    /// Opens the templates as one group on a new front page; the page behind is told and deactivated.
    /// <paramref name="destroyBefore"/> has no effect: covered pages always stay.
    /// </summary>
    public UIGroup Cover(NodeTemplate[] templates, bool destroyBefore, params object[] args)
    {
        if (_pages.Count > 0)
        {
            var covered = _pages.Peek();
            covered.NotifyCovered();
            covered.SetInstancesActive(false);
        }
        var page = new UIPage();
        _pages.Push(page);
        var group = CreateGroup(templates);
        page.Add(group);
        group.NotifyEnter(args);
        return group;
    }

    /// <summary>
    /// Closes the top group of the front page: destroyed when <paramref name="destroy"/>, else pooled.
    /// The group below is resumed, or the page behind is reactivated and resumed when this emptied
    /// the front page. On an empty stack it logs an error and changes nothing.
    /// </summary>
    public void Back(bool destroy)
    {
        if (_pages.Count == 0)
        {
            Debug.LogError(NothingToGoBackTo);
            return;
        }
        var page = _pages.Peek();
        var group = page.LastGroup!;
        page.Remove(group);
        group.NotifyClose();
        group.Release(destroy);
        if (!page.IsEmpty)
        {
            page.LastGroup!.NotifyDeOverlaid();
            return;
        }
        _pages.Pop();
        if (_pages.Count > 0)
        {
            var uncovered = _pages.Peek();
            uncovered.SetInstancesActive(true);
            uncovered.NotifyUncovered();
        }
    }

    /// <summary>
    /// Closes groups from the top until <paramref name="group"/> is the top group; a group that is not
    /// on the stack closes everything. Uncovering a page reactivates only <paramref name="group"/>'s
    /// instances, though the whole page is told it was uncovered. On an empty stack it logs an error.
    /// </summary>
    public void BackTo(UIGroup group, bool destroy)
    {
        if (_pages.Count == 0)
        {
            Debug.LogError(BackToFailed);
            return;
        }
        var closedAny = false;
        var poppedPage = false;
        var lastEmptiedPage = false;
        while (_pages.Peek().LastGroup != group)
        {
            var page = _pages.Peek();
            var top = page.LastGroup!;
            page.Remove(top);
            top.NotifyClose();
            top.Release(destroy);
            closedAny = true;
            lastEmptiedPage = page.IsEmpty;
            if (!lastEmptiedPage)
            {
                continue;
            }
            _pages.Pop();
            poppedPage = true;
            if (_pages.Count == 0)
            {
                return;
            }
        }
        if (poppedPage)
        {
            group.SetInstancesActive(true);
            _pages.Peek().NotifyUncovered();
        }
        if (closedAny && !lastEmptiedPage)
        {
            group.NotifyDeOverlaid();
        }
    }

    /// <summary>Spawns an instance, moves it into the container as its last child and wraps it as an item.</summary>
    public UIItem TemplateToUIItem(NodeTemplate template, Node? container)
    {
        var instance = Spawn(template);
        if (container is not null)
        {
            instance.SetParent(container, worldPositionStays: true);
            instance.SetAsLastSibling();
        }
        return new UIItem(template, instance);
    }

    /// <summary>Called for every new group once its instances exist, before it is put on a page.</summary>
    protected virtual void OnUIGroupCreated(UIGroup group)
    {
    }

    protected override void Awake() => ThisCanvas = Node.GetBehaviour<Canvas>();

    private UIGroup CreateGroup(NodeTemplate[] templates)
    {
        var group = new UIGroup(this, CreateGroupContainer ? CreateContainer() : null);
        foreach (var template in templates)
        {
            group.Add(TemplateToUIItem(template, group.Container));
        }
        OnUIGroupCreated(group);
        return group;
    }

    private Node CreateContainer()
    {
        var container = new Node("Group");
        container.AddBehaviour<RectTransform>().FillParent();
        container.SetParent(Node);
        container.SetAsLastSibling();
        return container;
    }
}
