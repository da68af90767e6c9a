using System.Globalization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The statistics panel: the highest plane reached, the player level, the coin balance and the
/// effective earning rate (track rate × boost × airline). The balance follows every coin change for as
/// long as the panel exists; the rate follows the start and end of the boost at each physics step.
/// </summary>
public sealed class StatsInfo : Behaviour
{
    public Image? unlockedPlane;

    public Text? levelTxt;

    public Text? earningPerSecondTxt;

    public Text? totalEarningTxt;

    /// <summary>Whether the rate text was last drawn with the boost.</summary>
    public bool hasSpeedX2;

    /// <summary>The track rate × M(f × a): f is 2 while the boost runs, a the airline's multiplier.</summary>
    public static decimal EffectiveEarningRate() => RunSlotManager.Ins?.DisplayedRate ?? 0m;

    /// <summary>Redraws the picture, level, balance and rate.</summary>
    public void UpdateInfo()
    {
        if (unlockedPlane is not null)
        {
            unlockedPlane.Sprite = PlaneSprite.Ins?.GetSpriteByIndex(Utils.GetUnlockedPlaneLevel() - 1, PlaneType.Side);
        }
        if (levelTxt is not null)
        {
            levelTxt.Localize(TextKeys.StatsLevel, Utils.GetPlayerLevel().ToString(CultureInfo.InvariantCulture));
        }
        CoinChanged();
        DrawRate();
    }

    /// <summary>Redraws the balance.</summary>
    public void CoinChanged()
    {
        if (totalEarningTxt is not null)
        {
            Utils.FormatCoin(totalEarningTxt, CurrencyController.GetTotalCoin(), 2, null, false);
        }
    }

    protected override void Start() => CurrencyController.CoinChanged += CoinChanged;

    protected override void FixedUpdate()
    {
        var boosted = Utils.IsSpeedX2();
        if (hasSpeedX2 == boosted)
        {
            return;
        }
        DrawRate();
        hasSpeedX2 = boosted;
    }

    protected override void OnDestroy() => CurrencyController.CoinChanged -= CoinChanged;

    private void DrawRate()
    {
        if (earningPerSecondTxt is not null)
        {
            Utils.FormatCoin(earningPerSecondTxt, EffectiveEarningRate(), 2, null, false);
        }
    }
}
