using Skavia.Engine;

namespace KivPlugin.KivGameCenter;

/// <summary>
/// Plain HTTP GET and form POST with time-outs, polled once a frame. A request that is not done
/// when its time-out has passed gets "TimeOut" once and is abandoned: no later answer reaches its
/// callback. Callbacks run on the main thread in a later frame than the request; a callback that
/// throws is logged and the other requests go on. One instance per frame loop.
/// </summary>
public sealed class HttpManager : IFrameService
{
    public const string TIMEOUT_ERROR = "TimeOut";
    public const float DEFAUT_TIMEOUT = 20f;

    private readonly List<HttpRequest> _open = new();
    private readonly List<HttpRequest> _visiting = new();

    /// <summary>The loop's manager, made and hooked into the frame on first use.</summary>
    public static HttpManager Ins => GameLoop.Current.Service<HttpManager>();

    /// <summary>The requests not answered yet, in the order they were made.</summary>
    public IReadOnlyList<HttpRequest> Open => _open;

    public HttpRequest Post(string url, WebForm form, Action<string?, WebRequest>? onResponse, Action<float>? onProgress, float timeOut) =>
        Track(WebRequest.PostForm(url, form), onResponse, onProgress, timeOut);

    public HttpRequest SimplePost(string url, WebForm form, Action<string?, WebRequest>? onResponse, Action<float>? onProgress = null) =>
        Post(url, form, onResponse, onProgress, DEFAUT_TIMEOUT);

    public HttpRequest Get(string url, Action<string?, WebRequest>? onResponse, Action<float>? onProgress, float timeOut) =>
        Track(WebRequest.Get(url), onResponse, onProgress, timeOut);

    public HttpRequest SimpleGet(string url, Action<string?, WebRequest>? onResponse, Action<float>? onProgress = null) =>
        Get(url, onResponse, onProgress, DEFAUT_TIMEOUT);

    /// <summary>Visits every request open at the start of this frame; requests made by callbacks are visited next frame.</summary>
    public void Advance()
    {
        if (_open.Count == 0)
        {
            return;
        }
        var now = (float)Time.RealTimeSinceStartup;
        _visiting.AddRange(_open);
        foreach (var request in _visiting)
        {
            var www = request.www;
            if (!www.IsDone)
            {
                if (request.TimeOut > 0 && now - request.AddTime >= request.TimeOut)
                {
                    _open.Remove(request);
                    www.Abort();
                    Call(() => request.onDone?.Invoke(TIMEOUT_ERROR, www));
                }
            }
            else
            {
                _open.Remove(request);
                Call(() => request.onDone?.Invoke(string.IsNullOrEmpty(www.Error) ? null : www.Error, www));
            }
            if (request.onProgress is { } progress)
            {
                Call(() => progress(www.DownloadProgress));
            }
        }
        _visiting.Clear();
    }

    private HttpRequest Track(WebRequest www, Action<string?, WebRequest>? onResponse, Action<float>? onProgress, float timeOut)
    {
        var request = new HttpRequest(www, onResponse, onProgress, (float)Time.RealTimeSinceStartup, timeOut);
        www.Send();
        _open.Add(request);
        return request;
    }

    private static void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Debug.LogError($"[HttpManager] A response callback failed: {ex}");
        }
    }
}
