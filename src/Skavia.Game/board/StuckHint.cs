using System.Numerics;
using KivPlugin.Localization;
using Skavia;
using Skavia.Engine;

/// <summary>
/// The way out of a board that cannot go on by merging, shown after <see cref="IdleDelay"/> seconds without
/// input: on a full board without a merge, a finger from the lowest parked plane to the delete bin and the tip
/// to sell a plane; with a free place where the buy candidate pairs with no plane on the board, a finger on
/// the shop button and the tip that the shop sells every plane reached. Never during the guide or while a
/// dialog is open; any input hides it until the next idle spell.
/// </summary>
public sealed class StuckHint : Behaviour
{
    /// <summary>Seconds without input before the hint shows.</summary>
    public const float IdleDelay = 5f;

    /// <summary>World finger that travels from a plane to the delete bin.</summary>
    public Node? sellFinger;

    /// <summary>UI finger that pulses on the shop button.</summary>
    public Node? shopFinger;

    private float _idle;
    private Kind _showing;
    private Plane? _sellPlane;
    private Sequence? _sellLoop;
    private Tween? _shopPulse;
    private Action<float>? _placeFinger;

    /// <summary>Which hint shows.</summary>
    public enum Kind
    {
        None,
        Sell,
        Shop,
    }

    public Kind Showing => _showing;

    /// <summary>What the board calls for now: the sell hint, the shop hint, or none.</summary>
    public static Kind WayOut(out Plane? lowest)
    {
        lowest = null;
        var parking = Board.Parking;
        if (parking.GetMergePlane() is not null)
        {
            return Kind.None;
        }
        var candidate = Utils.GetCurrentPlaneIndex() + 1;
        var full = true;
        var pairs = false;
        var planes = 0;
        foreach (var place in parking.places)
        {
            var plane = place.GetPlane();
            full &= !place.IsEmpty();
            if (plane is null)
            {
                continue;
            }
            planes++;
            pairs |= plane.level == candidate;
            if (!plane.flying && (lowest is null || plane.level < lowest.level))
            {
                lowest = plane;
            }
        }
        if (full)
        {
            return lowest is null ? Kind.None : Kind.Sell;
        }
        return planes > 0 && !pairs ? Kind.Shop : Kind.None;
    }

    protected override void Start()
    {
        sellFinger?.SetActive(false);
        shopFinger?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.PointerPressedThisFrame || Input.PointerHeld || Input.KeyPressed(Key.Escape)
            || !Utils.IsGuideDone() || HomeController.IsDialogShowed() || DialogController.IsDialogShowing())
        {
            _idle = 0f;
            Hide();
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < IdleDelay)
        {
            return;
        }
        var wanted = WayOut(out var lowest);
        if (wanted == _showing && (wanted != Kind.Sell || lowest == _sellPlane))
        {
            return;
        }
        var firstShow = _showing == Kind.None;
        Hide();
        if (wanted == Kind.Sell)
        {
            ShowSell(lowest!);
        }
        else if (wanted == Kind.Shop)
        {
            ShowShop();
        }
        if (firstShow && wanted != Kind.None)
        {
            CommonTip.Show(LocalizedUtil.t(wanted == Kind.Sell ? TextKeys.TipSellToMakeRoom : TextKeys.TipShopSellsReached));
        }
    }

    private void ShowSell(Plane plane)
    {
        var bin = Board.Home.deleteBin;
        if (sellFinger is null || bin is null)
        {
            return;
        }
        _showing = Kind.Sell;
        _sellPlane = plane;
        sellFinger.Position = plane.Node.Position;
        sellFinger.SetActive(true);
        if (_sellLoop is { IsKilled: false })
        {
            _sellLoop.Restart();
            return;
        }
        _sellLoop = Sequence.Create()
            .Append(Tween.Float(0f, 1f, GuideManager.FingerTravel * 1.5f, _placeFinger ??= PlaceSellFinger, sellFinger).SetEase(Ease.InOutQuad))
            .AppendInterval(0.3f)
            .SetLoops(-1, LoopType.Restart);
    }

    private void PlaceSellFinger(float t)
    {
        if (sellFinger is not null && _sellPlane is not null && Board.Home.deleteBin is { } bin)
        {
            sellFinger.Position = Vector3.Lerp(_sellPlane.Node.Position, bin.Position, t);
        }
    }

    private void ShowShop()
    {
        if (shopFinger is null)
        {
            return;
        }
        _showing = Kind.Shop;
        shopFinger.LocalScale = Vector3.One;
        shopFinger.SetActive(true);
        if (_shopPulse is { IsKilled: false })
        {
            _shopPulse.Restart();
            return;
        }
        _shopPulse = shopFinger.ScaleTo(new Vector3(0.8f, 0.8f, 0f), 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    private void Hide()
    {
        if (_showing == Kind.None)
        {
            return;
        }
        _showing = Kind.None;
        _sellPlane = null;
        _sellLoop?.Stop();
        _shopPulse?.Stop();
        sellFinger?.SetActive(false);
        shopFinger?.SetActive(false);
    }
}
