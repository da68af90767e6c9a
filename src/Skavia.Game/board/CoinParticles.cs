using System.Numerics;
using Skavia.Engine;

/// <summary>
/// The coin burst's particles: coins thrown up and out that fall, spin and fade. When they are gone the
/// whole effect hides itself; shown again, it throws the same coins anew.
/// </summary>
public sealed class CoinParticles : Behaviour
{
    public const int DefaultSortingOrder = 5;

    private const float Lifetime = 0.9f;
    private const float Gravity = 9f;

    private readonly List<(Node Coin, SpriteRenderer Renderer, Vector2 Velocity)> _coins = new();
    private float _age;
    private int _sortingOrder = DefaultSortingOrder;
    private bool _started;

    public Sprite? coin;

    public int count = 10;

    /// <summary>Drawing order of the coins.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            foreach (var (_, renderer, _) in _coins)
            {
                renderer.SortingOrder = value;
            }
        }
    }

    protected override void Start()
    {
        MakeCoins();
        _started = true;
        Throw();
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            Throw();
        }
    }

    /// <summary>Builds the coins ahead of the first burst (a burst made in reserve); the first throw stays at Start.</summary>
    public void MakeCoins()
    {
        if (_coins.Count > 0)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var node = new Node("Coin");
            var renderer = node.AddBehaviour<SpriteRenderer>();
            renderer.Sprite = coin;
            renderer.SortingOrder = _sortingOrder;
            node.SetParent(Node);
            _coins.Add((node, renderer, Vector2.Zero));
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var fade = Math.Clamp(1f - ((_age - (Lifetime * 0.6f)) / (Lifetime * 0.4f)), 0f, 1f);
        for (var i = 0; i < _coins.Count; i++)
        {
            var (node, renderer, velocity) = _coins[i];
            var t = _age;
            node.LocalPosition = new Vector3(velocity.X * t, (velocity.Y * t) - (0.5f * Gravity * t * t), 0);
            node.LocalScale = node.LocalScale with { X = node.LocalScale.Y * MathF.Cos(t * 14f + i) };
            renderer.Color = Color.White.WithAlpha(fade);
        }
        if (_age >= Lifetime)
        {
            (Node.Parent ?? Node).SetActive(false);
        }
    }

    private void Throw()
    {
        _age = 0;
        for (var i = 0; i < _coins.Count; i++)
        {
            var (node, renderer, _) = _coins[i];
            var angle = GameRandom.Range(MathF.PI * 0.15f, MathF.PI * 0.85f);
            var speed = GameRandom.Range(2.5f, 4.5f);
            node.LocalScale = new Vector3(GameRandom.Range(0.7f, 1f));
            node.LocalPosition = Vector3.Zero;
            renderer.Color = Color.White;
            _coins[i] = (node, renderer, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
        }
    }
}
