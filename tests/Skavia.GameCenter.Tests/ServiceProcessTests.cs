/*
 * Starts the service as a separate dotnet process and checks what can be seen from outside. Start
 * launches it with both output streams redirected; the tests then read those streams, send
 * requests or a signal, and look at the exit code. The SIGTERM test learns the port from the
 * service's own log output, since it asks for port 0. It relies on a kill command being available.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Skavia.GameCenter.Tests;

/// <summary>The built service as an operator runs it: its command line, its exit codes, its standard output and SIGTERM.</summary>
public sealed class ServiceProcessTests
{
    /// <summary>
    /// Limit for a wait on the process or socket; when it runs out the awaited call throws, so the
    /// test fails instead of hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Help_lists_the_options_and_exits_0()
    {
        using var service = Start("--help");
        // The output is read to its end before waiting for the exit, because a child process can
        // block on a full pipe that nobody reads.
        var output = await service.StandardOutput.ReadToEndAsync();
        await service.WaitForExitAsync(new CancellationTokenSource(Patience).Token);
        Assert.Equal(0, service.ExitCode);
        Assert.All(["--urls", "--db", "--postgres", "--patches", "--hb-time", "--main-version", "--rpc-key", "--help"], option => Assert.Contains(option, output));
    }

    [Fact]
    public async Task A_port_in_use_ends_with_one_line_and_exit_1()
    {
        // Port 0 lets the system choose a free port. The listener keeps it occupied until the
        // finally block, so the service cannot bind to it.
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            var port = ((IPEndPoint)taken.LocalEndpoint).Port;
            using var service = Start("--urls", $"http://127.0.0.1:{port}", "--db", Path.Combine(Directory.CreateTempSubdirectory("skavia-gc-").FullName, "gc.db"));
            // Both streams are read at the same time, so neither pipe can fill up and hold back
            // the exit.
            var errors = service.StandardError.ReadToEndAsync();
            var output = service.StandardOutput.ReadToEndAsync();
            await service.WaitForExitAsync(new CancellationTokenSource(Patience).Token);
            Assert.Equal(1, service.ExitCode);
            var line = Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("address already in use", line);
            // Lines of a .NET stack trace begin with this text, so its absence means that no trace
            // was printed.
            Assert.DoesNotContain("   at ", await output);
        }
        finally
        {
            taken.Stop();
        }
    }

    [Fact]
    public async Task Sigterm_closes_open_rpc_sockets_with_1001_and_exits_0_and_every_output_line_is_a_json_object()
    {
        using var service = Start("--urls", "http://127.0.0.1:0", "--db", Path.Combine(Directory.CreateTempSubdirectory("skavia-gc-").FullName, "gc.db"));
        // Filled by the output callback on another thread, hence the lock around each use.
        var lines = new List<string>();
        var origin = new TaskCompletionSource<string>();
        service.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output.
            if (e.Data is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            // The log line that tells the listening address has it under State.address.
            // TrySetResult keeps the first one and ignores any later.
            if (JsonNode.Parse(e.Data)?["State"]?["address"] is JsonValue address)
            {
                origin.TrySetResult((string)address!);
            }
        };
        service.BeginOutputReadLine();
        var http = (await origin.Task.WaitAsync(Patience)).Replace("localhost", "127.0.0.1", StringComparison.Ordinal);
        using var client = new HttpClient();
        var report = await client.PostAsync(http + "/api", new FormUrlEncodedContent([new("A", "Client.Report"), new("P", """{"logs":[{"type":"open","sid":"s1","time":1}],"time":1}""")]));
        Assert.Equal(HttpStatusCode.OK, report.StatusCode);
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(http.Replace("http://", "ws://", StringComparison.Ordinal) + RpcEndpoint.Path), default);
        await socket.SendAsync(Encoding.UTF8.GetBytes("""{"T":"Ping","P":1}"""), WebSocketMessageType.Text, true, default);
        var buffer = new byte[1024];
        // The answer to the ping proves that the service is serving this socket before the signal
        // is sent.
        Assert.Equal(WebSocketMessageType.Text, (await socket.ReceiveAsync(buffer, new CancellationTokenSource(Patience).Token)).MessageType);

        // Measures from just before the signal to the exit, which has to take less than 5 s.
        var stopping = Stopwatch.StartNew();
        using (var kill = Process.Start("kill", ["-TERM", service.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        var closing = await socket.ReceiveAsync(buffer, new CancellationTokenSource(Patience).Token);
        // EndpointUnavailable is close status 1001, the one for an endpoint that is going away.
        Assert.Equal((WebSocketMessageType.Close, WebSocketCloseStatus.EndpointUnavailable), (closing.MessageType, socket.CloseStatus));
        // Answers the service's close frame, which completes the closing handshake.
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, default);
        // This also waits for the redirected output to end, so the list is complete when it is
        // read below.
        await service.WaitForExitAsync(new CancellationTokenSource(Patience).Token);
        Assert.Equal(0, service.ExitCode);
        Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(5), $"stopped after {stopping.Elapsed}");

        List<JsonObject> entries;
        lock (lines)
        {
            // A line that is not JSON throws in Parse, and one that is JSON but not an object
            // fails the type check.
            entries = lines.Select(line => Assert.IsType<JsonObject>(JsonNode.Parse(line))).ToList();
        }
        var served = Assert.Single(entries, e => (string?)e["State"]?["Action"] == "Client.Report")["State"]!;
        Assert.Equal(("POST", "/api", 200), ((string?)served["Method"], (string?)served["Path"], (int?)served["Status"]));
        Assert.True(served["Milliseconds"] is JsonValue);
    }

    /// <summary>
    /// Runs the service's dll from the test's own output folder. ArgumentList passes each argument
    /// as it stands, without quoting. Redirecting the streams requires UseShellExecute to be false,
    /// and the caller disposes the process.
    /// </summary>
    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skavia.GameCenter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the service.");
    }
}
