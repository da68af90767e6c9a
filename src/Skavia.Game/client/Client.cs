using Skavia.Engine;

namespace GameClient;

/// <summary>
/// The persistent client: its configuration (loaded when it is created), its modules (the event
/// module, then the native plug-in module) and the full restart of the game. States: created →
/// initialising one module at a time → ready → destroyed. A module that never answers its
/// <see cref="BaseModule.Init"/> halts the start-up there, without a time-out.
/// </summary>
public sealed class Client : Behaviour
{
    /// <summary>The scene a restart loads; it brings up a fresh module stack, which starts the client again.</summary>
    public const string SPLASH_SCENE = "Splash";

    /// <summary>The modules in the order they were added.</summary>
    public readonly List<BaseModule> modList = new();

    public EventModule? Event;

    public NativeModule? Native;

    /// <summary>The one client; set by <see cref="Create"/>, cleared when that client is destroyed.</summary>
    public static Client? Ins { get; private set; }

    /// <summary>True when a client exists and its configuration turns TV mode on.</summary>
    public static bool IsTVMode => Ins is { Config.TVMode: true };

    public ClientConfig Config { get; private set; } = new();

    /// <summary>Makes the "Client" node, which survives scene loads, with a client that has loaded its configuration.</summary>
    public static Client Create()
    {
        var node = new Node("Client");
        node.SetParent(null);
        node.DontDestroyOnLoad();
        var client = node.AddBehaviour<Client>();
        Ins = client;
        return client;
    }

    /// <summary>
    /// Adds the modules and initialises them strictly one after another, then makes them ready and
    /// calls <paramref name="cb"/>. Returns as soon as the first module that answers later is waiting.
    /// </summary>
    public void Init(Action cb)
    {
        Debug.Log("客户端开始初始化");
        AddModule(ref Event);
        AddModule(ref Native, NativeModule.GetInsType());
        InitFrom(0, () =>
        {
            foreach (var module in modList)
            {
                module.Ready();
            }
            Debug.Log("客户端初始化结束");
            cb();
        });
    }

    /// <summary>
    /// Creates a module of <typeparamref name="T"/>, or of <paramref name="type"/> when given: a behaviour
    /// type is attached to the client's node, any other type is constructed. Stores it in <paramref name="field"/>
    /// and appends it to <see cref="modList"/>.
    /// </summary>
    public T AddModule<T>(ref T? field, Type? type = null)
        where T : class, BaseModule
    {
        var concrete = type ?? typeof(T);
        var made = Activator.CreateInstance(concrete) ?? throw new ArgumentException($"{concrete.Name} cannot be created.", nameof(type));
        if (made is Behaviour behaviour)
        {
            Node.AddBehaviour(behaviour);
        }
        var module = made as T ?? throw new ArgumentException($"{concrete.Name} is not a {typeof(T).Name}.", nameof(type));
        field = module;
        modList.Add(module);
        return module;
    }

    /// <summary>
    /// Destroys the root nodes of the loaded scene, kills every tween, destroys the surviving roots
    /// (this client and the module stack among them), then loads <see cref="SPLASH_SCENE"/> at the end of the frame.
    /// </summary>
    public void RestartGame()
    {
        var roots = SceneManager.ActiveScene.Roots.ToList();
        DestroyAll(roots.Where(root => !root.SurvivesSceneLoad));
        Tween.KillAll();
        DestroyAll(roots.Where(root => root.SurvivesSceneLoad));
        SceneManager.Load(SPLASH_SCENE);
    }

    /// <summary>Destroys the client's node at the end of the frame.</summary>
    public void Destroy() => Node.Destroy(Node);

    protected override void Awake() => Config = ClientConfig.Load();

    protected override void OnDestroy()
    {
        foreach (var module in modList)
        {
            module.Destroy();
        }
        if (Ins == this)
        {
            Ins = null;
        }
    }

    /// <summary>Starts the modules in order; one that throws is logged and passed over, so the later ones and the update check still run.</summary>
    private void InitFrom(int index, Action done)
    {
        if (index == modList.Count)
        {
            done();
            return;
        }
        var movedOn = false;
        void Next()
        {
            if (!movedOn)
            {
                movedOn = true;
                InitFrom(index + 1, done);
            }
        }
        try
        {
            modList[index].Init(Next);
        }
        catch (Exception ex) when (!movedOn)
        {
            Debug.LogError($"The client module {modList[index].GetType().Name} failed to start; start-up goes on without it: {ex}");
            Next();
        }
    }

    private static void DestroyAll(IEnumerable<Node> roots)
    {
        foreach (var root in roots)
        {
            Debug.Log($"Restart: destroying {root.Name}");
            Node.Destroy(root);
        }
    }
}
