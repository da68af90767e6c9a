using System.Collections;
using System.Globalization;
using KivPlugin.Localization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The ruby ad button: a finished video pays the configured rubies, then the button rests for
/// <see cref="M20"/> seconds of clock 1 with a "mm:ss" countdown. The rest is stored, so it runs on
/// while the game is closed and is read again whenever the button shows.
/// </summary>
public sealed class AdButton : Behaviour
{
    public const string WatchAdTime = "WatchAdTime";

    public const long M20 = 1200;

    public Node? free;

    public Text? time;

    private long _watchTime;
    private Routine? _countdown;

    public bool CanWatchAd => Clock.UnixSeconds >= _watchTime + M20;

    public long SurplusTime => _watchTime + M20 - Clock.UnixSeconds;

    /// <summary>The tip for a paid video of <paramref name="amount"/> rubies.</summary>
    public static string RewardTip(int amount) =>
        LocalizedUtil.t(amount == 1 ? TextKeys.TipFreeRuby : TextKeys.TipFreeRubies, amount.ToString(CultureInfo.InvariantCulture));

    public void AdBtnClick()
    {
        // Another copy of the button may have started a rest since this one read the store.
        _watchTime = Math.Max(_watchTime, StoredValues.ReadLong(WatchAdTime, 0));
        if (!CanWatchAd)
        {
            SetFree(false);
            return;
        }
        RewardedVideo.Offer(() =>
        {
            VideoReward();
            AdFinish();
        });
    }

    // The shop's screen is pooled: every showing reads the rest again and restarts the countdown.
    protected override void OnEnable()
    {
        _watchTime = StoredValues.ReadLong(WatchAdTime, 0);
        SetFree(CanWatchAd);
    }

    private void SetFree(bool show)
    {
        free?.SetActive(show);
        time?.Node.SetActive(!show);
        if (!show)
        {
            StopRoutine(_countdown);
            _countdown = StartRoutine(UpdateTime());
        }
    }

    private IEnumerator UpdateTime()
    {
        ShowTime();
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            ShowTime();
            if (SurplusTime < 1)
            {
                _countdown = null;
                SetFree(true);
                yield break;
            }
        }
    }

    private void ShowTime()
    {
        if (time is not null)
        {
            TimeUtil.FormatTime(time, Math.Max(0, SurplusTime), "mm:ss");
        }
    }

    // Paid even when the button's screen was closed during the video: the rubies are the player's.
    private static void VideoReward()
    {
        var amount = ConfigController.instance?.config.rewardedVideoAmount ?? 0;
        CommonTip.Show(RewardTip(amount));
        CurrencyController.ChangeRuby(amount);
    }

    private void AdFinish()
    {
        _watchTime = Clock.UnixSeconds;
        CPlayerPrefs.SetLong(WatchAdTime, _watchTime);
        if (IsActiveAndEnabled)
        {
            SetFree(false);
        }
    }
}
