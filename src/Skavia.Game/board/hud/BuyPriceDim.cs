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
    // The characters of the price last checked: reading the label as a string would make one after each new price.
    private char[] _checkedPrice = new char[16];
    private int _checkedLength = -1;

    /// <summary>True while the price shows dimmed.</summary>
    public bool IsDimmed { get; private set; }

    protected override void Awake() => CurrencyController.CoinChanged += OnCoinChanged;

    protected override void OnDestroy() => CurrencyController.CoinChanged -= OnCoinChanged;

    protected override void Update()
    {
        if (price is null || (!_balanceChanged && _checkedLength >= 0 && price.Chars.SequenceEqual(_checkedPrice.AsSpan(0, _checkedLength))))
        {
            return;
        }
        _balanceChanged = false;
        var shown = price.Chars;
        if (_checkedPrice.Length < shown.Length)
        {
            _checkedPrice = new char[shown.Length];
        }
        shown.CopyTo(_checkedPrice);
        _checkedLength = shown.Length;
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
