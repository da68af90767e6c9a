/*
 * Compares the hooks of GameEventState and its two subclasses with one fixed list of names through
 * reflection, then calls each hook on a fresh instance. An added, renamed or reordered hook must
 * be changed in Slots too.
 */
using System.Reflection;
using UI;

namespace Skavia.Game.Tests.Startup;

/// <summary>The round hooks a statistics report can override: twelve in slot order, all of them empty.</summary>
public sealed class GameEventStateTests
{
    private static readonly string[] Slots =
    [
        "firstStep", "leaveWhilePlaying", "win", "lose", "draw", "hint", "restart", "undo",
        "over_ad", "over_restart", "over_nextLevel", "over_close",
    ];

    /// <summary>
    /// Reflection promises no order, so the metadata token stands in for declaration order.
    /// DeclaredOnly means that a subclass must override all the hooks itself.
    /// </summary>
    private static MethodInfo[] Hooks(Type type) => type
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .OrderBy(method => method.MetadataToken)
        .ToArray();

    [Theory]
    [InlineData(typeof(GameEventState))]
    [InlineData(typeof(LocalGameEventState))]
    [InlineData(typeof(EndGameEventState))]
    public void EveryStateHasTheTwelveHooksInSlotOrderEachOverridableAndEmpty(Type type)
    {
        var hooks = Hooks(type);

        Assert.Equal(Slots, hooks.Select(hook => hook.Name));
        Assert.All(hooks, hook =>
        {
            Assert.True(hook.IsVirtual && !hook.IsFinal, $"{hook.Name} cannot be overridden");
            Assert.Empty(hook.GetParameters());
            Assert.Equal(typeof(void), hook.ReturnType);
            // Fails for a hook that hides the base method instead of overriding it.
            Assert.Equal(typeof(GameEventState), hook.GetBaseDefinition().DeclaringType);
        });
        var state = (GameEventState)Activator.CreateInstance(type)!;
        foreach (var hook in hooks)
        {
            hook.Invoke(state, null);
        }
    }
}
