using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// Shows a plane's level on a badge of its own, a child of the plane at its upper left: it moves with
/// the plane, stays fully opaque while the plane is drawn half transparent on the track, draws just
/// above the plane (above every resting piece while the plane is dragged) and hides while the plane's
/// picture is hidden, as during a merge. It follows level changes such as a free upgrade.
/// </summary>
public sealed class LevelBadge : Behaviour
{
    public const string NodeName = "LevelBadge";

    /// <summary>Where the badge sits on the plane, in the plane's own units.</summary>
    public static readonly Vector3 Offset = new(-0.62f, 0.6f, 0);

    private Plane _plane = null!;
    private SpriteRenderer _planeRenderer = null!;
    private SpriteRenderer _renderer = null!;
    private int _shownLevel;

    /// <summary>The badge's renderer, on the child node it draws on.</summary>
    public SpriteRenderer Renderer => _renderer;

    /// <summary>Gives a plane template its badge: the child node it draws on, and the behaviour that keeps it.</summary>
    public static void AttachTo(Node plane)
    {
        var badge = new Node(NodeName) { LocalPosition = Offset };
        badge.AddBehaviour<SpriteRenderer>();
        badge.SetParent(plane);
        plane.AddBehaviour<LevelBadge>();
    }

    protected override void Awake()
    {
        _plane = Node.GetBehaviour<Plane>() ?? throw new InvalidOperationException($"'{Node.Name}' has a level badge but is no plane.");
        _planeRenderer = Node.GetBehaviour<SpriteRenderer>() ?? throw new InvalidOperationException($"Plane '{Node.Name}' has no picture.");
        _renderer = Node.FindChild(NodeName)?.GetBehaviour<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Plane '{Node.Name}' has no badge node; build it with {nameof(AttachTo)}.");
    }

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (_plane.level != _shownLevel && _plane.level > 0)
        {
            _shownLevel = _plane.level;
            _renderer.Sprite = LevelBadgeArt.For(_shownLevel);
        }
        _renderer.SortingOrder = _planeRenderer.SortingOrder + 1;
        _renderer.Enabled = _planeRenderer.Enabled;
    }
}
