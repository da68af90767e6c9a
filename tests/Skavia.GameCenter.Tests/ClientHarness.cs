using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests;

/// <summary>
/// The client side in the headless host on a fresh in-memory store, pointed at a service address
/// (null: no network). Frames run with short sleeps so real answers can arrive between them.
/// </summary>
public sealed class ClientHarness
{
    public const double StartUnix = 1_700_000_000;

    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    public ClientHarness(string? baseUrl, Action<IPreferenceStore>? before = null)
    {
        Store = new InMemoryPreferenceStore();
        PlayerPrefs.Use(Store);
        before?.Invoke(Store);
        Host = new HeadlessHost(StartUnix);
        KivGameCenter.Reset();
        KivPlugin.Update.UpdateManager.Reset();
        KivPlugin.Update.ResManager.Reset();
        KivGameCenter.BaseURL = baseUrl;
        Debug.ClearRecent();
    }

    public HeadlessHost Host { get; }

    public InMemoryPreferenceStore Store { get; }

    /// <summary>The stored log as the store holds it after the last commit.</summary>
    public JArray StoredLog => JArray.OptParse(Store.GetString(KivGameCenter.KEY_SESSION_LOG, "[]"));

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="condition"/> holds, failing after a few seconds.</summary>
    public void StepUntil(Func<bool> condition, string what, float dt = 0.02f)
    {
        if (!condition())
        {
            Poll.Until(condition, what, () => Host.Step(dt), Deadline);
        }
    }

    public void Steps(int count, float dt = 0.02f)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step(dt);
        }
    }
}
