using KivPlugin.Update;
using Skavia.Engine;

namespace GameClient;

/// <summary>
/// The persistent client object: its configuration and the full restart of the game. The client
/// modules (events, the native plug-in bridge) are not here yet; <see cref="ClientStartup"/> stands in
/// for their start-up.
/// </summary>
public sealed class Client : Behaviour
{
    /// <summary>The scene a restart loads; it brings up a fresh module stack, which starts the client again.</summary>
    public const string SPLASH_SCENE = "Splash";

    public static Client? Ins { get; private set; }

    public ClientConfig Config { get; private set; } = new();

    public static Client Create()
    {
        var node = new Node("Client");
        node.SetParent(null);
        node.DontDestroyOnLoad();
        var client = node.AddBehaviour<Client>();
        Ins = client;
        return client;
    }

    /// <summary>Destroys every root node, surviving ones included, then loads <see cref="SPLASH_SCENE"/> at the end of the frame.</summary>
    public void RestartGame()
    {
        foreach (var root in SceneManager.ActiveScene.Roots.ToList())
        {
            Debug.Log($"Restart: destroying {root.Name}");
            Node.Destroy(root);
        }
        SceneManager.Load(SPLASH_SCENE);
    }

    protected override void Awake() => Config = ClientConfig.Load();

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }
}
