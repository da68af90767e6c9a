using Skavia;
using Skavia.Engine;

/// <summary>
/// The glow over the spot a dragged plane would land on: another parking place, the run track or the
/// delete bin, found by the same rules the plane's drop follows. One per board scene, made on first
/// use; a dragged plane marks it every frame and clears it when let go.
/// </summary>
public sealed class DropHighlight : Behaviour
{
    public const string NodeName = "DropHighlight";

    private SpriteRenderer _glow = null!;

    // Looked up once: a drag marks the glow every frame, and the track's picture is found by a made key.
    private Sprite? _pad;
    private Sprite? _track;
    private Sprite? _bin;

    /// <summary>What the glow marks now.</summary>
    public DropTarget Target { get; private set; }

    /// <summary>The scene's highlight, made when it has none.</summary>
    public static DropHighlight InScene() =>
        SceneManager.ActiveScene.Find(NodeName)?.GetBehaviour<DropHighlight>() ?? Create();

    /// <summary>Puts the glow on the spot under <paramref name="plane"/>, or hides it when there is none.</summary>
    public void Mark(Plane plane)
    {
        var (target, _, where) = DropSpot.Under(plane);
        Target = target;
        _glow.Enabled = target != DropTarget.None;
        (_glow.Sprite, _glow.SortingOrder) = target switch
        {
            DropTarget.Place => (_pad ??= DropHighlightArt.Pad(), 1),
            DropTarget.Track => (_track ??= DropHighlightArt.Track(TrackLayout.HalfWidth, TrackLayout.HalfHeight, TrackLayout.RoadWidth), -48),
            DropTarget.Bin => (_bin ??= DropHighlightArt.Bin(), 0),
            _ => (_glow.Sprite, _glow.SortingOrder),
        };
        Node.Position = where;
    }

    public void Clear()
    {
        Target = DropTarget.None;
        _glow.Enabled = false;
    }

    protected override void Awake()
    {
        _glow = Node.GetBehaviour<SpriteRenderer>() ?? Node.AddBehaviour<SpriteRenderer>();
        _glow.Enabled = false;
    }

    private static DropHighlight Create()
    {
        var node = new Node(NodeName);
        node.AddBehaviour<SpriteRenderer>();
        var highlight = node.AddBehaviour<DropHighlight>();
        node.SetParent(null);
        return highlight;
    }
}
