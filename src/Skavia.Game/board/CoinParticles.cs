using System.Numerics;
using Skavia.Engine;

/// <summary>
/// The coin burst's particles: coins thrown up and out that fall, spin and fade. With a
/// <see cref="Target"/>, they are drawn after a short throw to that world point (the coin counter) and
/// vanish there instead. When they are gone the whole effect hides itself; shown again, it throws the
/// same coins anew.
/// </summary>
public sealed class CoinParticles : Behaviour
{
    public const int DefaultSortingOrder = 5;

    private const float Lifetime = 0.9f;
    private const float Gravity = 9f;

    // Seconds of the throw before coins with a target turn towards it.
    private const float ThrowTime = 0.25f;

    private readonly List<(Node Coin, SpriteRenderer Renderer, Vector2 Velocity)> _coins = new();
    private float _age;
    private int _sortingOrder = DefaultSortingOrder;
    private bool _started;

    public Sprite? coin;

    public int count = 10;

    /// <summary>World point the coins fly to after their throw, or null for coins that fall and fade where they are.</summary>
    public Vector3? Target { get; set; }

    /// <summary>Drawing order of the coins.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            // Kept as well as applied, because coins that Start has yet to build take their order
            // from this field.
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
        var goal = Target is { } target ? target - Node.Position : (Vector3?)null;
        for (var i = 0; i < _coins.Count; i++)
        {
            var (node, renderer, velocity) = _coins[i];
            var t = _age;
            var thrown = new Vector3(velocity.X * t, (velocity.Y * t) - (0.5f * Gravity * t * t), 0);
            if (goal is { } home && t > ThrowTime)
            {
                // Each coin leaves a little after the one before, so they arrive as a stream.
                var from = new Vector3(velocity.X * ThrowTime, (velocity.Y * ThrowTime) - (0.5f * Gravity * ThrowTime * ThrowTime), 0);
                var share = Math.Clamp((t - ThrowTime) / (Lifetime - ThrowTime - (i * 0.02f)), 0f, 1f);
                node.LocalPosition = Vector3.Lerp(from, home, share * share);
                renderer.Color = Color.White.WithAlpha(share >= 1f ? 0f : 1f);
            }
            else
            {
                node.LocalPosition = thrown;
                renderer.Color = Color.White.WithAlpha(goal is null ? fade : 1f);
            }
            node.LocalScale = node.LocalScale with { X = node.LocalScale.Y * MathF.Cos(t * 14f + i) };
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
            // 27° to 153°, so every coin starts upward.
            var angle = GameRandom.Range(MathF.PI * 0.15f, MathF.PI * 0.85f);
            var speed = GameRandom.Range(2.5f, 4.5f);
            node.LocalScale = new Vector3(GameRandom.Range(0.7f, 1f));
            node.LocalPosition = Vector3.Zero;
            renderer.Color = Color.White;
            _coins[i] = (node, renderer, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
        }
    }
}
