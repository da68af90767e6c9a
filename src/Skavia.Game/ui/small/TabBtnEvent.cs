namespace UI;

/// <summary>A tab's state change, (active, the tab's custom argument), heard by any number of listeners in the order they joined.</summary>
public sealed class TabBtnEvent
{
    private readonly List<Action<bool, string>> _listeners = new();

    public void AddListener(Action<bool, string> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<bool, string> listener) => _listeners.Remove(listener);

    /// <summary>Calls the listeners that had joined when it was raised.</summary>
    public void Invoke(bool active, string customArg)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(active, customArg);
        }
    }
}
