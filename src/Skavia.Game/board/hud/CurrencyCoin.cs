using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>A label showing the coin balance in the short form, following every change.</summary>
public sealed class CurrencyCoin : Behaviour
{
    private Text? _text;

    protected override void Start()
    {
        _text = Node.GetBehaviour<Text>();
        Show();
        CurrencyController.CoinChanged += Show;
    }

    protected override void OnDestroy() => CurrencyController.CoinChanged -= Show;

    private void Show()
    {
        if (_text is not null)
        {
            Utils.FormatCoin(_text, CurrencyController.GetTotalCoin(), 2, null, false);
        }
    }
}
