using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// Builds the guide's marks on the board and the merge-hint finger: a finger that drags a faint copy of
/// the first plane onto the second (merge), a finger that drags a plane onto the track, where a ring marks
/// the drop (start flying), and a finger that taps a flying plane (call back). They draw above every piece and start hidden.
/// </summary>
public static class GuideMarks
{
    /// <summary>Sorting order of the marks, above a dragged plane.</summary>
    public const int MarkOrder = Plane.DraggedOrder + 10;

    private const float FingerScale = 0.75f;

    public static GuideManager Build()
    {
        var root = new Node("GuideManager");
        var guide = root.AddBehaviour<GuideManager>();
        guide.mergeGuide = Mark(root, "MergeGuide", MergeMotion);
        guide.returnGuide = Mark(root, "ReturnGuide", TapMotion);
        var start = new Node("StartGuide");
        Sprite(start, "Target", UiArt.TapRing(), 0.8f).Node.Position = TrackLayout.Origin;
        guide.finger = Sprite(start, "Finger", UiArt.Finger(), FingerScale).Node;
        start.SetParent(root);
        start.SetActive(false);
        guide.startGuide = start;
        root.SetParent(null);
        return guide;
    }

    /// <summary>A hint's finger named <paramref name="name"/> (the merge hint's by default), hidden until its hint shows.</summary>
    public static Node HintFinger(string name = "FingerTip")
    {
        var finger = Sprite(null, name, UiArt.Finger(), FingerScale).Node;
        finger.SetParent(null);
        finger.SetActive(false);
        return finger;
    }

    private static Animator Mark(Node root, string name, Func<Node, Tween> motion)
    {
        var mark = new Node(name);
        var ghost = Sprite(mark, "Ghost", null, 0.6f);
        ghost.Color = new Color(1, 1, 1, 0.55f);
        Sprite(mark, "Ring", UiArt.TapRing(), 0.6f);
        Sprite(mark, "Finger", UiArt.Finger(), FingerScale);
        mark.SetParent(root);
        var animator = mark.AddBehaviour<Animator>();
        animator.AddState(new AnimationClip("Loop", 1.4f, loop: true) { Motion = motion });
        mark.SetActive(false);
        return animator;
    }

    private static SpriteRenderer Sprite(Node? parent, string name, Sprite? sprite, float scale)
    {
        var node = new Node(name) { LocalScale = new Vector3(scale, scale, 1) };
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = MarkOrder;
        if (parent is not null)
        {
            node.SetParent(parent);
        }
        return renderer;
    }

    /// <summary>The finger drags a faint copy of the plane on place 0 onto the plane on place 1, again and again.</summary>
    private static Tween MergeMotion(Node mark)
    {
        var from = Board.Parking.GetPlace(0)?.Node.Position ?? Vector3.Zero;
        var to = Board.Parking.GetPlace(1)?.Node.Position ?? Vector3.Zero;
        mark.Position = Vector3.Zero;
        var ghost = mark.FindChild("Ghost")!;
        var finger = mark.FindChild("Finger")!;
        mark.FindChild("Ring")!.SetActive(false);
        var picture = Board.Parking.GetPlace(0)?.GetPlane()?.Node.GetBehaviour<SpriteRenderer>()?.Sprite;
        ghost.GetBehaviour<SpriteRenderer>()!.Sprite = picture;
        ghost.SetActive(picture is not null);
        ghost.LocalPosition = from;
        finger.LocalPosition = from;
        return Sequence.Create()
            .AppendInterval(0.2f)
            .Append(finger.LocalMoveTo(to, 0.9f).SetEase(Ease.InOutQuad))
            .Join(ghost.LocalMoveTo(to, 0.9f).SetEase(Ease.InOutQuad))
            .AppendInterval(0.3f);
    }

    /// <summary>The finger taps the spot and a ring spreads from it.</summary>
    private static Tween TapMotion(Node mark)
    {
        var finger = mark.FindChild("Finger")!;
        var ring = mark.FindChild("Ring")!;
        mark.FindChild("Ghost")!.SetActive(false);
        var ringRenderer = ring.GetBehaviour<SpriteRenderer>()!;
        ring.SetActive(true);
        var up = new Vector3(0.15f, -0.45f, 0);
        finger.LocalPosition = up;
        ring.LocalScale = new Vector3(0.3f, 0.3f, 1);
        ringRenderer.Color = Color.White;
        return Sequence.Create()
            .Append(finger.LocalMoveTo(Vector3.Zero, 0.25f).SetEase(Ease.InQuad))
            .Append(ring.ScaleTo(new Vector3(0.9f, 0.9f, 1), 0.6f).SetEase(Ease.OutQuad))
            .Join(ringRenderer.FadeTo(0f, 0.6f))
            .Join(finger.LocalMoveTo(up, 0.4f).SetEase(Ease.OutQuad))
            .AppendInterval(0.55f);
    }
}
