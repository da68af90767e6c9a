using System.Numerics;
using Skavia.Engine;

/// <summary>
/// What a player sees while dragging a plane: the plane lifts (a little larger, its shadow on the
/// ground below it) and the spot it would land on glows (<see cref="DropHighlight"/>). It works beside
/// <see cref="Plane"/>, which moves the plane first: a plane that refuses the drag (flying, or a
/// dialog open) stays down. Letting go, or the plane going away mid-drag, settles everything back.
/// </summary>
public sealed class DragLift : Behaviour
{
    public const float LiftScale = 1.15f;

    public const string ShadowName = "LiftShadow";

    private static readonly Vector3 ShadowOffset = new(0.2f, -0.3f, 0);
    private static readonly Color ShadowTint = new(0.05f, 0.1f, 0.2f, 0.3f);

    private SpriteRenderer _picture = null!;
    private SpriteRenderer _shadow = null!;
    private Plane _plane = null!;
    private DropHighlight? _highlight;
    private Vector3 _restScale;
    private Vector3 _liftedScale;

    /// <summary>True while the plane is held up by a drag.</summary>
    public bool IsLifted { get; private set; }

    /// <summary>Gives a plane template its lift: the shadow node under the picture, and this behaviour.</summary>
    public static void AttachTo(Node plane)
    {
        var shadow = new Node(ShadowName) { LocalPosition = ShadowOffset };
        var renderer = shadow.AddBehaviour<SpriteRenderer>();
        renderer.Color = ShadowTint;
        renderer.SortingOrder = Plane.DraggedOrder - 1;
        shadow.SetActive(false);
        shadow.SetParent(plane);
        plane.AddBehaviour<DragLift>();
    }

    protected override void Awake()
    {
        _plane = Node.GetBehaviour<Plane>() ?? throw new InvalidOperationException($"'{Node.Name}' has a drag lift but is no plane.");
        _picture = Node.GetBehaviour<SpriteRenderer>() ?? throw new InvalidOperationException($"Plane '{Node.Name}' has no picture.");
        _shadow = Node.FindChild(ShadowName)?.GetBehaviour<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Plane '{Node.Name}' has no lift shadow; build it with {nameof(AttachTo)}.");
    }

    protected override void OnDrag()
    {
        if (_picture.SortingOrder != Plane.DraggedOrder)
        {
            return;
        }
        if (!IsLifted)
        {
            Lift();
        }
        _highlight ??= DropHighlight.InScene();
        _highlight.Mark(_plane);
    }

    protected override void OnRelease() => Settle();

    protected override void OnDisable() => Settle();

    private void Lift()
    {
        IsLifted = true;
        _restScale = Node.LocalScale;
        _liftedScale = _restScale * LiftScale;
        Node.LocalScale = _liftedScale;
        _shadow.Sprite = _picture.Sprite;
        _shadow.Node.SetActive(true);
    }

    private void Settle()
    {
        if (!IsLifted)
        {
            return;
        }
        IsLifted = false;
        // A tween that took the scale over meanwhile (the pop of a fresh merge) keeps it.
        if (Node.LocalScale == _liftedScale)
        {
            Node.LocalScale = _restScale;
        }
        _shadow.Node.SetActive(false);
        if (_highlight is { IsDestroyed: false })
        {
            _highlight.Clear();
        }
    }
}
