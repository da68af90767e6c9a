namespace KivUI;

/// <summary>The groups of one page, oldest first; the last is the top group. A page on the stack is never empty.</summary>
public sealed class UIPage
{
    private readonly List<UIGroup> _groups = new();

    public IReadOnlyList<UIGroup> Groups => _groups;

    /// <summary>The top group, or null while the page is empty.</summary>
    public UIGroup? LastGroup => _groups.Count > 0 ? _groups[^1] : null;

    internal bool IsEmpty => _groups.Count == 0;

    internal void Add(UIGroup group) => _groups.Add(group);

    internal void Remove(UIGroup group) => _groups.Remove(group);

    // Page notifications reach every item of every group, with no check that instances still exist.
    internal void NotifyCovered()
    {
        foreach (var behaviour in AllBehaviours())
        {
            behaviour.OnUIPause(true);
        }
    }

    internal void NotifyUncovered()
    {
        foreach (var behaviour in AllBehaviours())
        {
            behaviour.OnUIResume(true);
        }
    }

    internal void SetInstancesActive(bool active)
    {
        foreach (var group in _groups.ToArray())
        {
            group.SetInstancesActive(active);
        }
    }

    // A callback may open or close groups on this page, so the walk runs over a copy.
    private IEnumerable<IUIStackBehaviour> AllBehaviours()
    {
        foreach (var group in _groups.ToArray())
        {
            foreach (var item in group.Items)
            {
                foreach (var behaviour in item.UiStackBehaviours)
                {
                    yield return behaviour;
                }
            }
        }
    }
}
