using System.Collections;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// A battery gauge: fills <see cref="slider"/> to the battery's charge when enabled and then every 30
/// seconds while enabled.
/// </summary>
public sealed class BatteryIcon : Behaviour
{
    public const float RefreshSeconds = 30f;

    /// <summary>A filled image whose fill amount shows the charge.</summary>
    public Image? slider;

    public void Timer()
    {
        if (slider is not null)
        {
            slider.FillAmount = Math.Clamp(Battery.Level, 0f, 1f);
        }
    }

    // The engine stops the routine when the behaviour is disabled or its node deactivated.
    protected override void OnEnable() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            Timer();
            yield return Wait.Seconds(RefreshSeconds);
        }
    }
}
