using Skavia.Engine;

/// <summary>
/// Base of scene controllers: creates the persistent <see cref="gameMaster"/> root when none exists
/// and starts the scene's music.
/// </summary>
public abstract class BaseController<T> : Singleton<T>
    where T : BaseController<T>
{
    /// <summary>The persistent root object to create when none exists yet.</summary>
    public NodeTemplate? gameMaster;

    public string sceneName = "";

    public Music.Type music = Music.Type.None;

    protected override void Awake()
    {
        base.Awake();
        if (GameMaster.instance is null && gameMaster is not null)
        {
            Node.Instantiate(gameMaster);
        }
    }

    protected override void Start()
    {
        if (music != Music.Type.None)
        {
            Music.instance?.Play(music);
        }
    }
}
