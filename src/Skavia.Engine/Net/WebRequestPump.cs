namespace Skavia.Engine;

/// <summary>
/// Publishes the state of running web requests once a frame, after the routines, so game code
/// only ever sees a request change between frames. Main thread only.
/// </summary>
internal sealed class WebRequestPump : IFrameService
{
    private readonly List<WebRequest> _running = new();

    public void Track(WebRequest request) => _running.Add(request);

    public void Advance()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var request = _running[i];
            if (!request.Publish())
            {
                _running[kept++] = request;
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
