namespace GameClient;

/// <summary>
/// An event key of the client's event module. Ids come from one counter in creation order, the first
/// event being 1. Every operation goes to <c>Client.Ins.Event</c> and does nothing while there is no client.
/// </summary>
public sealed class ClientEvent
{
    private static int EvtID;

    public ClientEvent() => ID = ++EvtID;

    public int ID { get; }

    public void Register(EventModule.Listener listener) => Client.Ins?.Event?.Register(this, listener);

    public void Remove(EventModule.Listener listener) => Client.Ins?.Event?.Remove(this, listener);

    public void RemoveAll() => Client.Ins?.Event?.RemoveAll(this);

    public void Trigger(params object?[] args) => Client.Ins?.Event?.Trigger(this, args);
}
