namespace Skavia.Engine;

/// <summary>
/// The loop's trigger detection, run after FixedUpdate at every fixed step. A pair of active bodies
/// that begins to overlap gets one enter event: the behaviours of the earlier enabled body's node hear
/// of the other node, then those of the later body's node hear of the earlier. The pair stays quiet
/// until it separates. Bodies of nodes being destroyed take no part, and a body that is disabled or
/// destroyed forgets its pairs, so coming back while overlapping counts as a new enter. Brute force
/// over all pairs (a few dozen bodies); a step allocates nothing once warmed up.
/// </summary>
public sealed class TriggerWorld : IFixedStepService
{
    // Room for a full board from the start, so that a body taking part in play allocates nothing.
    private readonly List<TriggerBody> _bodies = new(64);
    private readonly List<TriggerBounds> _bounds = new(64);
    private readonly List<TriggerPair> _entered = new(32);
    private readonly Action<Behaviour> _deliver;
    private Node? _deliveredOther;
    private int _nextId;

    public TriggerWorld()
    {
        _deliver = behaviour => behaviour.RunOnTriggerEnter(_deliveredOther!);
    }

    /// <summary>The active bodies, in registration order.</summary>
    public IReadOnlyList<TriggerBody> Bodies => _bodies;

    /// <summary>Pairs that overlap now and have had their enter event.</summary>
    internal int TouchingPairCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _bodies.Count; i++)
            {
                count += _bodies[i].Touching.Count;
            }
            return count / 2;
        }
    }

    public void AfterFixedUpdate()
    {
        FindNewOverlaps();
        for (var i = 0; i < _entered.Count; i++)
        {
            var pair = _entered[i];
            // An earlier callback of this step may have switched a body off.
            if (!pair.First.IsActiveAndEnabled || !pair.Second.IsActiveAndEnabled)
            {
                continue;
            }
            Deliver(pair.First.Node, pair.Second.Node);
            Deliver(pair.Second.Node, pair.First.Node);
        }
        _entered.Clear();
    }

    internal void Add(TriggerBody body)
    {
        body.Id = ++_nextId;
        _bodies.Add(body);
    }

    internal void Remove(TriggerBody body)
    {
        if (!_bodies.Remove(body))
        {
            return;
        }
        for (var i = 0; i < body.Touching.Count; i++)
        {
            body.Touching[i].Touching.Remove(body);
        }
        body.Touching.Clear();
    }

    private void FindNewOverlaps()
    {
        _bounds.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bounds.Add(_bodies[i].WorldBounds());
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var a = _bodies[i];
            for (var j = i + 1; j < _bodies.Count; j++)
            {
                var b = _bodies[j];
                var overlapping = !a.Node.IsDestroying && !b.Node.IsDestroying && _bounds[i].Overlaps(_bounds[j]);
                // Partner lists stay tiny, so a scan beats hashing every pair at every step.
                var touching = a.Touching.Contains(b);
                if (overlapping && !touching)
                {
                    a.Touching.Add(b);
                    b.Touching.Add(a);
                    _entered.Add(new TriggerPair(a, b));
                }
                else if (!overlapping && touching)
                {
                    a.Touching.Remove(b);
                    b.Touching.Remove(a);
                }
            }
        }
    }

    private void Deliver(Node receiver, Node other)
    {
        _deliveredOther = other;
        var behaviours = receiver.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsActiveAndEnabled)
            {
                GameLoop.Current.Invoke(behaviour, _deliver);
            }
        }
        _deliveredOther = null;
    }
}
