namespace Skavia.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may be added or removed while
/// it is being raised; the change counts from the next raise.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        _listeners.Remove(listener);
        _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }
}
