using Skavia.Engine;

namespace KivUI;

/// <summary>
/// Hands out instances of module templates and takes them back, keeping returned ones inactive under
/// this node for reuse. Pool callbacks reach only the behaviours on an instance's root node.
/// </summary>
public class UIPool : Behaviour
{
    private readonly Dictionary<NodeTemplate, UIPoolObjList> _lists = new();
    private readonly Dictionary<Node, UIPoolObjList> _owners = new();

    /// <summary>The per-template lists, made on each template's first spawn.</summary>
    public IReadOnlyDictionary<NodeTemplate, UIPoolObjList> Lists => _lists;

    /// <summary>
    /// An active instance of <paramref name="template"/>: the oldest usable free one, or a new copy
    /// under this node. A reused instance stays under this node until the caller moves it.
    /// </summary>
    public Node Spawn(NodeTemplate template)
    {
        if (!_lists.TryGetValue(template, out var list))
        {
            list = new UIPoolObjList(template);
            _lists[template] = list;
        }
        var instance = list.TakeFree() ?? Node.Instantiate(template, Node);
        list.AddSpawned(instance);
        _owners[instance] = list;
        instance.SetActive(true);
        foreach (var behaviour in RootBehaviours<IUIPoolBehaviour>(instance))
        {
            behaviour.OnUISpawned();
        }
        return instance;
    }

    /// <summary>
    /// Returns an instance this pool handed out: destroyed when <paramref name="destroy"/>, otherwise
    /// deactivated and put back under this node (keeping its world placement) for reuse.
    /// Instances that are gone or came from elsewhere are ignored.
    /// </summary>
    public void Despawn(Node? instance, bool destroy)
    {
        if (instance is null || instance.IsDestroyed || !_owners.Remove(instance, out var list))
        {
            return;
        }
        list.Return(instance, destroy);
        foreach (var behaviour in RootBehaviours<IUIPoolBehaviour>(instance))
        {
            behaviour.OnUIDespawn();
        }
        if (destroy)
        {
            Node.Destroy(instance);
            return;
        }
        instance.SetActive(false);
        instance.SetParent(Node, worldPositionStays: true);
    }

    /// <summary>Forgets every instance, destroying them all when <paramref name="destroy"/>; no callbacks run.</summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _lists.Values)
        {
            list.Clear(destroy);
        }
        _lists.Clear();
        _owners.Clear();
    }

    /// <summary>The live behaviours of type T on the instance's root node, in attachment order.</summary>
    internal static List<T> RootBehaviours<T>(Node instance)
        where T : class
    {
        var found = new List<T>();
        foreach (var behaviour in instance.Behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                found.Add(match);
            }
        }
        return found;
    }
}
