using System.Collections;
using System.Numerics;
using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The double-speed dialog: sells 240 seconds of boost for 30 rubies, added to a running boost's end.
/// A gauge fills over the first 1920 seconds and a needle sweeps from +90° (empty) to −90° (full);
/// while open, a routine owned by the dialog redraws both every second.
/// </summary>
public sealed class SpeedX2Dialog : UIBehaviour
{
    public const string ModuleName = "UI/SpeedX2Dialog";

    public const int Cost = 30;

    public const int BuyTime = 240;

    /// <summary>Remaining seconds at which the gauge is full (eight purchases).</summary>
    public const float FullGaugeSeconds = 1920f;

    public const float BarWidth = 890f;

    public const float BarHeight = 40f;

    public Text? timer;

    public Image? progress;

    public Image? pointer;

    private Tween? _pointerTween;
    private Routine? _refresh;

    /// <summary>Opens the backdrop and the dialog.</summary>
    public static void Show() => ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName });

    /// <summary>The boost runs: clock 1 is before its stored end.</summary>
    public static bool SpeedX2 => TimeUtil.Timestamp < Utils.GetSpeedX2Time();

    /// <summary>Seconds of boost left; 0 or less when none runs.</summary>
    public static long TimeValue => Utils.GetSpeedX2Time() - TimeUtil.Timestamp;

    /// <summary>Shows a remaining time on <paramref name="label"/>: hours appear from one hour on.</summary>
    public static void ShowRemaining(Text label, long time) => TimeUtil.FormatTime(label, time, time >= 3600 ? "HH:mm:ss" : "mm:ss");

    public override void OnUIShow(object[] args)
    {
        if (SpeedX2)
        {
            UpdateTime(TimeValue, true);
            StartRefresh();
        }
        else
        {
            ShowIdle();
        }
    }

    public void BuySpeedX2()
    {
        Sound.instance?.Play(Sound.Others.Buy, 1f);
        if (CurrencyController.GetRuby() < Cost)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipNotEnoughRubies));
            return;
        }
        CurrencyController.ChangeRuby(-Cost);
        Utils.ExtendSpeedX2(BuyTime);
        UpdateTime(TimeValue, true);
        StartRefresh();
        SpeedButton.Ins?.Check();
    }

    /// <summary>Draws <paramref name="time"/> on the timer, the bar and the needle; <paramref name="slow"/> turns the needle in 1 s, else 0.2 s.</summary>
    internal void UpdateTime(long time, bool slow)
    {
        if (timer is not null)
        {
            ShowRemaining(timer, time);
        }
        var k = MathF.Min(1f, time / FullGaugeSeconds);
        if (progress is not null)
        {
            progress.RectTransform.SizeDelta = new Vector2(BarWidth * k, BarHeight);
        }
        SetPointer(90f - (180f * k), slow ? 1f : 0.2f);
    }

    internal void SetPointer(float angle, float time)
    {
        _pointerTween?.Kill();
        _pointerTween = pointer?.Node.RotateTo(new Vector3(0f, 0f, angle), time);
    }

    /// <summary>No boost: an empty gauge, the needle at rest and a zero timer (the dialog is reused between openings).</summary>
    private void ShowIdle()
    {
        StopRoutine(_refresh);
        _pointerTween?.Kill();
        _pointerTween = null;
        if (timer is not null)
        {
            ShowRemaining(timer, 0);
        }
        if (progress is not null)
        {
            progress.RectTransform.SizeDelta = new Vector2(0f, BarHeight);
        }
        if (pointer is not null)
        {
            pointer.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }

    // One refresh at a time: a purchase restarts it so the seconds stay on one beat.
    private void StartRefresh()
    {
        StopRoutine(_refresh);
        _refresh = StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            var v = TimeValue;
            if (v < 0)
            {
                UpdateTime(0, false);
                yield break;
            }
            UpdateTime(v, false);
        }
    }
}
