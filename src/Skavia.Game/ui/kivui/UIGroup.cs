using Skavia.Engine;

namespace KivUI;

/// <summary>
/// The modules opened by one call, in the order of their names (later ones draw above earlier ones),
/// and the container node that holds them. Closed as one by <see cref="UIStack.Back"/>.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIItem> _items = new();

    internal UIGroup(UIStack stack, Node? container)
    {
        Stack = stack;
        Container = container;
    }

    public UIStack Stack { get; }

    /// <summary>The group's own "Group" node, or null when the stack makes no containers.</summary>
    public Node? Container { get; }

    public IReadOnlyList<UIItem> Items => _items;

    /// <summary>True when <paramref name="node"/> is one of the group's instances or lies inside one.</summary>
    public bool Holds(Node node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            foreach (var item in _items)
            {
                if (item.Instance == current)
                {
                    return true;
                }
            }
        }
        return false;
    }

    internal void Add(UIItem item) => _items.Add(item);

    /// <summary>OnUIShow then OnUIShowArgs, both on one behaviour before the next.</summary>
    internal void NotifyEnter(object[] args)
    {
        foreach (var behaviour in LiveBehaviours())
        {
            behaviour.OnUIShow(args);
            ShowArgsInvoker.Invoke(behaviour, args);
        }
    }

    internal void NotifyClose()
    {
        foreach (var behaviour in LiveBehaviours())
        {
            behaviour.OnUIClose();
        }
    }

    internal void NotifyOverlaid()
    {
        foreach (var behaviour in LiveBehaviours())
        {
            behaviour.OnUIPause(false);
        }
    }

    internal void NotifyDeOverlaid()
    {
        foreach (var behaviour in LiveBehaviours())
        {
            behaviour.OnUIResume(false);
        }
    }

    internal void SetInstancesActive(bool active)
    {
        foreach (var item in _items)
        {
            item.Instance.SetActive(active);
        }
    }

    /// <summary>Despawns every instance with the flag, then destroys the container.</summary>
    internal void Release(bool destroy)
    {
        foreach (var item in _items)
        {
            Stack.Despawn(item.Instance, destroy);
        }
        Node.Destroy(Container);
    }

    // Group notifications skip instances that were destroyed from outside the stack.
    private IEnumerable<IUIStackBehaviour> LiveBehaviours()
    {
        foreach (var item in _items)
        {
            if (!item.InstanceExists)
            {
                continue;
            }
            foreach (var behaviour in item.UiStackBehaviours)
            {
                yield return behaviour;
            }
        }
    }
}
