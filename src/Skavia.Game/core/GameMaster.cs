using Skavia.Engine;

/// <summary>The persistent root object: the first one survives scene loads, later ones remove themselves.</summary>
public sealed class GameMaster : Behaviour
{
    public static GameMaster? instance;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            Node.DontDestroyOnLoad();
        }
        else if (instance != this)
        {
            Node.Destroy(Node);
        }
    }
}
