using Skavia.Engine;

namespace KivPlugin.KivGameCenter;

/// <summary>One open request of <see cref="HttpManager"/>: the platform handle, its callbacks and its time-out.</summary>
public sealed class HttpRequest
{
    public HttpRequest(WebRequest www, Action<string?, WebRequest>? onDone, Action<float>? onProgress, float addTime, float timeOut)
    {
        this.www = www;
        this.onDone = onDone;
        this.onProgress = onProgress;
        AddTime = addTime;
        TimeOut = timeOut;
    }

    public WebRequest www { get; }

    /// <summary>(error text or null, handle).</summary>
    public Action<string?, WebRequest>? onDone { get; }

    public Action<float>? onProgress { get; }

    /// <summary>Real seconds since start-up when the request was made.</summary>
    public float AddTime { get; }

    /// <summary>Seconds until "TimeOut"; 0 or less waits forever.</summary>
    public float TimeOut { get; }
}
