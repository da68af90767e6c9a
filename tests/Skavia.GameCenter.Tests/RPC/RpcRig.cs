using System.Net;
using System.Net.Sockets;
using KivPlugin.Data.Json;
using KivPlugin.RPC;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests.RPC;

/// <summary>
/// A <see cref="WsClient"/> in the headless host, pointed at the real service's RPC endpoint (or at
/// any address). Frames sleep a moment each so that real traffic arrives between them while the
/// engine's clock runs much faster than the wall clock. Every log line is kept.
/// </summary>
public sealed class RpcRig : IAsyncDisposable
{
    public const string Key = "0123456789abcdef";
    public const string IV = "fedcba9876543210";

    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    private readonly List<(LogLevel Level, string Line)> _entries = new();
    private readonly ServiceHost? _service;

    private RpcRig(ServiceHost? service, string url)
    {
        _service = service;
        PlayerPrefs.Use(new InMemoryPreferenceStore());
        Host = new HeadlessHost();
        Debug.LineWritten += Record;
        Client = WsClient.Create();
        Client.URL = url;
    }

    public HeadlessHost Host { get; }

    public WsClient Client { get; }

    public static double Now => Time.RealTimeSinceStartup;

    /// <summary>Every log line written since the rig started.</summary>
    public IReadOnlyList<string> Lines => Entries.Select(entry => entry.Line).ToList();

    /// <summary>Every log line written since the rig started, with its level.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToList();
            }
        }
    }

    /// <param name="encrypted">both sides encrypt with <see cref="Key"/> and <see cref="IV"/>.</param>
    public static async Task<RpcRig> StartAsync(bool encrypted = false)
    {
        string[] options = encrypted ? ["--rpc-key", Key, "--rpc-iv", IV] : [];
        var service = await ServiceHost.StartAsync(null, options);
        var rig = new RpcRig(service, service.Origin.Replace("http://", "ws://") + RpcEndpoint.Path);
        if (encrypted)
        {
            rig.Client.EncryptKey = Key;
            rig.Client.EncryptIV = IV;
        }
        return rig;
    }

    /// <summary>A client pointed at <paramref name="url"/>, no service.</summary>
    public static RpcRig At(string url) => new(null, url);

    /// <summary>An address on loopback where nothing listens.</summary>
    public static string RefusingUrl()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"ws://127.0.0.1:{port}/rpc";
    }

    /// <summary>Connects and waits until a first answer came back, so the connection has received messages.</summary>
    public void ConnectAndWait()
    {
        Client.Connect();
        StepUntil(() => Client.IsConnected, "the connection");
        Call("Echo.Say", null);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after a few wall-clock seconds.</summary>
    public void StepUntil(Func<bool> condition, string what, float dt = 0.02f)
    {
        var end = DateTime.UtcNow + Deadline;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                Assert.Fail($"Gave up waiting for {what}.");
            }
            Step(dt);
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of engine time in frames of <paramref name="dt"/>, traffic flowing between them.</summary>
    public void Run(float seconds, float dt = 0.1f)
    {
        var frames = (int)Math.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    public void Step(float dt)
    {
        Host.Step(dt);
        Thread.Sleep(1);
    }

    /// <summary>A request sent at once (past any queued one), stepped until its response.</summary>
    public RPCResp Call(string action, JObject? param)
    {
        RPCResp? resp = null;
        Client.ReqNow(action, param, r => resp = r);
        StepUntil(() => resp is not null, $"the response to {action}");
        return resp!;
    }

    /// <summary>Asks the service to do <paramref name="action"/> with <paramref name="param"/>, as a request it answers.</summary>
    public RPCResp Ask(string action, string paramJson) => Call(action, JObject.Parse(paramJson));

    public int CountLines(string fragment) => Lines.Count(line => line.Contains(fragment));

    /// <summary>Every line that reads exactly <paramref name="line"/>: its level and the line written after it, if any.</summary>
    public List<(LogLevel Level, (LogLevel Level, string Line)? Next)> Exactly(string line)
    {
        var entries = Entries;
        return Enumerable.Range(0, entries.Count)
            .Where(i => entries[i].Line == line)
            .Select(i => (entries[i].Level, i + 1 < entries.Count ? entries[i + 1] : ((LogLevel, string)?)null))
            .ToList();
    }

    public async ValueTask DisposeAsync()
    {
        Node.Destroy(Client.Node);
        Host.Step();
        Debug.LineWritten -= Record;
        if (_service is not null)
        {
            await _service.DisposeAsync();
        }
        // Trouble on the transport's threads never reaches the frame loop; it shows only here.
        Assert.DoesNotContain(Lines, line => line.Contains("handler failed") || line.Contains("failed unexpectedly"));
    }

    private void Record(LogLevel level, string line)
    {
        lock (_entries)
        {
            _entries.Add((level, line));
        }
    }
}
