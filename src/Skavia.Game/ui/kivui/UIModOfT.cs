namespace KivUI;

/// <summary>
/// A stack type with one static instance: <see cref="Ins"/> is set when an object of the type wakes
/// (a later one replaces an earlier one) and cleared when that object is destroyed.
/// </summary>
public abstract class UIMod<T> : UIMod
    where T : UIMod<T>
{
    public static T? Ins { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ins = (T)this;
    }

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }
}
