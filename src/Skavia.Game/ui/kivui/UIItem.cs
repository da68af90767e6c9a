using Skavia.Engine;

namespace KivUI;

/// <summary>One open module: its template, its instance, and the stack behaviours of the instance's root.</summary>
public sealed class UIItem
{
    public UIItem(NodeTemplate template, Node instance)
    {
        Template = template;
        Instance = instance;
        UiStackBehaviours = UIPool.RootBehaviours<IUIStackBehaviour>(instance);
    }

    public NodeTemplate Template { get; }

    public Node Instance { get; }

    /// <summary>Captured once when the item is made; behaviours added later are not told.</summary>
    public IReadOnlyList<IUIStackBehaviour> UiStackBehaviours { get; }

    internal bool InstanceExists => !Instance.IsDestroyed;
}
