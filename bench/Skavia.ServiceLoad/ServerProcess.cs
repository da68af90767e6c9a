/*
 * Runs a .NET server in a child process, so that its CPU time can be measured apart from the load
 * generator's. Start picks a port, launches the assembly with it and begins draining its output;
 * the caller then awaits WaitReadyAsync before sending load to Origin. Cpu can be read while the
 * process lives, and the difference between two readings is the cost of the work between them.
 * DisposeAsync kills the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Skavia.ServiceLoad;

/// <summary>A server started as its own process on a free loopback port; its standard output is read and dropped, as a log collector would take it.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string origin)
    {
        _process = process;
        Origin = origin;
    }

    public string Origin { get; }

    /// <summary>The server's CPU time so far, all threads.</summary>
    public TimeSpan Cpu
    {
        get
        {
            // Process caches what it has read, so without a refresh a second reading could repeat
            // the first.
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public static ServerProcess Start(string dll, params string[] args)
    {
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add($"http://127.0.0.1:{port}");
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        // Both redirected pipes must be read all the time, or the server would block on writing
        // once a pipe is full. Errors are passed on to the console.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = process.StandardError.BaseStream.CopyToAsync(Console.OpenStandardError());
        return new ServerProcess(process, $"http://127.0.0.1:{port}");
    }

    /// <summary>Waits until the server answers a report.</summary>
    public async Task WaitReadyAsync()
    {
        using var http = new HttpClient();
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var body = new FormUrlEncodedContent([new("A", "Client.Alive"), new("P", "{\"sessionId\":\"warm\"}")]);
                using var response = await http.PostAsync(Origin + "/api", body);
                // Any HTTP response counts as ready, whatever its status. A refused connection
                // throws and is retried every 100 ms until 30 seconds have passed or the process
                // has exited; then the exception reaches the caller.
                return;
            }
            catch (HttpRequestException) when (deadline.Elapsed < TimeSpan.FromSeconds(30) && !_process.HasExited)
            {
                await Task.Delay(100);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _process.Kill(entireProcessTree: true);
        // Waiting for the exit ensures the process has let go of its port and files before the
        // caller goes on.
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 makes the system assign a free port; the listener is stopped again so that the
        // server can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
