using System.Globalization;
using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// One cell of the shop's plane list. A visible row sells its level for coins, or for rubies when the
/// level is above 5 and within three levels of the highest plane on the board; a hidden row shows the
/// silhouette under a lock. Bought planes arrive as gift boxes.
/// </summary>
public sealed class PlaneItem : Behaviour
{
    public const float BarLength = 397f;

    public const float BarHeight = 25f;

    public Image? currency;

    public Image? plane;

    public Node? locked;

    public Text? price;

    public Sprite? greenBtn;

    public Sprite? lockBtn;

    public Sprite? coinSprite;

    public Sprite? rubySprite;

    public Node? buyBtn;

    public RectTransform? speedProgress;

    public RectTransform? earningProgress;

    public Text? levelTxt;

    public int index;

    public bool useRuby;

    public bool visible;

    /// <summary>The name of the buy button of catalogue row <paramref name="index"/>.</summary>
    public static string BuyButtonName(int index) => "BuyPlane" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Draws catalogue row <paramref name="data"/> (a <see cref="PlaneInfo"/>) into this cell.</summary>
    public void UpdateCell(Node holder, object? data)
    {
        if (data is not PlaneInfo info)
        {
            throw new ArgumentException($"A plane cell shows a {nameof(PlaneInfo)}, not {data?.GetType().Name ?? "nothing"}.", nameof(data));
        }
        index = info.Index;
        visible = info.Visible;
        if (plane is not null)
        {
            plane.Sprite = PlaneSprite.Ins?.GetSpriteByIndex(index, visible ? PlaneType.Side : PlaneType.Inactive);
        }
        if (levelTxt is not null)
        {
            levelTxt.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
        useRuby = index > 4 && index > (HomeController.Ins?.NowPlaneMaxLevel ?? 0) - 4;
        ShowPrice();
        currency?.Node.Parent?.SetActive(visible);
        if (currency is not null)
        {
            currency.Sprite = useRuby ? rubySprite : coinSprite;
        }
        locked?.SetActive(!visible);
        if (buyBtn is not null)
        {
            buyBtn.Name = BuyButtonName(index);
            if (buyBtn.GetBehaviour<Image>() is { } face)
            {
                face.Sprite = visible ? greenBtn : lockBtn;
            }
        }
        if (speedProgress is not null)
        {
            speedProgress.SizeDelta = new Vector2(info.Speed * BarLength, BarHeight);
        }
        if (earningProgress is not null)
        {
            earningProgress.SizeDelta = new Vector2(info.Earnings * BarLength, BarHeight);
        }
    }

    public void BuyPlaneClick()
    {
        if (!visible)
        {
            return;
        }
        Sound.instance?.Play(Sound.Others.Buy, 1f);
        HomeController.Ins?.CheckAndSpawnNewPlane(index, true, useRuby);
        ShowPrice();
    }

    private void ShowPrice()
    {
        if (price is null)
        {
            return;
        }
        if (useRuby)
        {
            price.Value = Utils.GetPriceRuby(index).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Utils.FormatCoin(price, Utils.GetPrice(index), 2, null, false);
        }
    }
}
