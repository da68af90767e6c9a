using Skavia.Engine;
using Skavia.Engine.Purchasing;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The desktop store's confirmation card over everything: the product, its price, a note that nothing
/// is charged, and the buttons <c>IapConfirm</c> and <c>IapCancel</c>. It takes every press while open.
/// </summary>
public sealed class StoreConfirmCard : Behaviour
{
    public Text? title;

    public Text? price;

    /// <summary>The store's listing, asked again at every opening so the title is in the current language.</summary>
    public Func<string, (string Title, string Price)?>? listing;

    private Action? _confirm;
    private Action? _cancel;

    public void Open(Product product, Action confirm, Action cancel)
    {
        _confirm = confirm;
        _cancel = cancel;
        if (title is not null)
        {
            title.Value = listing?.Invoke(product.Definition.Id)?.Title ?? product.Title;
        }
        if (price is not null)
        {
            price.Value = product.PriceText;
        }
        Node.SetActive(true);
    }

    public void IapConfirm() => Close(_confirm);

    public void IapCancel() => Close(_cancel);

    private void Close(Action? answer)
    {
        _confirm = null;
        _cancel = null;
        Node.SetActive(false);
        answer?.Invoke();
    }
}
