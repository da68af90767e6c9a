using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>Registers the game's templates and generated pictures in the resource registry.</summary>
public static class GameContent
{
    private const int PadOrder = -60;

    public static void Register()
    {
        Resources.RegisterLazy("Sprites/ParkingPad", BoardArt.ParkingPad);
        Resources.RegisterLazy("Sprites/GiftBox", () => BoardArt.GiftBox(senior: false));
        Resources.RegisterLazy("Sprites/GiftBoxSenior", () => BoardArt.GiftBox(senior: true));
        Resources.RegisterLazy("Sprites/Coin", UiArt.CoinParticle);
        Resources.RegisterLazy("SidePlane", () => PlaneSet("plane", PlaneArt.Side));
        Resources.RegisterLazy("UpPlane", () => PlaneSet("planetop", PlaneArt.Top));
        Resources.RegisterLazy("InactivePlane", () => PlaneSet("planea", PlaneArt.Locked));
        Resources.Register("UI/ParkPlace", new NodeTemplate("UI/ParkPlace", BuildPlace));
        Resources.Register("UI/FlyPlane", new NodeTemplate("UI/FlyPlane", BuildFlyPlane));
        Resources.Register("UI/RunSlot", new NodeTemplate("UI/RunSlot", BuildRunSlot));
        Resources.Register("UI/Plane", new NodeTemplate("UI/Plane", BuildPlane));
        Resources.Register("UI/GiftBox", new NodeTemplate("UI/GiftBox", BuildGiftBox));
        Resources.Register("Effects/CoinEffect", new NodeTemplate("Effects/CoinEffect", BuildCoinEffect));
    }

    public static Sprite SpriteAt(string path) =>
        Resources.Load<Sprite>(path) ?? throw new InvalidOperationException($"The picture \"{path}\" is missing.");

    private static Node BuildPlace()
    {
        var node = new Node("ParkPlace");
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = SpriteAt("Sprites/ParkingPad");
        // Below the road (-50), which never overlaps a pad, so the backdrop below everything else
        // runs on unbroken through the pads and the road, and none of them is drawn in every frame.
        renderer.SortingOrder = PadOrder;
        renderer.IsBackdrop = true;
        node.AddBehaviour<ParkingPlace>();
        return node;
    }

    private static SpriteSet PlaneSet(string prefix, Func<int, Sprite> draw)
    {
        var set = new SpriteSet();
        for (var i = 0; i < PlaneArt.LevelCount; i++)
        {
            var index = i;
            set.Add(prefix + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), () => draw(index));
        }
        return set;
    }

    private static Node BuildPlane()
    {
        var node = new Node("Plane") { Tag = "Plane" };
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.SortingOrder = Plane.RestingOrder;
        // 1.26 units square at the parked scale: a little less than the 1.5 between places, so hit shapes never overlap.
        node.AddBehaviour<PointerHitShape>().Size = new Vector2(1.26f / HomeController.PlaneScale);
        var plane = node.AddBehaviour<Plane>();
        plane.sprites.Add(renderer);
        plane.flyPlaneTemplate = Resources.Load<NodeTemplate>("UI/FlyPlane");
        var ghosts = new Node("MergeGhosts");
        ghosts.SetActive(false);
        foreach (var side in new[] { -1f, 1f })
        {
            var ghost = new Node(side < 0 ? "Left" : "Right");
            var ghostRenderer = ghost.AddBehaviour<SpriteRenderer>();
            ghostRenderer.SortingOrder = Plane.DraggedOrder;
            plane.sprites.Add(ghostRenderer);
            ghost.SetParent(ghosts);
        }
        ghosts.SetParent(node);
        LevelBadge.AttachTo(node);
        DragLift.AttachTo(node);
        var animator = node.AddBehaviour<Animator>();
        animator.AddState(new AnimationClip("Idle", 0f));
        // Planes are pooled, so each one builds its merge clips once and replays them in every later life.
        animator.AddState(new AnimationClip("Merge", 0.5f) { Motion = MergeMotion, Replays = true });
        animator.AddState(new AnimationClip("MergeDone", 0.35f) { Motion = MergeDoneMotion, Replays = true });
        return node;
    }

    /// <summary>Two copies of the plane slide together and melt into one; a replay puts them back apart first.</summary>
    private static Tween MergeMotion(Node plane)
    {
        var ghosts = plane.FindChild("MergeGhosts")!;
        var left = ghosts.GetChild(0);
        var right = ghosts.GetChild(1);
        left.LocalPosition = new Vector3(-0.68f, 0, 0);
        right.LocalPosition = new Vector3(0.68f, 0, 0);
        return Sequence.Create()
            .AppendCallback(() => ghosts.SetActive(true))
            .Append(left.LocalMoveTo(Vector3.Zero, 0.45f).SetEase(Ease.InBack))
            .Join(right.LocalMoveTo(Vector3.Zero, 0.45f).SetEase(Ease.InBack))
            .AppendCallback(() => ghosts.SetActive(false));
    }

    /// <summary>The merge result pops up from under half its size with a little overshoot; every plane is spawned at the same scale, so a replay pops to it too.</summary>
    private static Tween MergeDoneMotion(Node plane)
    {
        var full = plane.LocalScale;
        plane.LocalScale = full * 0.4f;
        return plane.ScaleTo(full, 0.35f).SetEase(Ease.OutBack);
    }

    private static Node BuildFlyPlane()
    {
        var node = new Node("FlyPlane") { Tag = "Plane" };
        // The picture sits on a child at half size, so a jumbo still fits the road while the copy's own
        // scale grows from 0.2 to 1 as it takes off.
        var picture = new Node("Picture") { LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var renderer = picture.AddBehaviour<SpriteRenderer>();
        renderer.SortingOrder = 6;
        picture.SetParent(node);
        var body = node.AddBehaviour<TriggerBody>();
        body.Shape = TriggerShape.Circle;
        body.Radius = 0.2f;
        var copy = node.AddBehaviour<FlyPlane>();
        copy.spriteRenderer = renderer;
        return node;
    }

    private static Node BuildRunSlot()
    {
        var node = new Node("RunSlot");
        var arrow = node.AddBehaviour<SpriteRenderer>();
        arrow.SortingOrder = 1;
        var slot = node.AddBehaviour<RunSlot>();
        slot.arrow = arrow;
        slot.empty = TrackArt.SlotLight(full: false);
        slot.full = TrackArt.SlotLight(full: true);
        slot.colors.AddRange(TrackArt.SlotColors);
        return node;
    }

    private static Node BuildGiftBox()
    {
        var node = new Node("GiftBox") { Tag = "Box" };
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = SpriteAt("Sprites/GiftBox");
        renderer.SortingOrder = Plane.RestingOrder;
        node.AddBehaviour<PointerHitShape>().Size = new Vector2(1f, 1f);
        var box = node.AddBehaviour<GiftBox>();
        box.boxRenderer = renderer;
        box.higherBox = SpriteAt("Sprites/GiftBoxSenior");
        var animator = node.AddBehaviour<Animator>();
        animator.AddState(new AnimationClip("Idle", 0f));
        // Boxes are pooled: each builds its opening once and replays it.
        animator.AddState(new AnimationClip("Open", GiftBox.OpeningTime) { Motion = BoxOpenMotion, Replays = true });
        animator.AddTransition("Idle", GiftBox.OpenTrigger, "Open");
        return node;
    }

    /// <summary>The box squashes, wobbles, then swells and fades as it bursts open.</summary>
    private static Tween BoxOpenMotion(Node box)
    {
        var renderer = box.GetBehaviour<SpriteRenderer>()!;
        return Sequence.Create()
            .Append(box.ScaleTo(new Vector3(1.2f, 0.8f, 1f), 0.1f).SetEase(Ease.OutQuad))
            .Append(box.ScaleTo(new Vector3(0.9f, 1.15f, 1f), 0.1f).SetEase(Ease.OutQuad))
            .Join(box.ShakeRotation(0.15f, 20f, 8, 90f, fadeOut: true))
            .Append(box.ScaleTo(new Vector3(1.5f, 1.5f, 1f), 0.25f).SetEase(Ease.OutQuad))
            .Join(renderer.FadeTo(0f, 0.25f));
    }

    private static Node BuildCoinEffect()
    {
        var node = new Node("CoinEffect");
        var particles = new Node("Particles");
        particles.AddBehaviour<CoinParticles>().coin = SpriteAt("Sprites/Coin");
        particles.SetParent(node);
        return node;
    }
}
