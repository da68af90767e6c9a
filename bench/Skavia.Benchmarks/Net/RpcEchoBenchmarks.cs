using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using KivPlugin.Data.Json;
using KivPlugin.RPC;
using Skavia.Engine;
using Skavia.GameCenter;

namespace Skavia.Benchmarks.Net;

/// <summary>
/// Echo round trips over loopback with several connections at once: the game's RPC client (<see cref="WsClient"/>,
/// stepped by a headless frame loop that runs its frames back to back, each advancing the clock by the wall-clock
/// time since the last, so time-outs and heartbeats keep their real lengths) asking the service's RPC socket for
/// "Echo.Say", against bare <see cref="ClientWebSocket"/>s sending the same envelope text to a bare echo on the same
/// server. One operation is one round trip; the traffic log and pings are off, so both sides carry the same messages.
/// </summary>
[MemoryDiagnoser]
public class RpcEchoBenchmarks
{
    private const int RoundTrips = 6400;

    private const string Param = """{"level":12,"coins":"123456789012","name":"Skavia","flags":[1,2,3],"fast":true}""";

    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private EchoService _service = null!;
    private HeadlessHost _host = null!;
    private EchoChain[] _chains = [];
    private WsClient[] _clients = [];
    private ClientWebSocket[] _bare = [];
    private byte[][] _bareBuffers = [];
    private byte[] _bareMessage = [];

    [Params(1, 16, 64)]
    public int Connections { get; set; } = 1;

    [GlobalSetup]
    public void Setup()
    {
        _service = EchoService.StartAsync().GetAwaiter().GetResult();
        PlayerPrefs.Use(new InMemoryPreferenceStore());
        _host = new HeadlessHost();
        var param = JObject.Parse(Param)!;
        _clients = new WsClient[Connections];
        _chains = new EchoChain[Connections];
        for (var i = 0; i < Connections; i++)
        {
            var client = WsClient.Create();
            client.URL = _service.Origin + RpcEndpoint.Path;
            client.WriteLog = false;
            client.AutoPing = false;
            client.Connect();
            _clients[i] = client;
            _chains[i] = new EchoChain(client, param);
        }

        StepUntil(() => _clients.All(client => client.IsConnected));

        _bareMessage = Encoding.UTF8.GetBytes($$"""{"T":"Req","ID":1,"A":"Echo.Say","P":{{Param}}}""");
        _bare = new ClientWebSocket[Connections];
        _bareBuffers = new byte[Connections][];
        for (var i = 0; i < Connections; i++)
        {
            _bare[i] = new ClientWebSocket();
            _bare[i].ConnectAsync(new Uri(_service.Origin + EchoService.EchoPath), CancellationToken.None).GetAwaiter().GetResult();
            _bareBuffers[i] = new byte[4096];
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var client in _clients)
        {
            Node.Destroy(client.Node);
        }

        _host.Step();
        foreach (var socket in _bare)
        {
            socket.Abort();
            socket.Dispose();
        }

        _service.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RoundTrips)]
    public void Skavia()
    {
        foreach (var chain in _chains)
        {
            chain.Start(RoundTrips / Connections);
        }

        StepUntil(AllDone);
    }

    [Benchmark(OperationsPerInvoke = RoundTrips)]
    public void BareWebSocket()
    {
        var loops = new Task[Connections];
        for (var i = 0; i < Connections; i++)
        {
            loops[i] = EchoLoopAsync(_bare[i], _bareBuffers[i], RoundTrips / Connections);
        }

        Task.WaitAll(loops);
    }

    private async Task EchoLoopAsync(ClientWebSocket socket, byte[] buffer, int roundTrips)
    {
        for (var i = 0; i < roundTrips; i++)
        {
            await socket.SendAsync(_bareMessage, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
            ValueWebSocketReceiveResult result;
            do
            {
                result = await socket.ReceiveAsync(buffer.AsMemory(), CancellationToken.None);
            }
            while (!result.EndOfMessage);
        }
    }

    private bool AllDone()
    {
        foreach (var chain in _chains)
        {
            if (chain.Failure is { } failure)
            {
                throw new InvalidOperationException($"An echo failed: {failure}");
            }

            if (!chain.IsDone)
            {
                return false;
            }
        }

        return true;
    }

    private void StepUntil(Func<bool> condition)
    {
        var start = Stopwatch.GetTimestamp();
        var last = start;
        while (!condition())
        {
            var now = Stopwatch.GetTimestamp();
            if (Stopwatch.GetElapsedTime(start, now) > Deadline)
            {
                throw new TimeoutException("The RPC clients stopped answering.");
            }

            _host.Step((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }
    }
}
