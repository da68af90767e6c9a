using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// A gift box on a parking place, holding a plane of <see cref="planeIndex"/>. A tap opens an ordinary
/// box: it bursts open and half a second later the plane inside takes its place. A senior box opens
/// the gift box dialog instead, which decides its reward. Boxes come from the board's pool and go back to
/// it once opened (<see cref="HomeController.RemoveBox"/>), so their drop, landing and timers are kept.
/// </summary>
public sealed class GiftBox : Behaviour
{
    /// <summary>Seconds until a box opens by itself.</summary>
    public const float AutoOpenDelay = 3f;

    /// <summary>Seconds from the tap until the plane takes the place.</summary>
    public const float OpeningTime = 0.5f;

    /// <summary>The animation trigger that plays the opening.</summary>
    public const string OpenTrigger = "open";

    /// <summary>Opened boxes beyond which an opening asks for an interstitial advert.</summary>
    public const int BoxesPerAdvert = 10;

    public SpriteRenderer? boxRenderer;

    /// <summary>The senior box's picture.</summary>
    public Sprite? higherBox;

    public ParkingPlace? parkPlace;

    /// <summary>0-based index of the plane inside.</summary>
    public int planeIndex;

    /// <summary>A senior box, which opens through a dialog.</summary>
    public bool IsHigher;

    private bool _opened;
    private Sprite? _plainBox;
    private MoveTween? _drop;
    private ScaleTween? _landing;
    private DelayedCall? _autoOpen;
    private DelayedCall? _opening;
    private Action? _land;

    // The drop and the landing are made with the box and played again in each of its lives, so a drop allocates nothing.
    protected override void Awake()
    {
        _land = Land;
        _drop = Node.MoveTo(Node.Position, 0.2f).SetEase(Ease.Linear);
        _drop.Stop();
        _landing = Node.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        _landing.Stop();
    }

    /// <summary>Back to the state of a box just built from its template, for a box taken from the pool again.</summary>
    public void ResetState()
    {
        _opened = false;
        parkPlace = null;
        planeIndex = 0;
        IsHigher = false;
        if (boxRenderer is not null)
        {
            _plainBox ??= boxRenderer.Sprite;
            boxRenderer.Sprite = _plainBox;
            boxRenderer.Color = Color.White;
        }
    }

    /// <summary>Falls onto <paramref name="ground"/> in 0.2 s, then lands.</summary>
    public void DropOnto(Vector3 ground)
    {
        _land ??= Land;
        _drop = _drop is { IsKilled: false } kept ? (MoveTween)kept.Retarget(ground, 0.2f) : Node.MoveTo(ground, 0.2f).SetEase(Ease.Linear);
        _drop.OnComplete(_land);
    }

    /// <summary>True once the box started opening; further taps are ignored.</summary>
    public bool Opened => _opened;

    public void SetBox(int index, ParkingPlace place, bool isHigher)
    {
        planeIndex = index;
        parkPlace = place;
        IsHigher = isHigher;
        if (isHigher && boxRenderer is not null && higherBox is not null)
        {
            boxRenderer.Sprite = higherBox;
        }
    }

    /// <summary>The landing after the drop: the box squashes and springs back.</summary>
    public void Land()
    {
        if (_opened)
        {
            return;
        }
        Node.LocalScale = new Vector3(1.2f, 0.8f, 1f);
        if (_landing is { IsKilled: false })
        {
            _landing.Restart();
        }
        else
        {
            _landing = Node.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Acts as if tapped <see cref="AutoOpenDelay"/> seconds from now; a tap already waiting keeps its time.</summary>
    public void StartAutoOpen()
    {
        _autoOpen ??= new DelayedCall(this, Tap);
        if (!_autoOpen.IsPending)
        {
            _autoOpen.Start(AutoOpenDelay);
        }
    }

    /// <summary>Starts the opening: counts it and plays the opening animation.</summary>
    public void OpenBox()
    {
        _opened = true;
        if (GameData.Ins is { } data)
        {
            data.OpenBoxNum++;
        }
        Node.GetBehaviour<Animator>()?.SetTrigger(OpenTrigger);
    }

    protected override void OnRelease() => Tap();

    private void Tap()
    {
        if (HomeController.IsDialogShowed() || _opened)
        {
            return;
        }
        if (IsHigher)
        {
            GiftBoxDialog.Show(this);
            return;
        }
        OpenBox();
        _opening ??= new DelayedCall(this, EndOpening);
        _opening.Start(OpeningTime);
    }

    // The kept tweens wait for the box's next life instead of dying with its generation.
    protected override void OnDisable()
    {
        _drop?.Stop();
        _landing?.Stop();
    }

    /// <summary>The plane takes the place; the box stays its first child until the end of this frame, then goes back to its pool.</summary>
    private void EndOpening()
    {
        var home = Board.Home;
        home.SpawnAPlane(planeIndex, parkPlace ?? throw new InvalidOperationException("A gift box opened without a place."), false);
        home.GetTip();
        if (GameData.Ins is { OpenBoxNum: > BoxesPerAdvert } && Utils.GetPlayerLevel() > 3)
        {
            KivAds.KivAds.Ins.ShowInterNow(_ => Sound.instance?.ADStart(), _ => AdvertEnded());
        }
        home.RemoveBox(this);
    }

    private static void AdvertEnded()
    {
        Sound.instance?.ADFinish();
        if (GameData.Ins is { } data)
        {
            data.OpenBoxNum = 0;
        }
    }
}
