using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// Dims the buy button's price and coin while the coin balance cannot pay for the plane on offer. It
/// follows every balance change and every new price shown on the label; a purchase changes both in one
/// press, so the check waits for the frame's update, when both have settled.
/// </summary>
public sealed class BuyPriceDim : Behaviour
{
    /// <summary>How much of its colour the price keeps while it cannot be paid.</summary>
    public const float DimmedAlpha = 0.45f;

    /// <summary>The price label on the buy button.</summary>
    public Text? price;

    /// <summary>The coin beside the price.</summary>
    public Image? coin;

    private bool _balanceChanged = true;
    private string? _checkedPrice;

    /// <summary>True while the price shows dimmed.</summary>
    public bool IsDimmed { get; private set; }

    protected override void Awake() => CurrencyController.CoinChanged += OnCoinChanged;

    protected override void OnDestroy() => CurrencyController.CoinChanged -= OnCoinChanged;

    protected override void Update()
    {
        if (price is null || (!_balanceChanged && ReferenceEquals(price.Value, _checkedPrice)))
        {
            return;
        }
        _balanceChanged = false;
        _checkedPrice = price.Value;
        IsDimmed = CurrencyController.GetTotalCoin() < Utils.GetPrice(Utils.GetCurrentPlaneIndex());
        var alpha = IsDimmed ? DimmedAlpha : 1f;
        price.Alpha = alpha;
        if (coin is not null)
        {
            coin.Alpha = alpha;
        }
    }

    private void OnCoinChanged() => _balanceChanged = true;
}
