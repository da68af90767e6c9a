using System.Collections;
using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// The board scene's controller: lays out the grid, restores the saved planes and boxes, saves the
/// board on pause and quit, offers offline earnings, and spawns planes and boxes for every other part.
/// </summary>
public sealed class HomeController : BaseController<HomeController>
{
    public const string OfflineAction = "offline_earning";

    /// <summary>The delete bin; its world position is the drop target for dismantling.</summary>
    public Node? deleteBin;

    /// <summary>"New item" badge on the shop button.</summary>
    public Node? redPoint;

    /// <summary>Finger of the merge hint.</summary>
    public Node? fingerTip;

    /// <summary>Finger of the buy hint.</summary>
    public Node? fingerBuy;

    /// <summary>True while a merge waits for its result plane.</summary>
    public bool IsMergeing;

    /// <summary>Highest plane level spawned since the scene started (0 before any).</summary>
    public int NowPlaneMaxLevel;

    /// <summary>True while the offline-earnings dialog is open.</summary>
    public bool OfflineEarnShow;

    private NodeTemplate? _planeTemplate;
    private NodeTemplate? _coinEffect;
    private NodeTemplate? _boxTemplate;
    private Vector3? _binScale;

    protected override void Awake()
    {
        base.Awake();
        _planeTemplate = Resources.Load<NodeTemplate>("UI/Plane");
        _coinEffect = Resources.Load<NodeTemplate>("Effects/CoinEffect");
        _boxTemplate = Resources.Load<NodeTemplate>("UI/GiftBox");
    }

    protected override void Start()
    {
        base.Start();
        if (!Utils.IsSpeedX2())
        {
            Music.instance?.Play(Music.Type.MainMusic);
        }
        fingerTip?.SetActive(false);
        fingerBuy?.SetActive(false);
        InitGame();
        LoadGame();
        BoardHooks.StartHints();
        BoardHooks.ShowBanner();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
            CUtils.SetActionTime(OfflineAction);
            CPlayerPrefs.Save();
        }
        else
        {
            CheckAndShowOfflineEarning();
        }
    }

    protected override void OnApplicationQuit()
    {
        SaveGame();
        CUtils.SetActionTime(OfflineAction);
    }

    public void InitGame()
    {
        Board.Parking.SpawnPlaces();
        (RunSlotManager.Ins ?? throw new InvalidOperationException("The board has no run track.")).InitSlots();
        BoardHooks.UpdatePrice();
        if (!Utils.IsGuideDone())
        {
            BoardHooks.StartGuide(0.5f);
        }
    }

    /// <summary>Restores the saved board; flying planes take off 0.3 s apart, then offline time is checked.</summary>
    public void LoadGame()
    {
        var record = ReadSavedBoard();
        var parking = Board.Parking;
        var t = 0f;
        foreach (var saved in record.listPlanes)
        {
            var place = PlaceFor(parking, saved.parkingIndex);
            if (place is null || !IsKnownLevel(saved.level, "plane"))
            {
                continue;
            }
            var plane = SpawnAPlane(saved.level - 1, place, false);
            if (saved.flying)
            {
                plane.StartFlyInSecond(t);
                t += 0.3f;
            }
        }
        Timer.Schedule(this, t, CheckAndShowOfflineEarning);
        foreach (var saved in record.listBoxes)
        {
            var place = PlaceFor(parking, saved.parkingIndex);
            if (place is null || !IsKnownLevel(saved.planeLevel, "box"))
            {
                continue;
            }
            var box = SpawnABox(place, saved.planeLevel - 1, saved.higherBox);
            if (!saved.higherBox)
            {
                box.StartAutoOpen();
            }
        }
    }

    /// <summary>Writes the board, planes first then boxes, each in place order.</summary>
    public void SaveGame()
    {
        var record = new SaveObject();
        var boxes = new List<BoxObject>();
        foreach (var place in Board.Parking.places)
        {
            if (place.IsEmpty())
            {
                continue;
            }
            var plane = place.GetPlane();
            if (plane is not null)
            {
                record.listPlanes.Add(new PlaneObject
                {
                    level = plane.level,
                    flying = plane.flying,
                    parkingIndex = (plane.parkingPlace ?? place).GetPlaceIndex(),
                });
                continue;
            }
            var box = place.GetBox();
            if (box is not null)
            {
                boxes.Add(new BoxObject
                {
                    planeLevel = box.planeIndex + 1,
                    parkingIndex = (box.parkPlace ?? place).GetPlaceIndex(),
                    higherBox = box.IsHigher,
                });
            }
        }
        record.listBoxes.AddRange(boxes);
        CPlayerPrefs.SetString(BoardRecord.Key, BoardRecord.Write(record));
    }

    /// <summary>Offers offline earnings for 300 s or more away while the track earns.</summary>
    public void CheckAndShowOfflineEarning()
    {
        var t = (int)Math.Truncate(CUtils.GetActionDeltaTime(OfflineAction));
        if (t < 300 || (RunSlotManager.Ins?.EarningPerSec ?? 0) <= 0)
        {
            return;
        }
        BoardHooks.HideGuides();
        if (!OfflineEarnShow)
        {
            BoardHooks.ShowOfflineEarning(t);
        }
        else
        {
            Timer.Schedule(this, 1f, () => BoardHooks.ShowOfflineEarning(t));
        }
    }

    /// <summary>Puts a plane of <paramref name="planeIndex"/> on a place.</summary>
    public Plane SpawnAPlane(int planeIndex, ParkingPlace parkPlace, bool scaleUp)
    {
        var template = _planeTemplate ?? throw new InvalidOperationException("The plane template \"UI/Plane\" is missing.");
        var node = Node.Instantiate(template);
        var plane = node.GetBehaviour<Plane>() ?? throw new InvalidOperationException("The plane template has no Plane.");
        plane.SetPlane(planeIndex);
        node.SetParent(parkPlace.Node);
        node.LocalScale = new Vector3(0.6f);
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

    /// <summary>Puts a gift box on a place; it drops in from 1.2 above over 0.2 s.</summary>
    public GiftBox SpawnABox(ParkingPlace parkPlace, int planeIndex, bool higherBox)
    {
        var template = _boxTemplate ?? throw new InvalidOperationException("The box template \"UI/GiftBox\" is missing.");
        var node = Node.Instantiate(template);
        node.SetParent(parkPlace.Node);
        node.Position = parkPlace.Node.Position;
        var box = node.GetBehaviour<GiftBox>() ?? throw new InvalidOperationException("The box template has no GiftBox.");
        box.StartRoutine(DropIn(node, parkPlace.Node.Position.Y));
        box.SetBox(planeIndex, parkPlace, higherBox);
        return box;
    }

    /// <summary>The coin burst: at <paramref name="position"/>, or at the delete bin (which pulses) for a dismantled plane.</summary>
    public void ShowCoinEffect(Vector3 position, bool deletePlane)
    {
        if (_coinEffect is null)
        {
            return;
        }
        var effect = Node.Instantiate(_coinEffect);
        effect.LocalScale = Vector3.One;
        if (!deletePlane)
        {
            effect.Position = position;
            return;
        }
        if (deleteBin is null)
        {
            return;
        }
        effect.Position = deleteBin.Position;
        var particles = effect.ChildCount > 0 ? effect.GetChild(0).GetBehaviour<CoinParticles>() : null;
        if (particles is not null)
        {
            particles.SortingOrder = Plane.DraggedOrder;
        }
        var own = _binScale ??= deleteBin.LocalScale;
        deleteBin.LocalScale = own * 1.2f;
        deleteBin.ScaleTo(own, 0.5f);
    }

    private static IEnumerator DropIn(Node node, float groundY)
    {
        const float duration = 0.2f;
        var start = Time.GameTime;
        while (true)
        {
            var t = (float)Math.Min(1.0, (Time.GameTime - start) / duration);
            var p = node.Position;
            node.Position = p with { Y = groundY + (1.2f * (1 - t)) };
            if (t >= 1)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The saved board; a damaged text is kept aside with an error and the board starts empty.</summary>
    private static SaveObject ReadSavedBoard()
    {
        var text = CPlayerPrefs.GetString(BoardRecord.Key, BoardRecord.EmptyText);
        try
        {
            return BoardRecord.Read(text);
        }
        catch (FormatException ex)
        {
            Debug.LogError($"The saved board could not be read and was kept under \"{BoardRecord.UnreadableKey}\": {ex.Message}");
            CPlayerPrefs.SetString(BoardRecord.UnreadableKey, text);
            return new SaveObject();
        }
    }

    private static ParkingPlace? PlaceFor(ParkingManager parking, int index) => index < 0 ? null : parking.GetPlace(index);

    private static bool IsKnownLevel(int level, string what)
    {
        if (level >= 1 && level <= PlaneSprite.MaxPlaneCount)
        {
            return true;
        }
        Debug.LogError($"A saved {what} of unknown level {level} was dropped.");
        return false;
    }
}
