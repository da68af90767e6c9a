using System.Numerics;
using Skavia.Engine;

/// <summary>
/// The coin bursts of one board: a burst that has played out hides itself and is shown again for the
/// next paid lap or sale, so a lap makes no new nodes once a few bursts exist.
/// </summary>
public sealed class CoinEffectPool
{
    private readonly NodeTemplate _template;
    private readonly List<Node> _effects = new();

    public CoinEffectPool(NodeTemplate template)
    {
        _template = template;
    }

    /// <summary>
    /// A burst at <paramref name="position"/>, its coins drawn at <paramref name="sortingOrder"/>, starting now;
    /// with a <paramref name="target"/>, the coins fly there after their throw.
    /// </summary>
    public void Show(Vector3 position, int sortingOrder, Vector3? target = null)
    {
        var effect = FreeEffect();
        effect.Position = position;
        if (effect.ChildCount > 0 && effect.GetChild(0).GetBehaviour<CoinParticles>() is { } particles)
        {
            particles.SortingOrder = sortingOrder;
            particles.Target = target;
        }
        effect.SetActive(true);
    }

    /// <summary>Makes one more hidden burst, coins and all, while fewer than <paramref name="count"/> exist; false once they do.</summary>
    public bool Reserve(int count)
    {
        _effects.RemoveAll(static effect => effect.IsDestroyed);
        if (_effects.Count >= count)
        {
            return false;
        }
        var made = Make();
        if (made.ChildCount > 0 && made.GetChild(0).GetBehaviour<CoinParticles>() is { } particles)
        {
            particles.MakeCoins();
        }
        return true;
    }

    private Node FreeEffect()
    {
        _effects.RemoveAll(static effect => effect.IsDestroyed);
        foreach (var effect in _effects)
        {
            if (!effect.ActiveSelf)
            {
                return effect;
            }
        }
        return Make();
    }

    private Node Make()
    {
        var made = Node.Instantiate(_template);
        made.LocalScale = Vector3.One;
        made.SetActive(false);
        _effects.Add(made);
        return made;
    }
}
