using System.Numerics;
using KivUI;
using Skavia.Engine;
using Skavia.Engine.UI;
using Skavia.Game.Tests.Startup;
using UI;

namespace Skavia.Game.Tests.UI;

/// <summary>
/// A fresh headless host with the module content registered and a running <see cref="ModMenu"/>.
/// Test modules are registered by name under the language folder; their recorders share one journal.
/// Log lines are captured with their levels. The client the stack starts waits for a native plug-in
/// that never answers, so nothing beyond the stack runs.
/// </summary>
public sealed class StackFixture : IDisposable
{
    public StackFixture()
    {
        Host = new HeadlessHost();
        PlayerPrefs.Use(new InMemoryPreferenceStore());
        Resources.Clear();
        GameDataFiles.RegisterAll();
        GameLanguage.ForgetRun();
        TextTables.Register();
        ModuleContent.Register();
        Plugin = RecordingNativePlugin.Install();
        Debug.LineWritten += Capture;
        Menu = ModMenu.Create();
    }

    public HeadlessHost Host { get; }

    public ModMenu Menu { get; }

    public RecordingNativePlugin Plugin { get; }

    public List<string> Journal { get; } = new();

    public List<(LogLevel Level, string Line)> Log { get; } = new();

    public UIEventSystem Events => GameLoop.Current.Service<UIEventSystem>();

    public static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Registers a module "UI/{label}": a full-screen panel carrying a recorder of type T.</summary>
    public NodeTemplate AddModule<T>(string label, Action<Node>? extend = null)
        where T : Recorder, new()
    {
        var name = "UI/" + label;
        var template = new NodeTemplate(name, () =>
        {
            var node = new Node(label);
            node.AddBehaviour<RectTransform>().FillParent();
            node.AddBehaviour<Image>();
            var recorder = node.AddBehaviour<T>();
            recorder.Journal = Journal;
            recorder.Label = label;
            extend?.Invoke(node);
            return node;
        });
        Resources.Register("en/" + name, template);
        return template;
    }

    public NodeTemplate AddModule(string label, Action<Node>? extend = null) => AddModule<Recorder>(label, extend);

    /// <summary>Adds a back button as a child of a module's root.</summary>
    public static MenuBackBtn AddBackButton(Node module, bool destroy = true, bool ignoreEscape = false)
    {
        var node = new Node("Back");
        node.AddBehaviour<RectTransform>().SizeDelta = new Vector2(200, 100);
        node.AddBehaviour<Image>();
        var button = node.AddBehaviour<MenuBackBtn>();
        button.destroy = destroy;
        button.dontRespondToEscapeKey = ignoreEscape;
        node.SetParent(module);
        return button;
    }

    public Recorder RecorderOf(UIGroup group, int item) => group.Items[item].Instance.GetBehaviour<Recorder>()!;

    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public void Dispose() => Debug.LineWritten -= Capture;

    private void Capture(LogLevel level, string line) => Log.Add((level, line));
}
