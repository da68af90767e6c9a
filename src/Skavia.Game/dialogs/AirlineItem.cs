using System.Globalization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// One row of the airline page, selling the airline level two above its position among its siblings.
/// Its state is <see cref="Owned"/>, <see cref="Buyable"/> (the next level) or <see cref="Locked"/>.
/// </summary>
public sealed class AirlineItem : Behaviour
{
    public const int Owned = 0;
    public const int Buyable = 1;
    public const int Locked = 2;

    public Image? currency;

    public Node? locked;

    public Node? owned;

    public Text? price;

    /// <summary>The buy button's face in the states 0, 1 and 2.</summary>
    public Sprite?[] buttonSprites = new Sprite?[3];

    public Button? buyBtn;

    /// <summary>The row's position among its siblings.</summary>
    public int Position => Math.Max(0, Node.SiblingIndex);

    public void UpdateAirlineItem(int type)
    {
        if (price is not null)
        {
            price.Value = Const.AIRLINE_LEVEL_PRICES[Position].ToString(CultureInfo.InvariantCulture);
        }
        // Every row shows its price; an owned level shows its tick in the ruby icon's place.
        currency?.Node.SetActive(type != Owned);
        locked?.SetActive(type == Locked);
        owned?.SetActive(type == Owned);
        if (buyBtn is not null)
        {
            buyBtn.Interactable = type == Buyable;
            if (buyBtn.TargetGraphic is Image face)
            {
                face.Sprite = buttonSprites[type];
            }
        }
    }
}
