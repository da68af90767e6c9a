using System.Globalization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>A label showing the ruby balance as plain digits, following every change.</summary>
public sealed class CurrencyRuby : Behaviour
{
    protected override void Start()
    {
        Show();
        CurrencyController.RubyChanged += Show;
    }

    protected override void OnDestroy() => CurrencyController.RubyChanged -= Show;

    private void Show()
    {
        var text = Node.GetBehaviour<Text>();
        if (text is not null)
        {
            text.Value = CurrencyController.GetRuby().ToString(CultureInfo.InvariantCulture);
        }
    }
}
