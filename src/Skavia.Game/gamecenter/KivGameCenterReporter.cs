using Skavia.Engine;

namespace KivPlugin.KivGameCenter;

/// <summary>
/// The one persistent reporting object: each frame it sends the waiting log and beats while
/// connected, and writes the alive stamp every 10 s, on pause, on quit and when destroyed.
/// </summary>
public sealed class KivGameCenterReporter : Behaviour
{
    public const float ALIVE_PERIOD = 10f;

    private float lastHeartbeat;
    private float lastSetAlive;

    protected override void Update()
    {
        if (KivGameCenter.HasNetwork)
        {
            KivGameCenter.SendLog();
            if (KivGameCenter.HeartbeatInterval >= 1)
            {
                lastHeartbeat += Time.UnscaledDeltaTime;
                if (lastHeartbeat >= KivGameCenter.HeartbeatInterval)
                {
                    lastHeartbeat = 0;
                    KivGameCenter.Beat();
                }
            }
        }
        lastSetAlive += Time.UnscaledDeltaTime;
        if (lastSetAlive > ALIVE_PERIOD)
        {
            lastSetAlive = 0;
            KivGameCenter.StoreAlive();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            KivGameCenter.StoreAlive();
        }
        else if (KivGameCenter.AppConfig is { } config)
        {
            KivGameCenter.Init(config);
        }
    }

    protected override void OnApplicationQuit() => KivGameCenter.StoreAlive();

    protected override void OnDestroy() => KivGameCenter.StoreAlive();
}
