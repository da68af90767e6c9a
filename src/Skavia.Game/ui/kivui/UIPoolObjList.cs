using Skavia.Engine;

namespace KivUI;

/// <summary>The instances of one template: those handed out, in spawn order, and those kept for reuse, oldest first.</summary>
public sealed class UIPoolObjList
{
    private const string DestroyedFreeInstance = "生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体";

    private readonly List<Node> _spawned = new();
    private readonly List<Node> _despawned = new();

    internal UIPoolObjList(NodeTemplate template)
    {
        Template = template;
    }

    public NodeTemplate Template { get; }

    public IReadOnlyList<Node> Spawned => _spawned;

    public IReadOnlyList<Node> Despawned => _despawned;

    /// <summary>
    /// Takes the oldest free instance that can still be used. Instances destroyed from outside (or
    /// doomed to be destroyed at the end of this frame) are reported and dropped.
    /// </summary>
    internal Node? TakeFree()
    {
        while (_despawned.Count > 0)
        {
            var candidate = _despawned[0];
            _despawned.RemoveAt(0);
            if (!candidate.IsDestroyed && !candidate.IsDestroying)
            {
                return candidate;
            }
            Debug.LogError(string.Format(DestroyedFreeInstance, Template.Name));
        }
        return null;
    }

    internal void AddSpawned(Node instance) => _spawned.Add(instance);

    /// <summary>Takes an instance off the spawned list, keeping it for reuse unless it is to be destroyed.</summary>
    internal void Return(Node instance, bool destroy)
    {
        _spawned.Remove(instance);
        if (!destroy)
        {
            _despawned.Add(instance);
        }
    }

    internal void Clear(bool destroy)
    {
        if (destroy)
        {
            _spawned.ForEach(Node.Destroy);
            _despawned.ForEach(Node.Destroy);
        }
        _spawned.Clear();
        _despawned.Clear();
    }
}
