/*
 * Start launches RunAsync without awaiting it, and RunAsync turns whatever TransferAsync returns
 * or throws into a TransferOutcome stored in the caller's TransferRecord. While the body streams
 * in, ReadBodyAsync updates the same record, which WebRequest.Publish polls from the frame pump.
 * The outcome is stored after the last progress update, so a reader that sees it can take the
 * transfer as over.
 */
using System.Globalization;

namespace Skavia.Engine;

/// <summary>
/// Runs web request transfers on the thread pool over one shared <see cref="HttpClient"/>.
/// Every failure, including a malformed address, ends as an error text in the record: nothing is thrown.
/// </summary>
internal static class HttpTransfer
{
    public const string AbortedError = "Request aborted";

    private const int ChunkBytes = 16 * 1024;

    // One client for the whole run reuses connections; time-outs are per request, so the client has none.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static void Start(HttpMethod method, string url, HttpContent? body, TimeSpan? timeout, TransferRecord record, CancellationToken abort) =>
        _ = Task.Run(() => RunAsync(method, url, body, timeout, record, abort));

    private static async Task RunAsync(HttpMethod method, string url, HttpContent? body, TimeSpan? timeout, TransferRecord record, CancellationToken abort)
    {
        // Cancels on the caller's abort or on the time-out. The first catch tests abort, so an
        // abort wins when both have fired.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        if (timeout is { } span)
        {
            limit.CancelAfter(span);
        }
        try
        {
            record.Complete(await TransferAsync(method, url, body, record, limit.Token));
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            record.Complete(new TransferOutcome(0, AbortedError, []));
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            // With abort ruled out, CancelAfter caused the cancellation, so timeout has a value.
            // 1.5 seconds reads "1.5 s" in every culture.
            var seconds = timeout!.Value.TotalSeconds;
            record.Complete(new TransferOutcome(0, string.Create(CultureInfo.InvariantCulture, $"Request timed out after {seconds:0.###} s"), []));
        }
        catch (Exception ex)
        {
            record.Complete(new TransferOutcome(0, ex.Message, []));
        }
        finally
        {
            // Disposing the request disposes body too, but a malformed URL throws before the
            // request exists, so body is also released here.
            body?.Dispose();
        }
    }

    private static async Task<TransferOutcome> TransferAsync(HttpMethod method, string url, HttpContent? body, TransferRecord record, CancellationToken token)
    {
        using var request = new HttpRequestMessage(method, new Uri(url, UriKind.Absolute)) { Content = body };
        // Returns once the headers are in, so the length is known before the body is read and
        // progress can be reported.
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
        var length = response.Content.Headers.ContentLength;
        record.Expect(length);
        var bytes = await ReadBodyAsync(response.Content, length, record, token);
        var code = (int)response.StatusCode;
        // An HTTP error status does not throw: the outcome keeps its code and body beside the
        // error text.
        return new TransferOutcome(code, response.IsSuccessStatusCode ? null : StatusLine(response), bytes);
    }

    private static async Task<byte[]> ReadBodyAsync(HttpContent content, long? length, TransferRecord record, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token);
        // Presizes the buffer only for a length that fits an int; otherwise it grows as chunks
        // arrive.
        using var body = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            body.Write(chunk, 0, read);
            // Reports the running total, not the chunk: reads of 16384 and 4000 bytes give 16384,
            // then 20384.
            record.Received(body.Length);
        }
        return body.ToArray();
    }

    /// <summary>"HTTP/1.1 500 Internal Server Error"; HTTP/2 answers carry no reason phrase.</summary>
    private static string StatusLine(HttpResponseMessage response)
    {
        var line = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode}";
        return string.IsNullOrEmpty(response.ReasonPhrase) ? line : $"{line} {response.ReasonPhrase}";
    }
}
