using Skavia.Engine;

namespace Skavia;

/// <summary>Clock 2 (local wall-clock time) and the recorded times of named actions.</summary>
public static class CUtils
{
    /// <summary>Seconds from 1970-01-01 00:00:00 to the device's local wall-clock time, with fraction.</summary>
    public static double GetCurrentTime() => Clock.LocalSeconds;

    /// <summary>What the key of an action's recorded time adds to the action's name.</summary>
    public const string TimeKeySuffix = "_time";

    public static void SetActionTime(string action) => CPlayerPrefs.SetDouble(action + TimeKeySuffix, GetCurrentTime());

    /// <summary>When the action was last recorded on clock 2; 0 when never.</summary>
    public static double GetActionTime(string action) => StoredValues.ReadDouble(action + TimeKeySuffix, 0);

    /// <summary>Seconds since the action was recorded (negative after the clock was set back); 0 when never.</summary>
    public static double GetActionDeltaTime(string action)
    {
        var recorded = GetActionTime(action);
        return recorded == 0 ? 0 : GetCurrentTime() - recorded;
    }
}
