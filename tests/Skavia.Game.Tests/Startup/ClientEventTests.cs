/*
 * Exercises ClientEvent objects against the event module of a running client. The events are
 * static and shared by the tests, while each test gets its own rig and its own list of what was
 * heard. Listeners write to that list, so its order shows the dispatch order.
 */
using GameClient;
using Skavia.Engine;

namespace Skavia.Game.Tests.Startup;

/// <summary>Client events: ids in creation order, dispatch through the event module, and a failing listener.</summary>
public sealed class ClientEventTests : IDisposable
{
    // The only events this test process makes, made when the class is first used: the first ids of the run.
    private static readonly ClientEvent[] Events = [new(), new(), new()];

    private readonly ClientRig _rig = new();
    private readonly List<string> _heard = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void IdsCountUpFromOneInCreationOrder() => Assert.Equal([1, 2, 3], Events.Select(e => e.ID));

    [Fact]
    public void AListenersExceptionIsLoggedAndStopsTheListenersAfterItButNotTheCaller()
    {
        var evt = Events[0];
        evt.Register((e, args) => _heard.Add($"first {e.ID} {args[0]}"));
        evt.Register((_, _) => throw new InvalidOperationException("listener broke"));
        evt.Register((_, _) => _heard.Add("after"));

        evt.Trigger("x");

        Assert.Equal(["first 1 x"], _heard);
        // The exception ends up as one error line holding its message, and Trigger returns
        // normally, or the assertions here would not be reached.
        Assert.Contains("listener broke", Assert.Single(_rig.Errors));
    }

    [Fact]
    public void RemovingListenersAndEventsStopsTheirDispatchAndOtherEventsAreUntouched()
    {
        // Kept in a variable because Remove needs the same delegate that was registered; a second
        // lambda with the same body would not be equal to it.
        EventModule.Listener mine = (e, _) => _heard.Add($"mine {e.ID}");
        Events[1].Register(mine);
        Events[1].Register((e, _) => _heard.Add($"other {e.ID}"));
        Events[2].Register((e, _) => _heard.Add($"third {e.ID}"));

        Events[1].Remove(mine);
        Events[1].Trigger();
        Events[1].RemoveAll();
        Events[1].Trigger();
        Events[2].Trigger();

        Assert.Equal(["other 2", "third 3"], _heard);
    }

    [Fact]
    public void WithoutAClientEventsDoNothing()
    {
        Node.Destroy(_rig.Client.Node);
        // The step comes before the check so that the destroyed client is gone and Client.Ins
        // reads null. Register and Trigger must then both return without throwing.
        _rig.Game.Host.Step();
        Assert.Null(Client.Ins);

        Events[0].Register((_, _) => _heard.Add("heard"));
        Events[0].Trigger();

        Assert.Empty(_heard);
    }
}
