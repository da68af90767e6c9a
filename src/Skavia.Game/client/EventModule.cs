using Skavia.Engine;

namespace GameClient;

/// <summary>
/// The client's event module: one combined listener per event. A listener that throws is logged and
/// stops the listeners combined after it; the exception never reaches the caller of <see cref="Trigger"/>.
/// </summary>
public sealed class EventModule : BaseModule
{
    public delegate void Listener(ClientEvent evt, object?[] args);

    private readonly Dictionary<int, Listener> evtMap = new();

    /// <summary>Ready at once.</summary>
    public void Init(Action cb) => cb();

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    public void Register(ClientEvent evt, Listener listener) =>
        evtMap[evt.ID] = evtMap.TryGetValue(evt.ID, out var existing) ? existing + listener : listener;

    public void Remove(ClientEvent evt, Listener listener)
    {
        if (!evtMap.TryGetValue(evt.ID, out var existing))
        {
            return;
        }
        if ((existing - listener) is { } rest)
        {
            evtMap[evt.ID] = rest;
        }
        else
        {
            evtMap.Remove(evt.ID);
        }
    }

    public void RemoveAll(ClientEvent evt) => evtMap.Remove(evt.ID);

    public void RemoveAll() => evtMap.Clear();

    public void Trigger(ClientEvent evt, object?[] args)
    {
        if (!evtMap.TryGetValue(evt.ID, out var listener))
        {
            return;
        }
        try
        {
            listener(evt, args);
        }
        catch (Exception ex)
        {
            Debug.LogError($"Client event {evt.ID}: a listener failed: {ex}");
        }
    }
}
