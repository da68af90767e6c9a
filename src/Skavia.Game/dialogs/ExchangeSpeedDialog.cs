using System.Globalization;
using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// Exchanges coins for rubies at 10000 coins a ruby. The amount is typed into a field or stepped with
/// plus and minus (never below 1); the cost shown is the exact product.
/// </summary>
public sealed class ExchangeSpeedDialog : UIBehaviour
{
    public const string ModuleName = "UI/ExchangeSpeedDialog";

    public const int ConversionRate = 10000;

    public Text? valueTxt;

    public InputField? amountInput;

    private long _amount;

    public static void Show() =>
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName });

    /// <summary>Rubies to buy.</summary>
    public long Amount => _amount;

    private decimal Cost => _amount * (decimal)ConversionRate;

    public override void OnUIShow(object[] args)
    {
        SetInput("1");
    }

    /// <summary>Reads the field: empty or "-" is 0, a negative amount turns positive, text outside 32 bits keeps the last amount.</summary>
    public void ValueChanged()
    {
        var input = amountInput?.Text ?? string.Empty;
        if (input.Length == 0 || input == "-")
        {
            _amount = 0;
            ShowCost();
            return;
        }
        if (!int.TryParse(input, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            return;
        }
        _amount = parsed;
        if (_amount < 0)
        {
            _amount = -_amount;
            amountInput?.SetTextWithoutNotify(_amount.ToString(CultureInfo.InvariantCulture));
        }
        ShowCost();
    }

    public void AddClick() => SetInput((_amount + 1).ToString(CultureInfo.InvariantCulture));

    public void DecClick()
    {
        if (_amount >= 2)
        {
            SetInput((_amount - 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ExchangeClick()
    {
        Sound.instance?.Play(Sound.Others.Buy, 1f);
        var cost = Cost;
        if (CurrencyController.GetTotalCoin() < cost)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipNotEnoughCoins));
            return;
        }
        CurrencyController.DecreaseCoin(cost);
        CurrencyController.ChangeRuby((int)Math.Min(_amount, int.MaxValue));
        ModMenu.Ins?.Back(true);
    }

    /// <summary>Writes the field and reads it back, also when the text did not change (the field then raises nothing).</summary>
    private void SetInput(string value)
    {
        if (amountInput is null)
        {
            return;
        }
        if (amountInput.Text == value)
        {
            ValueChanged();
        }
        else
        {
            amountInput.Text = value;
        }
    }

    private void ShowCost()
    {
        if (valueTxt is not null)
        {
            valueTxt.Value = Cost.ToString(CultureInfo.InvariantCulture);
        }
    }
}
