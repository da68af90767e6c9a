/// <summary>The board's game-data object: the plane catalogue arrives with the shop; here the cached free-upgrade cooldown.</summary>
public sealed class GameData : Singleton<GameData>
{
    private long _upgradeAdTime = -1;

    /// <summary>When the last free-upgrade video ended (clock 1); read from the store once.</summary>
    public long FreeUpgradeAdTime
    {
        get
        {
            if (_upgradeAdTime == -1)
            {
                _upgradeAdTime = CPlayerPrefs.GetLong("FreeUpgradeAdTime");
            }
            return _upgradeAdTime;
        }
        set
        {
            _upgradeAdTime = value;
            CPlayerPrefs.SetLong("FreeUpgradeAdTime", value);
        }
    }
}
