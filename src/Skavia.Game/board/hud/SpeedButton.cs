using System.Collections;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The board's boost button: its idle caption while no boost runs, otherwise the remaining time
/// counted down every second. It checks again whenever the boost's end is stored.
/// </summary>
public sealed class SpeedButton : Singleton<SpeedButton>
{
    public Text? timeText;

    public Node? text;

    private Routine? _countdown;

    /// <summary>Seconds of boost left; 0 or less when none runs.</summary>
    public static long TimeValue => SpeedX2Dialog.TimeValue;

    protected override void Awake()
    {
        base.Awake();
        Utils.SpeedX2TimeChanged += Check;
    }

    protected override void Start() => Check();

    protected override void OnDestroy()
    {
        Utils.SpeedX2TimeChanged -= Check;
        base.OnDestroy();
    }

    /// <summary>Shows the caption or the time and, while a boost runs, (re)starts the countdown.</summary>
    public void Check()
    {
        var v = TimeValue;
        timeText?.Node.SetActive(v > 0);
        text?.SetActive(v <= 0);
        if (v <= 0)
        {
            return;
        }
        UpdateTime(v);
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    public void UpdateTime(long time)
    {
        if (timeText is not null)
        {
            SpeedX2Dialog.ShowRemaining(timeText, time);
        }
    }

    private IEnumerator Countdown()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            var v = TimeValue;
            if (v <= 0)
            {
                timeText?.Node.SetActive(false);
                text?.SetActive(true);
                yield break;
            }
            UpdateTime(v);
        }
    }
}
