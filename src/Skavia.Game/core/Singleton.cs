using Skavia.Engine;

/// <summary>
/// Base of the single-instance scene behaviours: <see cref="Ins"/> is set when the object wakes
/// (a later object replaces an earlier one) and cleared when that object is destroyed.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    protected static T? _instance;

    public static T? Ins => _instance;

    protected override void Awake() => _instance = (T)this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
