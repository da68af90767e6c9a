namespace Skavia.Engine;

/// <summary>
/// Scenes are built in code: a builder per name fills the fresh scene with root nodes.
/// <see cref="Load"/> takes effect at the end of the frame: every root not marked to survive is
/// destroyed, then the builder runs.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static string? _pending;

    public static Scene ActiveScene { get; private set; } = new("Empty");

    /// <summary>Raised after a scene was built.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool HasScene(string name) => Builders.ContainsKey(name);

    /// <summary>Asks for the scene to be replaced at the end of the current frame.</summary>
    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        }
        _pending = name;
    }

    /// <summary>Replaces the scene at once (hosts use it for the first scene).</summary>
    public static void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal static void AddRoot(Node node) => ActiveScene.Add(node);

    internal static void RemoveRoot(Node node) => ActiveScene.Remove(node);

    internal static void Reset()
    {
        Builders.Clear();
        _pending = null;
        ActiveScene = new Scene("Empty");
        SceneLoaded = null;
    }

    internal static void ApplyPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }
        var name = _pending;
        _pending = null;
        var old = ActiveScene;
        var next = new Scene(name);
        var doomed = new List<Node>();
        foreach (var root in old.Roots)
        {
            if (root.SurvivesSceneLoad)
            {
                next.Add(root);
            }
            else
            {
                doomed.Add(root);
            }
        }
        foreach (var root in doomed)
        {
            Node.Destroy(root);
        }
        GameLoop.Current.Destruction.Flush();
        ActiveScene = next;
        Builders[name](next);
        SceneLoaded?.Invoke(next);
    }
}
