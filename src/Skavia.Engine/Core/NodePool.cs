namespace Skavia.Engine;

/// <summary>
/// Copies of one template that go back to the pool when the game is done with them instead of being
/// destroyed, so that making one again allocates nothing once the pool holds enough.
/// <see cref="Take"/> hands out a free copy, put back first as the template built it (the local transforms,
/// active flags and behaviours' enabled flags of its subtree), or a new one; attached under the parent, its
/// behaviours get OnEnable again (Awake and Start ran in its first life only). What behaviours keep in
/// their own fields is theirs to reset. <see cref="Release"/> works like Destroy: the node stays where it
/// is until the end of the frame; then it moves under the pool's inactive holder (OnDisable, its routines
/// stop) and its <see cref="Node.Generation"/> moves on, so tweens that animate it die and every
/// <see cref="NodeHandle"/> on it lets go. The holder is a child of the owner node: free copies die with it.
/// </summary>
public sealed class NodePool
{
    private readonly NodeTemplate _template;
    private readonly Node _holder;
    private readonly Stack<Node> _free = new();
    private readonly Dictionary<Node, FreshState> _fresh = new();

    public NodePool(NodeTemplate template, Node owner)
    {
        _template = template;
        _holder = new Node(template.Name + " pool");
        _holder.SetActive(false);
        _holder.SetParent(owner);
    }

    public NodeTemplate Template => _template;

    /// <summary>Copies waiting to be taken.</summary>
    public int FreeCount => _free.Count;

    /// <summary>Copies this pool made that are still alive, in play or waiting.</summary>
    public int MadeCount => _fresh.Count;

    /// <summary>A copy of the template under <paramref name="parent"/> (null: a scene root), reused when one is free.</summary>
    public Node Take(Node? parent = null)
    {
        while (_free.TryPop(out var node))
        {
            if (node.IsDestroying)
            {
                _fresh.Remove(node);
                continue;
            }
            if (_fresh[node].Restore(node))
            {
                node.SetParent(parent);
                return node;
            }
            // Game code changed the copy's children; it cannot pass for a new one.
            _fresh.Remove(node);
            Node.Destroy(node);
        }
        var made = _template.Build();
        _fresh[made] = FreshState.Of(made);
        made.SetParent(parent);
        return made;
    }

    /// <summary>
    /// Makes one more copy ahead of need while this pool made fewer than <paramref name="count"/>, so that
    /// later takes allocate nothing; false once it made that many. The copy lives one instant under the
    /// owner (Awake, OnEnable) and waits hidden (OnDisable) as a released copy does; Start runs at its first take.
    /// </summary>
    public bool Reserve(int count)
    {
        if (_fresh.Count >= count)
        {
            return false;
        }
        var made = _template.Build();
        _fresh[made] = FreshState.Of(made);
        made.SetParent(_holder.Parent);
        Park(made);
        return true;
    }

    /// <summary>Gives <paramref name="node"/> back at the end of this frame; a second release before then changes nothing.</summary>
    /// <exception cref="ArgumentException">The node was not made by this pool.</exception>
    public void Release(Node node)
    {
        if (!_fresh.ContainsKey(node))
        {
            throw new ArgumentException($"'{node.Name}' was not made by the pool of '{_template.Name}'.", nameof(node));
        }
        if (node.IsReleasing || node.IsDestroying || node.Parent == _holder)
        {
            return;
        }
        node.IsReleasing = true;
        GameLoop.Current.Destruction.Enqueue(node, this);
    }

    /// <summary>The end-of-frame half of <see cref="Release"/>; a node that dies this frame with what holds it is let go.</summary>
    internal void Park(Node node)
    {
        node.IsReleasing = false;
        if (node.IsDestroying || _holder.IsDestroying)
        {
            _fresh.Remove(node);
            Node.Destroy(node);
            return;
        }
        node.SetParent(_holder);
        node.NextGeneration();
        _free.Push(node);
    }

    /// <summary>What a copy looked like when the template built it: its subtree's nodes and behaviours, in tree order.</summary>
    private sealed class FreshState
    {
        private readonly List<(Node Node, NodeState State)> _nodes = new();
        private readonly List<(Behaviour Behaviour, bool Enabled)> _behaviours = new();

        public static FreshState Of(Node root)
        {
            var state = new FreshState();
            state.Capture(root);
            return state;
        }

        /// <summary>Puts the state back; false when the subtree no longer has the nodes and behaviours it was built with.</summary>
        public bool Restore(Node root)
        {
            var nodes = 0;
            var behaviours = 0;
            if (!Matches(root, ref nodes, ref behaviours) || nodes != _nodes.Count || behaviours != _behaviours.Count)
            {
                return false;
            }
            foreach (var (node, state) in _nodes)
            {
                node.LocalPosition = state.Position;
                node.LocalEulerAngles = state.Euler;
                node.LocalScale = state.Scale;
                node.SetActive(state.Active);
            }
            foreach (var (behaviour, enabled) in _behaviours)
            {
                behaviour.Enabled = enabled;
            }
            return true;
        }

        private void Capture(Node node)
        {
            _nodes.Add((node, new NodeState(node.LocalPosition, node.LocalEulerAngles, node.LocalScale, node.ActiveSelf)));
            for (var i = 0; i < node.Behaviours.Count; i++)
            {
                _behaviours.Add((node.Behaviours[i], node.Behaviours[i].Enabled));
            }
            for (var i = 0; i < node.ChildCount; i++)
            {
                Capture(node.GetChild(i));
            }
        }

        private bool Matches(Node node, ref int nodes, ref int behaviours)
        {
            if (nodes >= _nodes.Count || _nodes[nodes].Node != node)
            {
                return false;
            }
            nodes++;
            for (var i = 0; i < node.Behaviours.Count; i++)
            {
                if (behaviours >= _behaviours.Count || _behaviours[behaviours].Behaviour != node.Behaviours[i])
                {
                    return false;
                }
                behaviours++;
            }
            for (var i = 0; i < node.ChildCount; i++)
            {
                if (!Matches(node.GetChild(i), ref nodes, ref behaviours))
                {
                    return false;
                }
            }
            return true;
        }
    }

    private readonly record struct NodeState(System.Numerics.Vector3 Position, System.Numerics.Vector3 Euler, System.Numerics.Vector3 Scale, bool Active);
}
