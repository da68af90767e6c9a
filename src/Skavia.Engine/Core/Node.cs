using System.Buffers;
using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// An element of the scene tree: name, tag, active flag, parent and ordered children, a local
/// transform and behaviours in attachment order.
/// Lifecycle: a node built in code is detached; it goes live when it becomes a scene root or the
/// child of a live node, and then its active behaviours wake (Awake, OnEnable) inside that call.
/// <see cref="Destroy"/> takes effect at the end of the frame on the subtree as it is then: the
/// behaviours get OnDisable then OnDestroy, children before their parent; until then the node stays in
/// the tree. A child moved out before the end of the frame lives on; one added under the dying node, even
/// from its OnDestroy, dies with it.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    private bool _destroyRequested;
    private Vector3 _localEuler;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation in degrees about the axis facing the viewer.</summary>
    public float LocalRotation
    {
        get => _localEuler.Z;
        set => _localEuler.Z = value;
    }

    /// <summary>Full Euler angles in degrees; only Z turns world drawing, X and Y serve the UI.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set => _localEuler = value;
    }

    /// <summary>True once the end-of-frame destruction has run for this node.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// True from <see cref="Destroy"/> of this node, or of a node it is still under, to the end of the
    /// frame, and once destroyed; false again for a child moved out of the dying subtree in time.
    /// </summary>
    public bool IsDestroying { get; private set; }

    /// <summary>
    /// Moves on each time the node goes back to its <see cref="NodePool"/>, so a holder that noted it (a
    /// <see cref="NodeHandle"/>, a tween) can tell that the node it holds was put away or reused since.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>True from <see cref="NodePool.Release"/> until its pool takes it back at the end of the frame.</summary>
    public bool IsReleasing { get; internal set; }

    /// <summary>Kept across <see cref="SceneManager.Load"/> (only meaningful on a root node).</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Attached to a live scene (a root of the scene or a descendant of one).</summary>
    public bool IsLive { get; private set; }

    public int SiblingIndex => Parent is null ? -1 : Parent._children.IndexOf(this);

    public Node Root => Parent is null ? this : Parent.Root;

    // ---- transform ----

    /// <summary>Local-to-world matrix of the 2D transform (scale, rotation about Z, translation).</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get
        {
            var p = Parent is null
                ? new Vector2(LocalPosition.X, LocalPosition.Y)
                : Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z - Parent.WorldZ);
        }
    }

    public float WorldRotation => Parent is null ? LocalRotation : LocalRotation + Parent.WorldRotation;

    /// <summary>Scale in world space (product of the local scales up the tree).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    private float WorldZ => Parent is null ? LocalPosition.Z : LocalPosition.Z + Parent.WorldZ;

    // ---- tree ----

    /// <summary>Attaches this node under <paramref name="parent"/> (null: a root of the active scene).</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == Parent && (parent is not null || IsLive))
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant.");
            }
        }
        var world = Position;
        var wasActive = IsLive && ActiveInHierarchy;
        Detach();
        if (parent is null)
        {
            SceneManager.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            Parent = parent;
        }
        if (worldPositionStays)
        {
            Position = world;
        }
        var live = parent is null || parent.IsLive;
        ApplyLiveness(live, wasActive);
    }

    /// <summary>Makes room for <paramref name="count"/> children, so that attaching them later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Moves this node to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Parent?._children;
        if (siblings is null)
        {
            return;
        }
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Node GetChild(int index) => _children[index];

    /// <summary>The first descendant (depth first) with that name, or a path "a/b" of child names.</summary>
    public Node? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            Node? current = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                current = current?.FindChild(part);
            }
            return current;
        }
        foreach (var child in _children)
        {
            if (child.Name == nameOrPath)
            {
                return child;
            }
            var found = child.Find(nameOrPath);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public Node? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public void DontDestroyOnLoad()
    {
        SurvivesSceneLoad = true;
    }

    // ---- activation ----

    /// <summary>Activates or deactivates this node; deactivation stops the routines of the subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = IsLive && ActiveInHierarchy;
        _activeSelf = active;
        ApplyLiveness(IsLive, wasActive);
    }

    // ---- behaviours ----

    /// <summary>Adds a behaviour; on a live active node it wakes (Awake, OnEnable) before this returns.</summary>
    public T AddBehaviour<T>()
        where T : Behaviour, new()
    {
        var behaviour = new T();
        Attach(behaviour);
        return behaviour;
    }

    /// <summary>Adds a behaviour built by the caller (for behaviours with constructor arguments).</summary>
    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        Attach(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first behaviour of type T on this node or its descendants, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                results.Add(match);
            }
        }
        foreach (var child in _children)
        {
            child.GetBehavioursInChildren(results, includeInactive);
        }
    }

    public T? GetBehaviourInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- creation and destruction ----

    /// <summary>Creates a live copy of a template under <paramref name="parent"/> (null: scene root).</summary>
    public static Node Instantiate(NodeTemplate template, Node? parent = null)
    {
        var node = template.Build();
        node.SetParent(parent);
        return node;
    }

    /// <summary>Schedules this node and its subtree for destruction at the end of the frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node is null || node.IsDestroyed || node._destroyRequested)
        {
            return;
        }
        node._destroyRequested = true;
        node.Inherit(node.IsLive);
        GameLoop.Current.Destruction.Enqueue(node);
    }

    internal void Attach(Behaviour behaviour)
    {
        if (behaviour.Node is not null)
        {
            throw new InvalidOperationException("A behaviour belongs to one node only.");
        }
        behaviour.Node = this;
        _behaviours.Add(behaviour);
        if (IsLive && ActiveInHierarchy)
        {
            behaviour.Activate();
        }
    }

    internal void RemoveBehaviour(Behaviour behaviour) => _behaviours.Remove(behaviour);

    /// <summary>Runs the destruction now: callbacks children first, then unlinks the subtree.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyChildrenNow();
        for (var i = 0; i < _behaviours.Count; i++)
        {
            _behaviours[i].DestroyNow();
        }
        // Children made by the OnDestroy callbacks above die with this node rather than live on under it.
        DestroyChildrenNow();
        IsDestroyed = true;
        IsDestroying = true;
        IsLive = false;
        Detach();
    }

    /// <summary>Destroys the children, last first, until none is left; each one leaves the list as it dies.</summary>
    private void DestroyChildrenNow()
    {
        while (_children.Count > 0)
        {
            var child = _children[^1];
            if (child.IsDestroyed)
            {
                // A destroyed node that was attached again has nothing left to run.
                child.Detach();
                continue;
            }
            child.DestroyNow();
        }
    }

    /// <summary>A new generation for this node and its subtree: whatever noted the old one lets go.</summary>
    internal void NextGeneration()
    {
        Generation++;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].NextGeneration();
        }
    }

    internal void MarkLiveRoot(bool live) => ApplyLiveness(live, false);

    private void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            SceneManager.RemoveRoot(this);
        }
    }

    /// <summary>Brings the subtree's behaviours in line with its new liveness and activity.</summary>
    private void ApplyLiveness(bool live, bool wasActive)
    {
        var nowActive = live && ActiveInHierarchy;
        if (wasActive && !nowActive)
        {
            Propagate(static b => b.Deactivate());
        }
        Inherit(live);
        if (!wasActive && nowActive)
        {
            Propagate(static b => b.Activate());
        }
    }

    /// <summary>Takes liveness and the parent's dying state down the subtree (after a move, activation or Destroy).</summary>
    private void Inherit(bool live)
    {
        IsLive = live;
        IsDestroying = IsDestroyed || _destroyRequested || (Parent?.IsDestroying ?? false);
        foreach (var child in _children)
        {
            child.Inherit(live);
        }
    }

    /// <summary>
    /// Applies an action to this node's behaviours and those of its active descendants, parents first.
    /// Callbacks may move children in or out meanwhile, so it walks the children the node had when it
    /// began, skipping any that left; a child moved in was brought in line by its own move.
    /// </summary>
    private void Propagate(Action<Behaviour> action)
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            action(_behaviours[i]);
        }
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }
        var children = ArrayPool<Node>.Shared.Rent(count);
        _children.CopyTo(children);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (child.Parent == this && child._activeSelf)
                {
                    child.Propagate(action);
                }
            }
        }
        finally
        {
            Array.Clear(children, 0, count);
            ArrayPool<Node>.Shared.Return(children);
        }
    }

    public override string ToString() => Name;
}
