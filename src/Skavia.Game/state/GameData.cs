using KivPlugin.Data.Json;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The board's game data: the plane catalogue built from the configuration table "PlaneConfig",
/// the buy rates, the count of opened boxes and the cached free-upgrade cooldown.
/// </summary>
public sealed class GameData : Singleton<GameData>
{
    public List<PlaneInfo> PlaneInfos = new();

    /// <summary>Gift boxes opened since the last interstitial advert.</summary>
    public int OpenBoxNum;

    private long _upgradeAdTime = -1;
    private JObject _planeConfig = new();
    private float?[] _buyRates = [];

    /// <summary>When the last free-upgrade video ended (clock 1); read from the store once.</summary>
    public long FreeUpgradeAdTime
    {
        get
        {
            if (_upgradeAdTime == -1)
            {
                _upgradeAdTime = StoredValues.ReadLong("FreeUpgradeAdTime", 0);
            }
            return _upgradeAdTime;
        }
        set
        {
            _upgradeAdTime = value;
            CPlayerPrefs.SetLong("FreeUpgradeAdTime", value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LoadData();
    }

    /// <summary>Parses the table and builds the catalogue; levels below the highest reached are buyable.</summary>
    public void LoadData()
    {
        _planeConfig = JObject.OptParse(Resources.Load<TextAsset>("PlaneConfig")?.Text);
        _buyRates = new float?[PlaneCatalogue.LevelCount];
        var unlocked = Utils.GetUnlockedPlaneLevel();
        PlaneInfos = new List<PlaneInfo>();
        for (var index = 0; index < PlaneCatalogue.LevelCount; index++)
        {
            PlaneInfos.Add(new PlaneInfo(index, index < unlocked - 1, (7 - Utils.GetSpeed(index)) / 6));
        }
    }

    /// <summary>Raised when a new highest level makes a shop row visible (the shop button shows its badge).</summary>
    public event Action? NewShopItem;

    /// <summary>A new highest level: the level below it becomes buyable and the shop shows its badge.</summary>
    public void RefreshPlaneInfo(int unlockedLevel)
    {
        PlaneInfos[unlockedLevel - 2].Visible = true;
        NewShopItem?.Invoke();
    }

    /// <summary>The "BuyRate" of <paramref name="index"/>.</summary>
    /// <exception cref="JInvalidTypeException">The row or its rate is missing or not a number.</exception>
    /// <summary>The price factor of a purchase of <paramref name="index"/>; read from the table once per index, as every purchase asks.</summary>
    public float GetBuyRate(int index)
    {
        if ((uint)index >= (uint)_buyRates.Length)
        {
            return ReadBuyRate(index);
        }
        return _buyRates[index] ??= ReadBuyRate(index);
    }

    private float ReadBuyRate(int index) => _planeConfig[index.ToString(System.Globalization.CultureInfo.InvariantCulture)]["BuyRate"].AsFloat();
}
