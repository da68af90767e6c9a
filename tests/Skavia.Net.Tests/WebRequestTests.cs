/*
 * Runs WebRequest against a real local server and checks what a caller sees while a request runs,
 * succeeds, fails, times out or is aborted. The transfer proceeds off the main thread, and its
 * outcome reaches IsDone, Text and the other results only when a frame runs, so tests step the
 * headless host to let results through and withhold frames to show that nothing changes. Gates
 * hold back or report the server's answers, which puts the steps of client and server in a known
 * order.
 */
using System.Text.Json;
using Skavia.Engine;

namespace Skavia.Net.Tests;

/// <summary>
/// The server and its gates are shared by the whole class, while xUnit builds a new instance, and
/// so a new host, for each test. Gate ids come from NewId so that one test cannot release another's
/// answer.
/// </summary>
public sealed class WebRequestTests(LocalServer server) : IClassFixture<LocalServer>
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Covers three ways to fail without a response: a refused connection, text that is no URL, and
    /// a scheme that is not HTTP.
    /// </summary>
    public static TheoryData<string> UnreachableUrls => new()
    {
        $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/text",
        "not an address",
        "ftp://127.0.0.1/file",
    };

    /// <summary>
    /// Size 0 matters for progress, which must still end at 1 though there are no bytes to count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100_000)]
    public void GetDeliversTheWholeBody(int size)
    {
        var request = Run(WebRequest.Get(server.Http($"/bytes/{size}")));

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(LocalServer.Body(size), request.Bytes);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void TextIsTheBodyReadAsUtf8()
    {
        var request = Run(WebRequest.Get(server.Http("/text")));

        Assert.Equal(HttpRoutes.Greeting, request.Text);
    }

    [Fact]
    public void ProgressFollowsTheBodyAsItArrives()
    {
        var id = Gates.NewId();
        var request = WebRequest.Get(server.Http($"/half/{id}")).Send();

        Poll.Until(() => request.DownloadProgress >= 0.5f, "half of the body", () => _host.Step());
        // The server announces 1000 bytes and sends 500 before it waits at the gate, so progress
        // rests at exactly 500 / 1000. Bytes stays empty until the request is done.
        Assert.Equal(0.5f, request.DownloadProgress);
        Assert.False(request.IsDone);
        Assert.Empty(request.Bytes);

        server.Gates.Open(id);
        Poll.Until(() => request.IsDone, "the rest of the body", () => _host.Step());
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(LocalServer.Body(HttpRoutes.HalvedBodySize), request.Bytes);
    }

    [Fact]
    public void FormFieldsArriveExactlyAndInOrder()
    {
        // The values contain the characters that form encoding must escape (&, =, +, %) along with
        // spaces, non-ASCII text and an empty value. "A" appears twice because repeated names must
        // stay separate fields in their order.
        string[][] fields =
        [
            ["A", "Client.Report"],
            ["P", "{\"q\":\"a&b=c\",\"n\":1}"],
            ["名字", "飞机 & = + % ü"],
            ["empty", ""],
            ["A", "again"],
        ];
        var form = new WebForm();
        foreach (var field in fields)
        {
            form.AddField(field[0], field[1]);
        }

        var request = Run(WebRequest.PostForm(server.Http("/form"), form));

        Assert.Null(request.Error);
        var received = JsonSerializer.Deserialize<ReceivedForm>(request.Text)!;
        Assert.Equal("application/x-www-form-urlencoded", received.ContentType);
        Assert.Equal(fields, received.Fields);
    }

    /// <summary>
    /// An HTTP error status is still an answer: code and body are kept beside the error text. A
    /// transport failure, tested next, leaves code 0 and no bytes.
    /// </summary>
    [Theory]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    public void AnErrorStatusGivesItsStatusLineAndKeepsTheBody(int code, string error)
    {
        var request = Run(WebRequest.Get(server.Http($"/status/{code}")));

        Assert.Equal(error, request.Error);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal("failure body", request.Text);
    }

    [Theory]
    [MemberData(nameof(UnreachableUrls))]
    public void ATransportFailureEndsTheRequestWithAnErrorText(string url)
    {
        var request = Run(WebRequest.Get(url));

        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void ASlowAnswerKeepsTheRequestRunningUntilItArrives()
    {
        var id = Gates.NewId();
        var request = WebRequest.Get(server.Http($"/hold/{id}")).Send();

        // Waiting for the server's signal makes sure that the ten frames below run while the
        // answer is pending, not before the request has arrived.
        Poll.Until(() => server.Gates.IsOpen("held:" + id), "the request to reach the server", () => _host.Step());
        StepFrames(10);
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.DownloadProgress);

        server.Gates.Open(id);
        Poll.Until(() => request.IsDone, "the late answer", () => _host.Step());
        Assert.Null(request.Error);
        Assert.Equal("late", request.Text);
    }

    [Fact]
    public void ATimeoutEndsASilentRequestWithAnError()
    {
        // Nobody opens this gate, so only the timeout can end the request. It is set before Run
        // sends, and 200 ms lies well inside the five seconds that Poll allows.
        var request = WebRequest.Get(server.Http($"/hold/{Gates.NewId()}"));
        request.Timeout = TimeSpan.FromMilliseconds(200);

        Run(request);

        Assert.StartsWith("Request timed out", request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AbortEndsTheRequestAtOnceAndNoLaterAnswerReplacesIt(bool answeredBeforeAbort)
    {
        var id = Gates.NewId();
        var request = WebRequest.Get(server.Http(answeredBeforeAbort ? $"/done/{id}" : $"/hold/{id}")).Send();
        _host.Step();
        if (answeredBeforeAbort)
        {
            // Waits without running frames, so the finished answer is still unpublished when Abort
            // is called.
            Poll.Until(() => request.TransferEnded, "the answer to reach the client");
        }

        request.Abort();

        Assert.True(request.IsDone);
        Assert.Equal("Request aborted", request.Error);
        // Releases the held answer; in the /done case no handler waits on this gate. Once the
        // transfer has ended, ten frames give a late answer its chance to overwrite the abort,
        // which it must not do.
        server.Gates.Open(id);
        Poll.Until(() => request.TransferEnded, "the transfer to end");
        StepFrames(10);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Text);
    }

    [Fact]
    public void AFinishedTransferShowsOnlyWhenAFrameRuns()
    {
        var id = Gates.NewId();
        var request = WebRequest.Get(server.Http($"/done/{id}")).Send();

        // This wait steps no frames, so the transfer can end while the visible results keep their
        // starting values.
        Poll.Until(() => request.TransferEnded, "the transfer to end off the main thread");
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.DownloadProgress);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Text);

        Poll.Until(() => request.IsDone, "the frame that publishes the answer", () => _host.Step());
        Assert.Equal("done", request.Text);
    }

    /// <summary>
    /// Sends the request and steps frames until it is done, whether with an answer or an error;
    /// callers must set options such as Timeout beforehand.
    /// </summary>
    private WebRequest Run(WebRequest request)
    {
        request.Send();
        Poll.Until(() => request.IsDone, $"{request.Url} to finish", () => _host.Step());
        return request;
    }

    /// <summary>
    /// Runs a fixed number of frames without a condition, for tests that assert that nothing
    /// changes.
    /// </summary>
    private void StepFrames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            _host.Step();
        }
    }
}
