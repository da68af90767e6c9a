using System.Globalization;
using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The offline earnings: pays what the flying planes earned while the player was away (at most two
/// hours, at the configured fraction) as it opens, then offers a video for a second payment or
/// <see cref="RubyCost"/> rubies for a double one. Every option ends by closing the dialog, and so does
/// the back key: the base payment is the player's whatever happens next.
/// </summary>
public sealed class OfflineEarning : UIBehaviour, IShowArgs<int>
{
    public const string ModuleName = "UI/OfflineEarning";

    public const int RubyCost = 10;

    /// <summary>The longest absence paid, in seconds.</summary>
    public const int MaxSeconds = 7200;

    public static string VideoTip => LocalizedUtil.t(TextKeys.TipOfflineVideo);

    public static string RubyTip => LocalizedUtil.t(TextKeys.TipOfflineRuby);

    public Text? valueTxt;

    private decimal _value;

    public Text? rubyText;

    // Tells a video's finish which showing asked for it: a finish for an earlier showing pays nothing.
    private int _showing;

    /// <summary>Opens the backdrop and the dialog for <paramref name="time"/> seconds away.</summary>
    public static void Show(int time) => ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName }, time);

    /// <summary>The base payment for <paramref name="time"/> seconds away at <paramref name="earningPerSec"/> coins a second.</summary>
    public static decimal BaseValue(int time, decimal earningPerSec, float offlineEarningRate)
    {
        var t = Math.Min(time, MaxSeconds);
        var f = offlineEarningRate * t / 100f;
        return earningPerSec * Money.M(f);
    }

    public void ClaimClick()
    {
        if (HomeController.Ins is { } home)
        {
            home.OfflineEarnShow = false;
        }
        Sound.instance?.PlayButton(Sound.Button.Default);
        ModMenu.Running.Back(true);
    }

    public void AdClick()
    {
        var showing = _showing;
        RewardPayment.Video(() => showing == _showing && IsActiveAndEnabled, PayAgain, startsVideoRest: false);
    }

    public void RubyClick() => RewardPayment.Rubies(RubyCost, () =>
    {
        _value *= 2;
        CurrencyController.AddCoin(_value);
        CommonTip.Show(RubyTip);
        ClaimClick();
    });

    /// <summary>The back key claims, as the claim button does, while this dialog is the top group and no advert covers it.</summary>
    protected override void Update()
    {
        if (BackKey.TakeReleaseFor(Node))
        {
            ClaimClick();
        }
    }

    private void PayAgain()
    {
        CurrencyController.AddCoin(_value);
        Timer.Schedule(this, 0.5f, () =>
        {
            CommonTip.Show(VideoTip);
            ClaimClick();
        });
    }

    /// <summary>Computes, shows and pays the base amount for <paramref name="time"/> seconds away; the next absence starts with this payment.</summary>
    public void OnUIShowArgs(int time)
    {
        _showing++;
        if (HomeController.Ins is { } home)
        {
            home.OfflineEarnShow = true;
        }
        var rate = ConfigController.instance?.config.offlineEarningRate ?? 0f;
        _value = BaseValue(time, RunSlotManager.Ins?.EarningPerSec ?? 0m, rate);
        if (valueTxt is not null)
        {
            Utils.FormatCoin(valueTxt, _value, 2, null, false);
        }
        if (rubyText is not null)
        {
            rubyText.Value = RubyCost.ToString(CultureInfo.InvariantCulture);
        }
        CurrencyController.AddCoin(_value);
        HomeController.Ins?.OfflinePaid();
    }
}
