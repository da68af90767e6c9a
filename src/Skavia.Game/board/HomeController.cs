using System.Collections;
using System.Numerics;
using KivPlugin.Localization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The board scene's controller: lays out the grid, restores the saved planes and boxes, saves the
/// board on pause and quit, offers offline earnings, and spawns planes and boxes for every other part.
/// Planes and their flying copies come from pools kept under this node: a plane that leaves the board
/// goes back to its pool (<see cref="RemovePlane"/>), and a new one reuses it, reset as new.
/// </summary>
public sealed class HomeController : BaseController<HomeController>
{
    public const string OfflineAction = "offline_earning";

    /// <summary>Price on the buy button.</summary>
    public Text? buyPrice;

    /// <summary>Plane picture on the buy button.</summary>
    public Image? buyImage;

    /// <summary>Layout of the buy button's contents.</summary>
    public HorizontalLayout? hLayout;

    /// <summary>The delete bin; its world position is the drop target for dismantling.</summary>
    public Node? deleteBin;

    /// <summary>"New item" badge on the shop button.</summary>
    public Node? redPoint;

    /// <summary>Finger of the merge hint.</summary>
    public Node? fingerTip;

    /// <summary>Finger of the buy hint.</summary>
    public Node? fingerBuy;

    /// <summary>The coin balance's icon, where the coins of a paid lap fly to.</summary>
    public Node? coinCounter;

    /// <summary>The rising "+amount" of paid laps.</summary>
    public LapPayFloat? lapPay;

    /// <summary>True while a merge waits for its result plane.</summary>
    public bool IsMergeing;

    /// <summary>Highest plane level spawned since the scene started (0 before any).</summary>
    public int NowPlaneMaxLevel;

    /// <summary>True while the offline-earnings dialog is open.</summary>
    public bool OfflineEarnShow;

    /// <summary>A parked plane's scale: its picture fills most of its place.</summary>
    public const float PlaneScale = 0.8f;

    /// <summary>Seconds after the last board action before a hint check acts.</summary>
    public const float TipDelay = 2f;

    private Plane? _tipStart;
    private Plane? _tipEnd;
    private DelayedCall? _tipCheck;
    private bool _tipIsRun;
    private bool _buyTipIsRun;
    private Sequence? _sequence;
    private Tween? _buyTweener;
    private Action<float>? _placeFinger;
    private Node? _fingerFrom;
    private Vector3 _fingerGoal;

    /// <summary>Coin bursts made ahead of play: enough for the laps that several planes finish together.</summary>
    public const int ReservedCoinBursts = 6;

    /// <summary>Levels past the highest on the board whose pictures are looked up before a merge reaches them.</summary>
    public const int LevelsLookedUpAhead = 3;

    private NodeTemplate? _planeTemplate;
    private NodeTemplate? _flyPlaneTemplate;
    private int _reservedPlaces;
    private int _reservedLevels;
    private CoinEffectPool? _coinEffects;
    private NodeTemplate? _boxTemplate;
    private Vector3? _binScale;
    private ScaleTween? _binBounce;
    private readonly Dictionary<NodeTemplate, NodePool> _pools = new();
    private BoardSaver? _saver;
    private readonly FrameEndFlush _flush = new();
    private readonly AbsenceStamp _absence = new();

    protected override void Awake()
    {
        base.Awake();
        _planeTemplate = Resources.Load<NodeTemplate>("UI/Plane");
        _coinEffects = Resources.Load<NodeTemplate>("Effects/CoinEffect") is { } coinEffect ? new CoinEffectPool(coinEffect) : null;
        _boxTemplate = Resources.Load<NodeTemplate>("UI/GiftBox");
        _flyPlaneTemplate = Resources.Load<NodeTemplate>("UI/FlyPlane");
    }

    // Pieces are made ahead, one a frame from the board's first frames on, so that buying, a box's drop, a take-off
    // and a paid lap take a made piece during play; a board never holds more pieces than places, plus those leaving
    // this frame. The pictures of the levels a merge reaches next are looked up ahead the same way, and the tip is made.
    protected override void Update()
    {
        var places = Board.Parking.PlaceCount;
        var levels = NowPlaneMaxLevel + LevelsLookedUpAhead;
        if ((_reservedPlaces != places || _reservedLevels != levels) && !ReserveOne(places, levels))
        {
            _reservedPlaces = places;
            _reservedLevels = levels;
        }
    }

    private bool ReserveOne(int places, int levels) =>
        Reserve(_planeTemplate, places + 2) || Reserve(_flyPlaneTemplate, places + 1) || Reserve(_boxTemplate, places)
        || (_coinEffects?.Reserve(ReservedCoinBursts) ?? false) || (PlaneSprite.Ins?.LookUpOneAhead(levels) ?? false) || CommonTip.MakeAhead();

    private bool Reserve(NodeTemplate? template, int count) => template is not null && PoolOf(template).Reserve(count);

    protected override void Start()
    {
        base.Start();
        if (!Utils.IsSpeedX2())
        {
            Music.instance?.Play(Music.Type.MainMusic);
        }
        fingerTip?.SetActive(false);
        fingerBuy?.SetActive(false);
        MakeHintLoops();
        if (GameData.Ins is { } data)
        {
            data.NewShopItem += ShowNewShopItem;
        }
        InitGame();
        LoadGame();
        _saver = new BoardSaver(Board.Parking);
        GameLoop.Current.AddCommitWriter(_saver);
        GameLoop.Current.AddCommitWriter(_absence);
        GameLoop.Current.AddCommitWriter(_flush);
        GetTip();
        KivAds.KivAds.Ins.ShowBanner();
    }

    protected override void OnDestroy()
    {
        if (_saver is not null)
        {
            GameLoop.Current.RemoveCommitWriter(_saver);
            GameLoop.Current.RemoveCommitWriter(_absence);
            GameLoop.Current.RemoveCommitWriter(_flush);
        }
        if (GameData.Ins is { } data)
        {
            data.NewShopItem -= ShowNewShopItem;
        }
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
            _absence.Record();
            _absence.Hold();
            RequestFlush("pause");
        }
        else
        {
            CheckAndShowOfflineEarning();
        }
    }

    protected override void OnApplicationQuit()
    {
        SaveGame();
        _absence.Record();
    }

    public void InitGame()
    {
        Board.Parking.SpawnPlaces();
        (RunSlotManager.Ins ?? throw new InvalidOperationException("The board has no run track.")).InitSlots();
        UpdatePrice();
        if (!Utils.IsGuideDone())
        {
            Board.Guide.UpdateAfter(0.5f);
        }
    }

    /// <summary>Restores the saved board; flying planes take off 0.3 s apart, then offline time is checked.</summary>
    public void LoadGame()
    {
        var t = BoardLoader.Restore(this, Board.Parking);
        Timer.Schedule(this, t, CheckAndShowOfflineEarning);
    }

    /// <summary>
    /// Writes the board, planes first then boxes, each in place order. Before the board was loaded
    /// there is nothing to write: a start that failed must not overwrite the saved planes.
    /// </summary>
    public void SaveGame() => _saver?.SaveNow();

    /// <summary>
    /// Offers offline earnings for 300 s or more away while the track earns. Until the dialog has paid, the
    /// absence's start stays where it is, so a kill before the payment leaves it to the next start.
    /// </summary>
    public void CheckAndShowOfflineEarning()
    {
        var t = (int)Math.Truncate(CUtils.GetActionDeltaTime(OfflineAction));
        if (t < 300 || (RunSlotManager.Ins?.EarningPerSec ?? 0) <= 0)
        {
            _absence.Record();
            return;
        }
        _absence.Hold();
        Board.Guide.HideGuides();
        ShowOfflineEarningWhenClosed(t);
    }

    /// <summary>The offline dialog has paid for an absence in this frame: the next one is measured from now.</summary>
    public void OfflinePaid() => _absence.Record();

    // An absence that ends while the dialog is open waits for it to close: two offline dialogs never stack.
    private void ShowOfflineEarningWhenClosed(int t)
    {
        if (OfflineEarnShow)
        {
            Timer.Schedule(this, 1f, () => ShowOfflineEarningWhenClosed(t));
            return;
        }
        OfflineEarning.Show(t);
    }

    /// <summary>The pool of copies of <paramref name="template"/> on this board (planes, flying copies); they die with the board.</summary>
    public NodePool PoolOf(NodeTemplate template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new NodePool(template, Node);
            _pools[template] = pool;
        }
        return pool;
    }

    /// <summary>
    /// Takes <paramref name="plane"/> off the board: the hint that points at it goes, its flying copy goes back to
    /// its pool, and at the end of this frame the plane goes back to the pool of planes.
    /// </summary>
    public void RemovePlane(Plane plane)
    {
        HideTip(plane);
        plane.ReleaseCopy();
        PoolOf(PlaneTemplate).Release(plane.Node);
    }

    /// <summary>Takes an opened <paramref name="box"/> off the board: at the end of this frame it goes back to the pool of boxes.</summary>
    public void RemoveBox(GiftBox box) => PoolOf(BoxTemplate).Release(box.Node);

    private NodeTemplate BoxTemplate => _boxTemplate ?? throw new InvalidOperationException("The box template \"UI/GiftBox\" is missing.");

    private NodeTemplate PlaneTemplate => _planeTemplate ?? throw new InvalidOperationException("The plane template \"UI/Plane\" is missing.");

    /// <summary>Puts a plane of <paramref name="planeIndex"/> on a place.</summary>
    public Plane SpawnAPlane(int planeIndex, ParkingPlace parkPlace, bool scaleUp)
    {
        var node = PoolOf(PlaneTemplate).Take();
        var plane = node.GetBehaviour<Plane>() ?? throw new InvalidOperationException("The plane template has no Plane.");
        plane.ResetState();
        plane.SetPlane(planeIndex);
        node.SetParent(parkPlace.Node);
        node.LocalScale = new Vector3(PlaneScale);
        node.Position = parkPlace.Node.Position;
        plane.parkingPlace = parkPlace;
        if (scaleUp)
        {
            node.GetBehaviour<Animator>()?.Play("MergeDone");
        }
        if (NowPlaneMaxLevel < planeIndex + 1)
        {
            NowPlaneMaxLevel = planeIndex + 1;
        }
        return plane;
    }

    /// <summary>Puts a gift box on a place; it drops in from 1.2 above over 0.2 s and bounces as it lands.</summary>
    public GiftBox SpawnABox(ParkingPlace parkPlace, int planeIndex, bool higherBox)
    {
        var node = PoolOf(BoxTemplate).Take();
        node.SetParent(parkPlace.Node);
        var ground = parkPlace.Node.Position;
        node.Position = ground + new Vector3(0, 1.2f, 0);
        var box = node.GetBehaviour<GiftBox>() ?? throw new InvalidOperationException("The box template has no GiftBox.");
        box.ResetState();
        box.DropOnto(ground);
        box.SetBox(planeIndex, parkPlace, higherBox);
        return box;
    }

    /// <summary>Chooses the buy candidate (redrawn from the levels below the highest once it reaches 5) and shows it.</summary>
    public void UpdatePrice()
    {
        var index = Utils.GetCurrentPlaneIndex();
        var m = NowPlaneMaxLevel;
        if (m >= 5)
        {
            index = GameRandom.Range(Math.Max(m - 8, 1), m - 3 + 1) - 1;
            Utils.SetCurrentPlaneIndex(index);
        }
        if (buyImage is not null)
        {
            buyImage.Sprite = PlaneSprite.Ins?.GetSpriteByIndex(index, PlaneType.Side);
        }
        if (hLayout is not null)
        {
            hLayout.Enabled = false;
        }
        if (buyPrice is not null)
        {
            Utils.FormatCoin(buyPrice, Utils.GetPrice(index), 2, null, false);
        }
        if (hLayout is not null)
        {
            hLayout.Enabled = true;
        }
    }

    /// <summary>The buy button: buys the candidate with coins, as a plane.</summary>
    public void OnBuyClick()
    {
        if (IsMergeing || GuideManager.ShowGuide > 1)
        {
            return;
        }
        Sound.instance?.Play(Sound.Others.Buy, 1f);
        CheckAndSpawnNewPlane(Utils.GetCurrentPlaneIndex(), false, false);
        if (!Utils.IsGuideDone())
        {
            Utils.SetBuyedPlane(Utils.GetBuyedPlane() + 1);
            if (Utils.GetBuyedPlane() == 2)
            {
                Board.Guide.HideGuides();
            }
            Board.Guide.UpdateAfter(1f);
        }
    }

    /// <summary>
    /// Buys a plane of <paramref name="index"/> onto the first empty place: with rubies always as a box,
    /// with coins as a plane or a box. No money is taken before a place is free and the balance covers it.
    /// </summary>
    public void CheckAndSpawnNewPlane(int index, bool hasBox, bool useRuby)
    {
        hideBuyTip();
        var place = Board.Parking.GetEmptyPlace();
        if (place is null)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipNoParkingSpace));
            return;
        }
        if (useRuby)
        {
            var cost = Utils.GetPriceRuby(index);
            if (CurrencyController.GetRuby() < cost)
            {
                CommonTip.Show(LocalizedUtil.t(TextKeys.TipNotEnoughRubies));
                return;
            }
            CurrencyController.ChangeRuby(-cost);
            SpawnABox(place, index, false);
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipPurchaseMade));
            return;
        }
        var price = Utils.GetPrice(index);
        if (CurrencyController.GetTotalCoin() < price)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipNotEnoughCoinsBuy));
            return;
        }
        CurrencyController.DecreaseCoin(price);
        Plane? plane = null;
        if (hasBox)
        {
            SpawnABox(place, index, false);
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipPurchaseMade));
        }
        else
        {
            plane = SpawnAPlane(index, place, false);
        }
        Utils.SetPrice(index);
        UpdatePrice();
        GetTip();
        if (Utils.GetRandom(5) && plane is not null && Utils.IsGuideDone())
        {
            FreeUpgrade.Show(this, index, plane, false, 1);
        }
    }

    /// <summary>The candidate is affordable and a place is free.</summary>
    public bool canBuyPlane() =>
        CurrencyController.GetTotalCoin() >= Utils.GetPrice(Utils.GetCurrentPlaneIndex()) && Board.Parking.GetEmptyPlace() is not null;

    /// <summary>A dialog is showing: the module stack holds a page. The board then ignores drags, drops and taps.</summary>
    public static bool IsDialogShowed() => ModMenu.Ins is { } menu && menu.Pages.Count > 0;

    /// <summary>Starts a hint check <see cref="TipDelay"/> seconds from now; a later start replaces it, so only the last of overlapping checks acts.</summary>
    public void GetTip()
    {
        _tipCheck ??= new DelayedCall(this, CheckTip);
        _tipCheck.Start(TipDelay);
    }

    /// <summary>
    /// The hint check: when no hint shows and the guide is done, a finger shows a possible merge, or else the
    /// buy button pulses while a purchase is possible.
    /// </summary>
    private void CheckTip()
    {
        if (_tipIsRun || _buyTipIsRun || !Utils.IsGuideDone())
        {
            return;
        }
        if (Board.Parking.GetMergePlane() is { } pair)
        {
            _tipStart = pair[0];
            _tipEnd = pair[1];
            runMergeTip(pair[0], pair[1]);
        }
        else if (canBuyPlane())
        {
            runBuyTip();
        }
    }

    /// <summary>The merge finger loops from <paramref name="start"/> to <paramref name="end"/>, starting at a plane that can be dragged.</summary>
    public void runMergeTip(Plane start, Plane end)
    {
        if (_tipIsRun || fingerTip is null)
        {
            return;
        }
        if (start.flying && !end.flying)
        {
            (start, end) = (end, start);
        }
        _tipIsRun = true;
        var hand = fingerTip;
        hand.Position = start.Node.Position;
        hand.SetActive(true);
        _fingerFrom = start.Node;
        _fingerGoal = end.Node.Position;
        // One loop kept for every hint: it reads the planes of the hint on show, so showing one makes no garbage.
        if (_sequence is { IsKilled: false })
        {
            _sequence.Restart();
            return;
        }
        _sequence = MergeHintLoop(hand);
    }

    private Sequence MergeHintLoop(Node hand) => Sequence.Create()
        .Append(Tween.Float(0f, 1f, GuideManager.FingerTravel, _placeFinger ??= PlaceFinger, hand).SetEase(Ease.InOutQuad))
        .AppendInterval(0.1f)
        .SetLoops(-1, LoopType.Restart);

    private Tween BuyHintPulse(Node hand) => hand.ScaleTo(new Vector3(0.8f, 0.8f, 0f), 0.3f).SetLoops(-1, LoopType.Yoyo);

    // The hints' loops are made with the board and kept stopped until a hint first shows, so that showing one allocates nothing.
    private void MakeHintLoops()
    {
        if (fingerTip is not null)
        {
            _sequence = MergeHintLoop(fingerTip);
            _sequence.Stop();
        }
        if (fingerBuy is not null)
        {
            _buyTweener = BuyHintPulse(fingerBuy);
            _buyTweener.Stop();
        }
    }

    /// <summary>The merge finger <paramref name="t"/> of the way from the hint's first plane to the second one's place.</summary>
    private void PlaceFinger(float t)
    {
        if (fingerTip is not null && _fingerFrom is not null)
        {
            fingerTip.Position = Vector3.Lerp(_fingerFrom.Position, _fingerGoal, t);
        }
    }

    /// <summary>The buy finger pulses on the buy button until the next purchase attempt.</summary>
    public void runBuyTip()
    {
        if (_buyTipIsRun || fingerBuy is null)
        {
            return;
        }
        _buyTipIsRun = true;
        fingerBuy.LocalScale = Vector3.One;
        fingerBuy.SetActive(true);
        if (_buyTweener is { IsKilled: false })
        {
            _buyTweener.Restart();
            return;
        }
        _buyTweener = BuyHintPulse(fingerBuy);
    }

    /// <summary>Hides the merge finger when it concerns <paramref name="plane"/>.</summary>
    public void HideTip(Plane plane)
    {
        if (!_tipIsRun || (_tipStart is not null && plane != _tipStart && plane != _tipEnd))
        {
            return;
        }
        _tipIsRun = false;
        _sequence?.Stop();
        fingerTip?.SetActive(false);
    }

    public void hideBuyTip()
    {
        if (!_buyTipIsRun)
        {
            return;
        }
        _buyTipIsRun = false;
        _buyTweener?.Stop();
        fingerBuy?.SetActive(false);
    }

    public void ShowCareerDialog() => WhenNoGuideMark(CareerDialog.Show);

    public void ShowShopDialog() => WhenNoGuideMark(ShopDialog.Show);

    public void ShowRubyShop() => WhenNoGuideMark(RubyShop.Show);

    public void ShowSpeedX2Dialog() => WhenNoGuideMark(SpeedX2Dialog.Show);

    /// <summary>Opens the new-plane dialog at once.</summary>
    public void ShowMergeNewPlane(int fromIndex) => MergePlane.Show(fromIndex);

    /// <summary>Opens the level-up bonus for <paramref name="newLevel"/> as soon as no dialog is showing (at once when none is).</summary>
    public void ShowLevelBonus(int newLevel) => StartRoutine(IeShowBonus(newLevel));

    private static IEnumerator IeShowBonus(int newLevel)
    {
        while (IsDialogShowed())
        {
            yield return Wait.Seconds(0.5f);
        }
        LevelUpBonus.Show(newLevel);
    }

    private static void WhenNoGuideMark(Action open)
    {
        if (GuideManager.ShowGuide <= 0)
        {
            open();
        }
    }

    /// <summary>
    /// The coin burst: at <paramref name="position"/>, its coins flying to the coin counter, or at the delete bin
    /// (which pulses) for a dismantled plane.
    /// </summary>
    public void ShowCoinEffect(Vector3 position, bool deletePlane)
    {
        if (_coinEffects is null)
        {
            return;
        }
        if (!deletePlane)
        {
            _coinEffects.Show(position, CoinParticles.DefaultSortingOrder, CoinCounterInWorld());
            return;
        }
        if (deleteBin is null)
        {
            return;
        }
        _coinEffects.Show(deleteBin.Position, Plane.DraggedOrder);
        var own = _binScale ??= deleteBin.LocalScale;
        deleteBin.LocalScale = own * 1.2f;
        if (_binBounce is { IsKilled: false })
        {
            _binBounce.Restart();
        }
        else
        {
            _binBounce = deleteBin.ScaleTo(own, 0.5f);
        }
    }

    private Vector3? CoinCounterInWorld()
    {
        if (coinCounter?.GetBehaviour<RectTransform>() is not { } rect || Camera.Main is not { } camera)
        {
            return null;
        }
        var world = camera.ScreenToWorld(rect.ScreenRect.Centre);
        return new Vector3(world, 0);
    }

    /// <summary>Makes the store durable at the end of this frame, with everything the frame wrote.</summary>
    public void RequestFlush(string moment) => _flush.Request(moment);

    private void ShowNewShopItem() => redPoint?.SetActive(true);
}
