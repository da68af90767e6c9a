using KivPlugin.Security;
using KivPlugin.Update;
using Skavia.Engine;

namespace Skavia.Game.Tests.Startup;

/// <summary>
/// A game started on a data folder of its own (deleted afterwards), optionally with a client
/// configuration delivered as the "Config" patch and with a recording native plug-in in place of the
/// desktop one. Log lines are captured with their levels.
/// </summary>
public sealed class ClientRig : IDisposable
{
    private readonly string _previousData = Application.PersistentDataPath;

    /// <param name="config">the JSON text of the client configuration, or null for the shipped one.</param>
    /// <param name="recording">replaces the desktop plug-in by a <see cref="RecordingNativePlugin"/>.</param>
    /// <param name="encrypt">false writes <paramref name="config"/> as the file's content as it is.</param>
    /// <param name="patches">other downloaded files by patch name, written as they are.</param>
    public ClientRig(string? config = null, bool recording = false, Action<IPreferenceStore>? before = null, bool encrypt = true,
        IReadOnlyDictionary<string, string>? patches = null)
    {
        Data = Directory.CreateTempSubdirectory("skavia-client-").FullName;
        Application.PersistentDataPath = Data;
        if (config is not null || patches is not null)
        {
            Directory.CreateDirectory(ResManager.FullDownloadDir);
            Resources.Clear();
            GameDataFiles.RegisterAll();
        }
        if (config is not null)
        {
            File.WriteAllText(Path.Combine(ResManager.FullDownloadDir, "Config"), encrypt ? DESUtil.DefaultEncrypt(config) : config);
        }
        foreach (var (name, content) in patches ?? new Dictionary<string, string>())
        {
            File.WriteAllText(Path.Combine(ResManager.FullDownloadDir, name), content);
        }
        Debug.LineWritten += Capture;
        Game = new GameFixture(before, () =>
        {
            if (recording)
            {
                Plugin = RecordingNativePlugin.Install();
            }
        });
    }

    public string Data { get; }

    public GameFixture Game { get; }

    public RecordingNativePlugin? Plugin { get; private set; }

    public List<(LogLevel Level, string Line)> Log { get; } = new();

    public GameClient.Client Client => GameClient.Client.Ins ?? throw new InvalidOperationException("No client.");

    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public void Dispose()
    {
        Debug.LineWritten -= Capture;
        Application.PersistentDataPath = _previousData;
        Directory.Delete(Data, recursive: true);
    }

    private void Capture(LogLevel level, string line) => Log.Add((level, line));
}
