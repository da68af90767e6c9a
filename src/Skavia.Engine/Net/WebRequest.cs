using System.Text;

namespace Skavia.Engine;

/// <summary>
/// An HTTP GET or form POST that game code polls. <see cref="Send"/> starts the transfer on the
/// thread pool; its progress and result are published once a frame by the frame loop, so every
/// property holds still while game code runs and changes only between frames (a routine can
/// <c>yield return Wait.Until(() =&gt; request.IsDone)</c>). Main thread only.
/// A failed transfer never throws: it ends done with an <see cref="Error"/> text.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly HttpMethod _method;
    private readonly WebForm? _form;
    // Left undisposed on purpose: without a timer or wait handle it holds nothing to release.
    private readonly CancellationTokenSource _abort = new();
    private TransferRecord? _record;
    private string? _text;

    private WebRequest(HttpMethod method, string url, WebForm? form)
    {
        _method = method;
        Url = url;
        _form = form;
    }

    public string Url { get; }

    /// <summary>Ends the transfer with an error when it takes longer; none when null. Set before <see cref="Send"/>.</summary>
    public TimeSpan? Timeout { get; set; }

    /// <summary>True once the transfer finished, failed or was aborted.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 to 1 as the body arrives, from its announced length (0 while the length is unknown); 1 when done.</summary>
    public float DownloadProgress { get; private set; }

    /// <summary>
    /// Null on success. Otherwise the reason: the transport's message (connection refused, time-out,
    /// a malformed address), "Request aborted", or the status line of an HTTP error such as
    /// "HTTP/1.1 500 Internal Server Error" (the error body is still in <see cref="Text"/>).
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code; 0 until done, and when no response came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The response body; empty until done. The array is the request's own: do not change it.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The response body decoded as UTF-8; empty until done.</summary>
    public string Text => IsDone ? _text ??= Encoding.UTF8.GetString(Bytes) : string.Empty;

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);

    /// <summary>A POST of <paramref name="form"/>'s fields as they stand when the request is sent.</summary>
    public static WebRequest PostForm(string url, WebForm form) => new(HttpMethod.Post, url, form);

    /// <summary>Starts the transfer under the current frame loop. A request is sent once.</summary>
    public WebRequest Send()
    {
        if (_record is not null || IsDone)
        {
            throw new InvalidOperationException($"The request to {Url} was already sent or aborted.");
        }
        _record = new TransferRecord();
        HttpTransfer.Start(_method, Url, _form?.ToContent(), Timeout, _record, _abort.Token);
        GameLoop.Current.Service<WebRequestPump>().Track(this);
        return this;
    }

    /// <summary>Abandons the transfer: the request is done at once with the error "Request aborted". Nothing when already done.</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }
        _abort.Cancel();
        Finish(new TransferOutcome(0, HttpTransfer.AbortedError, []));
    }

    /// <summary>Aborts a transfer still running.</summary>
    public void Dispose() => Abort();

    /// <summary>Whether the transfer has ended on its own thread, whatever a frame has published yet.</summary>
    internal bool TransferEnded => _record?.Outcome is not null;

    /// <summary>Called by the frame pump: copies the transfer's state; true once the request is done.</summary>
    internal bool Publish()
    {
        if (IsDone)
        {
            return true;
        }
        var outcome = _record!.Outcome;
        if (outcome is null)
        {
            DownloadProgress = _record.Progress;
            return false;
        }
        Finish(outcome);
        return true;
    }

    private void Finish(TransferOutcome outcome)
    {
        ResponseCode = outcome.ResponseCode;
        Error = outcome.Error;
        Bytes = outcome.Body;
        DownloadProgress = 1f;
        IsDone = true;
    }
}
