/*
 * Checks how RPCRouter stores handlers under Module.Method names and forgets them again, with no
 * connection involved.
 */
using KivPlugin.RPC;

namespace Skavia.GameCenter.Tests.RPC;

public sealed class RPCRouterTests
{
    [Theory]
    [InlineData("NoDot")]
    [InlineData("A.B.C")]
    public void An_action_that_is_not_module_dot_method_cannot_be_registered_or_found(string action)
    {
        var router = new RPCRouter();

        var error = Assert.Throws<ArgumentException>(() => router.Register(action, _ => { }));

        Assert.Equal("RPC action should be Module.Method", error.Message);
        // Looking up a malformed name gives null and does not throw, unlike registering it.
        Assert.Null(router.Get(action));
    }

    [Fact]
    public void Handlers_are_removed_by_method_by_module_and_all_at_once()
    {
        var router = new RPCRouter();
        foreach (var action in new[] { "A.x", "A.y", "B.z" })
        {
            router.Register(action, _ => { });
        }

        router.Remove("A", "x");
        // Removing A.x must leave its neighbour A.y in the same module, which the removal by
        // module then takes away.
        Assert.Equal([false, true, true], new[] { "A.x", "A.y", "B.z" }.Select(a => router.Get(a) is not null));
        router.Remove("A");
        Assert.Null(router.Get("A.y"));
        router.RemoveAll();
        Assert.Null(router.Get("B.z"));
    }
}
