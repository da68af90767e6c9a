using System.Collections;
using System.Globalization;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// A clock on a text widget: the device's local time as "HH:mm" (24-hour), written when enabled and
/// then every second while enabled. On a node without a text widget it deactivates the node.
/// </summary>
public sealed class TimeLabel : Behaviour
{
    public const string NoTextError = "TimeLabel组件必须挂在在Text上";

    private const int SecondsPerDay = 24 * 60 * 60;

    public Text? timeLabel;

    public void Timer()
    {
        if (timeLabel is not null)
        {
            timeLabel.Value = Format(Clock.LocalSeconds);
        }
    }

    // The engine stops the routine when the behaviour is disabled or its node deactivated.
    protected override void OnEnable()
    {
        timeLabel = Node.GetBehaviour<Text>();
        if (timeLabel is null)
        {
            Node.SetActive(false);
            Debug.LogError(NoTextError);
            return;
        }
        StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            Timer();
            yield return Wait.Seconds(1f);
        }
    }

    // The clock's text for a local wall-clock time in seconds since 1970-01-01.
    private static string Format(double localSeconds)
    {
        var secondOfDay = (long)Math.Floor(localSeconds) % SecondsPerDay;
        if (secondOfDay < 0)
        {
            secondOfDay += SecondsPerDay;
        }
        var hour = secondOfDay / 3600;
        var minute = secondOfDay / 60 % 60;
        return hour.ToString("00", CultureInfo.InvariantCulture) + ":" + minute.ToString("00", CultureInfo.InvariantCulture);
    }
}
