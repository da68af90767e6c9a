using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// A plane piece on a parking place. The player drags it onto another place (move, swap or merge),
/// onto the run track (it flies laps that pay coins) or onto the delete bin (dismantled for half its
/// price); a tap on a flying plane calls it back. Planes and their flying copies come from the board's
/// pools: a plane that leaves the board (<see cref="HomeController.RemovePlane"/>) takes its copy along.
/// </summary>
public sealed class Plane : Behaviour
{
    /// <summary>Sorting order of a piece at rest.</summary>
    public const int RestingOrder = 2;

    /// <summary>Sorting order while dragged, above every other piece.</summary>
    public const int DraggedOrder = 10;

    private static readonly Color FlyingTint = new(1, 1, 1, 0.5f);

    /// <summary>Plane level, 1-based; its index is level − 1.</summary>
    public int level;

    /// <summary>Coins per second of this level.</summary>
    public decimal earnings;

    /// <summary>Seconds per lap of this level.</summary>
    public float speed;

    /// <summary>Every renderer that shows the plane's side picture.</summary>
    public List<SpriteRenderer> sprites = new();

    /// <summary>The plane is on the run track.</summary>
    public bool flying;

    /// <summary>The place it belongs to.</summary>
    public ParkingPlace? parkingPlace;

    /// <summary>The flying copy's template.</summary>
    public NodeTemplate? flyPlaneTemplate;

    /// <summary>Its flying copy while flying.</summary>
    public FlyPlane? flyPlane;

    private bool _holdsTrackSlot;
    private readonly DelayedCall _mergeEnd;
    private MoveTween? _travel;

    /// <summary>The place this plane's merge result lands on while the merge waits; null otherwise.</summary>
    public ParkingPlace? MergeTarget { get; private set; }

    /// <summary>A take-off is scheduled (a restored flying plane waiting for its turn): it counts as flying.</summary>
    public bool TakeOffPending { get; private set; }

    /// <summary>Levels an accepted upgrade adds once its shake ends; the store already counts them, so a kill keeps what was paid for.</summary>
    public int PendingLevels { get; private set; }

    private SpriteRenderer Renderer => Node.GetBehaviour<SpriteRenderer>() ?? throw new InvalidOperationException("A plane needs a sprite renderer.");

    /// <summary>Becomes a plane of the 0-based <paramref name="index"/>.</summary>
    public void SetPlane(int index)
    {
        level = index + 1;
        earnings = Utils.GetEarning(index);
        speed = Utils.GetSpeed(index);
        var picture = PlaneSprite.Ins?.GetSpriteByIndex(index, PlaneType.Side);
        foreach (var renderer in sprites)
        {
            renderer.Sprite = picture;
        }
    }

    public decimal GetEarningPerSecond() => earnings;

    /// <summary>Back to the state of a plane just built from its template, for a plane taken from the pool again.</summary>
    public void ResetState()
    {
        flying = false;
        flyPlane = null;
        parkingPlace = null;
        _holdsTrackSlot = false;
        MergeTarget = null;
        TakeOffPending = false;
        PendingLevels = 0;
        var renderer = Renderer;
        renderer.Color = Color.White;
        renderer.SortingOrder = RestingOrder;
    }

    /// <summary>Puts the flying copy back in its pool; the plane no longer has one.</summary>
    public void ReleaseCopy()
    {
        if (flyPlane is null)
        {
            return;
        }
        var template = flyPlaneTemplate ?? throw new InvalidOperationException("The plane has no flying-copy template.");
        Board.Home.PoolOf(template).Release(flyPlane.Node);
        flyPlane = null;
    }

    public Plane()
    {
        _mergeEnd = new DelayedCall(this, CompleteMerge);
    }

    // Made with the plane, so that its first swap allocates nothing either.
    protected override void Awake()
    {
        _travel = Node.MoveAtSpeed(Node.Position, 1f).SetEase(Ease.Linear);
        _travel.Stop();
    }

    // The kept swap move waits for the plane's next life instead of dying with its generation.
    protected override void OnDisable() => _travel?.Stop();

    protected override void OnDrag()
    {
        if (HomeController.IsDialogShowed() || flying || PendingLevels > 0)
        {
            return;
        }
        Board.Home.HideTip(this);
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var world = camera.ScreenToWorld(Input.PointerPosition);
        Node.Position = new Vector3(world, camera.Node.Position.Z + 10);
        Renderer.SortingOrder = DraggedOrder;
    }

    protected override void OnRelease()
    {
        if (HomeController.IsDialogShowed() || PendingLevels > 0)
        {
            return;
        }
        Drop();
        Renderer.SortingOrder = RestingOrder;
    }

    /// <summary>Belongs to <paramref name="newPlace"/> and travels there (the other side of a swap).</summary>
    public void MoveToPlace(ParkingPlace newPlace)
    {
        parkingPlace = newPlace;
        Node.SetParent(newPlace.Node, worldPositionStays: false);
        _travel = Node.MoveAtSpeed(newPlace.Node.Position, 3 * speed, _travel).SetEase(Ease.Linear);
    }

    /// <summary>Pays half the current buy price and vanishes.</summary>
    public void DismantlePlane()
    {
        Sound.instance?.Play(Sound.Others.Goal, 1f);
        CurrencyController.AddCoin(Utils.GetPrice(level - 1) * 0.5m);
        Board.Home.ShowCoinEffect(Vector3.Zero, true);
        Board.Home.RemovePlane(this);
    }

    /// <summary>After a merge: with a 5 % chance, once the guide is done, offers a free promotion.</summary>
    public void PromoteLevel(Plane plane)
    {
        if (!Utils.IsGuideDone() || !Utils.GetRandom(5))
        {
            return;
        }
        var a = Board.Home.NowPlaneMaxLevel - 1;
        if (plane.level >= a)
        {
            return;
        }
        var b = GameRandom.Range(2, 4);
        var add = Math.Min(b, a - plane.level);
        FreeUpgrade.Show(plane, plane.level - 1, plane, true, add);
    }

    /// <summary>Shakes, then rises by <paramref name="add"/> levels (an accepted free upgrade); it stays where it is until then.</summary>
    public void UpgradeLevel(int add)
    {
        PendingLevels += add;
        Node.ShakeRotation(0.3f, 50f, 10, 180f, fadeOut: false).OnComplete(() =>
        {
            PendingLevels -= add;
            Board.Home.HideTip(this);
            SetPlane(level + add - 1);
            Board.Home.GetTip();
        });
    }

    /// <summary>Sends the plane onto the run track after <paramref name="time"/> seconds (dropped if the plane goes first).</summary>
    public void StartFlyInSecond(float time)
    {
        TakeOffPending = true;
        Timer.Schedule(this, time, StartFly);
    }

    /// <summary>Sends the plane onto the run track now: a flying copy circles while the plane waits, half transparent.</summary>
    public void StartFly()
    {
        if (!Utils.IsGuideDone())
        {
            Utils.SetRunnedPlane();
            Board.Guide.HideGuides();
            Board.Guide.UpdateAfter(3);
        }
        var track = RunSlotManager.Ins ?? throw new InvalidOperationException("The board has no run track.");
        TakeOffPending = false;
        flying = true;
        flyPlane = SpawnAPlane();
        flyPlane.Node.Position = track.StartPoint.Position;
        flyPlane.FlyARound();
        BackToPlace();
        Renderer.Color = FlyingTint;
        _holdsTrackSlot = !track.IsFull();
        track.RunAPlane(earnings);
    }

    /// <summary>Creates the flying copy, growing from a fifth of its size over 2 seconds.</summary>
    public FlyPlane SpawnAPlane()
    {
        var template = flyPlaneTemplate ?? throw new InvalidOperationException("The plane has no flying-copy template.");
        var node = Board.Home.PoolOf(template).Take();
        var copy = node.GetBehaviour<FlyPlane>() ?? throw new InvalidOperationException("The flying-copy template has no FlyPlane.");
        copy.TakeOff(this, PlaneSprite.Ins?.GetSpriteByIndex(level - 1, PlaneType.Up));
        return copy;
    }

    /// <summary>The copy has landed and goes back to its pool: full colour again, no longer flying.</summary>
    public void OnCompleteReturn()
    {
        flying = false;
        ReleaseCopy();
        if (!Node.IsDestroying)
        {
            Renderer.Color = Color.White;
        }
    }

    /// <summary>Gives the plane's track slot back; a slot is released once, whether a recall or a merge ends the flight first.</summary>
    public void ReleaseTrackSlot()
    {
        if (!_holdsTrackSlot)
        {
            return;
        }
        _holdsTrackSlot = false;
        RunSlotManager.Ins?.StopAPlane(earnings);
    }

    /// <summary>Pays one lap: earnings × airline multiplier × lap time.</summary>
    public void FinishRound()
    {
        Sound.instance?.Play(Sound.Others.Goal, 1f);
        var pay = earnings * Money.M(Utils.GetAirlineMultiplier()) * Money.M(speed);
        CurrencyController.AddCoin(pay);
        RunSlotManager.Ins?.ShowGoalAnimation();
        RunSlotManager.Ins?.ShowLapPay(pay);
    }

    private void Drop()
    {
        var locked = GuideManager.ShowGuide is 2 or 3;
        if (flying)
        {
            if (flyPlane is { returning: false } copy)
            {
                copy.Return();
                ReleaseTrackSlot();
            }
            return;
        }
        var spot = DropSpot.Under(this);
        switch (spot.Target)
        {
            case DropTarget.Place:
                DropOnPlace(spot.Place!, locked);
                return;
            case DropTarget.Track:
                StartFly();
                Sound.instance?.Play(Sound.Others.Start, 1f);
                return;
            case DropTarget.Bin:
                DismantlePlane();
                return;
        }
        BackToPlace();
    }

    private void DropOnPlace(ParkingPlace target, bool locked)
    {
        if (target.IsEmpty() && !locked)
        {
            Node.Position = target.Node.Position;
            parkingPlace = target;
            Node.SetParent(target.Node, worldPositionStays: true);
            return;
        }
        var other = target.GetPlane();
        if (locked && other is not null && other.parkingPlace!.GetPlaceIndex() >= 2)
        {
            BackToPlace();
            return;
        }
        if (other is null)
        {
            BackToPlace();
            Sound.instance?.Play(Sound.Others.Unswap, 1f);
            return;
        }
        Node.Position = target.Node.Position;
        if (level == other.level && level < PlaneSprite.MaxPlaneCount && other.PendingLevels == 0)
        {
            Merge(other, target);
        }
        else
        {
            Swap(other, target);
        }
    }

    private void Merge(Plane other, ParkingPlace target)
    {
        var l = level;
        Board.Home.HideTip(other);
        if (!Utils.IsGuideDone())
        {
            Utils.SetMergedPlane();
            Board.Guide.HideGuides();
            Board.Guide.UpdateAfter(1);
        }
        var home = Board.Home;
        home.IsMergeing = true;
        MergeTarget = target;
        target.pendingMerge = this;
        Node.GetBehaviour<Animator>()?.Play("Merge");
        Renderer.Enabled = false;
        TakeOverFlight(other);
        home.RemovePlane(other);
        _mergeEnd.Start(0.5f);
        if (Utils.GetUnlockedPlaneLevel() < l + 1)
        {
            Utils.SetUnlockedPlaneLevel(l + 1);
            Board.Home.ShowMergeNewPlane(l - 1);
        }
        else
        {
            Sound.instance?.Play(Sound.Others.Merge, 1f);
        }
        PlayerLevel.Ins?.UpdateProgress(PlayerLevel.PointsForMerge(l));
        Board.Home.GetTip();
    }

    /// <summary>
    /// A flying plane merged into keeps flying until the merge ends: this plane, of the same level, holds its
    /// copy and track slot meanwhile, so the other plane can leave the board at once.
    /// </summary>
    private void TakeOverFlight(Plane other)
    {
        if (!other.flying || other.flyPlane is not { } copy)
        {
            return;
        }
        flyPlane = copy;
        copy.plane = this;
        _holdsTrackSlot = other._holdsTrackSlot;
        other.flyPlane = null;
        other.flying = false;
        other._holdsTrackSlot = false;
    }

    private void CompleteMerge()
    {
        var home = Board.Home;
        var target = MergeTarget ?? throw new InvalidOperationException("A merge ended without its place.");
        target.pendingMerge = null;
        MergeTarget = null;
        var result = home.SpawnAPlane(level, target, true);
        home.IsMergeing = false;
        if (flyPlane is not null)
        {
            ReleaseTrackSlot();
        }
        PromoteLevel(result);
        home.RemovePlane(this);
    }

    private void Swap(Plane other, ParkingPlace target)
    {
        Board.Home.HideTip(other);
        Board.Home.GetTip();
        var old = parkingPlace!;
        parkingPlace = target;
        Node.SetParent(target.Node, worldPositionStays: true);
        other.MoveToPlace(old);
    }

    private void BackToPlace()
    {
        if (parkingPlace is not null)
        {
            Node.Position = parkingPlace.Node.Position;
        }
    }
}
