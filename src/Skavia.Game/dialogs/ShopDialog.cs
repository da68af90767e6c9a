using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The shop: a page of every plane level (a recycling list of <see cref="PlaneItem"/> cells) and a page
/// of the five airline levels. Opening it hides the shop's "new item" badge and pauses the gift box
/// spawner until it closes.
/// </summary>
public sealed class ShopDialog : UIBehaviour
{
    public const string ModuleName = "UI/ShopDialog";

    /// <summary>The airline page's rows, in order: row k sells airline level k + 2.</summary>
    public List<AirlineItem> airlineItems = new();

    public TabBehaviour? tab;

    public RecycleListView? scroller;

    public static void Show() =>
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName });

    public override void OnUIShow(object[] args)
    {
        HomeController.Ins?.redPoint?.SetActive(false);
        SetSpawnerPaused(true);
        tab?.SetCurrentTab(0);
        UpdatePlaneItems();
        UpdateAirlineItems();
    }

    // Any other way out of the stack (a scene change, a back-to) resumes the spawner as well.
    public override void OnUIClose() => SetSpawnerPaused(false);

    public void UpdatePlaneItems()
    {
        if (scroller is not null && GameData.Ins is { } data)
        {
            scroller.SetDatas(data.PlaneInfos);
        }
    }

    public void UpdateAirlineItems()
    {
        var u = Utils.GetUnlockedAirlineLevel();
        for (var i = 0; i < airlineItems.Count; i++)
        {
            airlineItems[i].UpdateAirlineItem(i < u - 1 ? AirlineItem.Owned : i == u - 1 ? AirlineItem.Buyable : AirlineItem.Locked);
        }
    }

    /// <summary>Buys airline <paramref name="level"/> (2 to 6) for rubies and redraws the rows and the track.</summary>
    public void BuyAirline(int level)
    {
        Sound.instance?.Play(Sound.Others.Buy, 1f);
        var price = Const.AIRLINE_LEVEL_PRICES[level - 2];
        if (CurrencyController.GetRuby() < price)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipNotEnoughRubies));
            return;
        }
        CurrencyController.ChangeRuby(-price);
        Utils.SetUnlockedAirlineLevel(level);
        UpdateAirlineItems();
        RunSlotManager.Ins?.UpdateStartGoal();
    }

    public void CloseDialog()
    {
        SetSpawnerPaused(false);
        ModMenu.Ins?.Back(true);
    }

    /// <summary>The back key closes the shop as its close button does, while the shop is the top group.</summary>
    protected override void Update()
    {
        if (BackKey.TakeReleaseFor(Node))
        {
            CloseDialog();
        }
    }

    private static void SetSpawnerPaused(bool paused)
    {
        if (GiftBoxController.Ins is { } spawner)
        {
            spawner.pause = paused;
        }
    }
}
