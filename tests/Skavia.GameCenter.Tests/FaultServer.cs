using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Skavia.GameCenter.Tests;

/// <summary>
/// A service on loopback whose every path answers as <see cref="Mode"/> says: a fault, or the fixed
/// <see cref="Body"/>. It keeps the "P" fields it received and counts requests.
/// </summary>
public sealed class FaultServer : IAsyncDisposable
{
    private LoopbackServer _server = null!;

    private readonly List<string> _received = new();
    private int _requests;

    public enum Fault { Status500, NotJson, Slow, CutBody, Text, Trickle }

    public Fault Mode { get; set; }

    /// <summary>What the <see cref="Fault.Text"/> mode answers.</summary>
    public string Body { get; set; } = "{\"P\":{}}";

    /// <summary>The length of a <see cref="Fault.Trickle"/> body, sent 1 KiB every 20 ms.</summary>
    public const int TrickleBytes = 1024 * 1024;

    private long _trickled;

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Bytes of trickled bodies sent so far.</summary>
    public long Trickled => Interlocked.Read(ref _trickled);

    /// <summary>The "P" form fields received, in order.</summary>
    public IReadOnlyList<string> Received
    {
        get
        {
            lock (_received)
            {
                // Hands out a copy made under the lock, so the caller can enumerate it while
                // further requests are still adding fields.
                return _received.ToList();
            }
        }
    }

    public string Origin => _server.Origin;

    public static async Task<FaultServer> StartAsync(Fault mode)
    {
        var server = new FaultServer { Mode = mode };
        server._server = await LoopbackServer.StartAsync(app => app.Run(server.Answer));
        return server;
    }

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    private async Task Answer(HttpContext context)
    {
        // Counted before the reply is made, so a test can see that a Slow request has arrived
        // while it is still unanswered.
        Interlocked.Increment(ref _requests);
        // Reading a form from a request of another content type would throw. A form without a P
        // field is recorded as an empty string.
        if (context.Request.HasFormContentType)
        {
            var p = (await context.Request.ReadFormAsync())["P"].ToString();
            lock (_received)
            {
                _received.Add(p);
            }
        }
        switch (Mode)
        {
            case Fault.Status500:
                context.Response.StatusCode = 500;
                // The body is a well-formed envelope, so only the status code tells the client
                // that the call failed.
                await context.Response.WriteAsync("{\"P\":{}}");
                break;
            case Fault.NotJson:
                await context.Response.WriteAsync("<html>captive portal</html>");
                break;
            case Fault.Slow:
                try
                {
                    // Ends early when the client disconnects; after the full 30 s the reply is an
                    // empty success.
                    await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted);
                }
                catch (TaskCanceledException)
                {
                    // The client gave up, as it should.
                }
                break;
            case Fault.CutBody:
                // Promises 1000 bytes, sends 5 and drops the connection. The flush comes first so
                // that the headers and the partial body are sent before the abort.
                context.Response.ContentLength = 1000;
                await context.Response.WriteAsync("{\"P\":");
                await context.Response.Body.FlushAsync();
                context.Abort();
                break;
            case Fault.Text:
                await context.Response.WriteAsync(Body);
                break;
            case Fault.Trickle:
                context.Response.ContentLength = TrickleBytes;
                // Makes 1024 rounds of 1 KiB. Each is flushed before it is counted, so Trickled
                // covers only data already handed to the connection.
                for (var sent = 0; sent < TrickleBytes && !context.RequestAborted.IsCancellationRequested; sent += 1024)
                {
                    await context.Response.Body.WriteAsync(new byte[1024], context.RequestAborted);
                    await context.Response.Body.FlushAsync(context.RequestAborted);
                    Interlocked.Add(ref _trickled, 1024);
                    await Task.Delay(20, context.RequestAborted);
                }
                break;
        }
    }
}
