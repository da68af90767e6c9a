/*
 * Exercises a delayed call that runs its callback once after a span of game time and is tied to
 * the behaviour that owns it. Each test shares one host, owner and call from the constructor,
 * starts the call, then lets the host run frames of 0.02 s. The callback notes the game time at
 * which it ran, so the list shows both how often and when it fired. A start only arms the call;
 * nothing fires until the host runs frames.
 */
namespace Skavia.Engine.Tests;

public sealed class DelayedCallTests
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;
    private readonly List<double> _calls = new();
    private readonly DelayedCall _call;

    public DelayedCallTests()
    {
        var node = new Node("owner");
        _owner = node.AddBehaviour<Owner>();
        node.SetParent(null);
        // Game time is a sum of float frame steps, so rounding to three decimals absorbs the drift
        // and lets the tests compare exact values.
        _call = new DelayedCall(_owner, () => _calls.Add(Math.Round(Time.GameTime, 3)));
    }

    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void ItCallsOnceWhenTheDelayHasPassedInGameTime()
    {
        _call.Start(0.5f);
        Assert.True(_call.IsPending);
        // 0.48 s is 24 frames of 0.02 s, one frame short of the delay.
        _host.Run(0.48f, 0.02f);
        Assert.Empty(_calls);

        _host.Run(1f, 0.02f);

        Assert.Equal(new[] { 0.5 }, _calls);
        Assert.False(_call.IsPending);
    }

    [Fact]
    public void StartedAgainItCallsOnlyForTheLastStartAndAgainAfterItsCall()
    {
        _call.Start(0.5f);
        _host.Run(0.3f, 0.02f);
        // The restart at 0.3 replaces the first due time of 0.5 with 0.8. The next start comes at
        // 1.3, when the call has already fired, and is due at 1.5.
        _call.Start(0.5f);
        _host.Run(1f, 0.02f);
        _call.Start(0.2f);
        _host.Run(0.5f, 0.02f);

        Assert.Equal(new[] { 0.8, 1.5 }, _calls);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ItIsDroppedWhenCancelledOrWhenItsOwnerStops(string how)
    {
        _call.Start(0.2f);
        switch (how)
        {
            case "cancel":
                _call.Cancel();
                break;
            case "deactivate":
                _owner.Node.SetActive(false);
                break;
            case "disable":
                _owner.Enabled = false;
                break;
            default:
                Node.Destroy(_owner.Node);
                break;
        }
        _host.Run(0.5f, 0.02f);
        // Switching the owner back on and running past the delay shows that deactivation drops the
        // call rather than pausing it.
        if (how == "deactivate")
        {
            _owner.Node.SetActive(true);
            _host.Run(0.5f, 0.02f);
        }

        Assert.Empty(_calls);
        Assert.False(_call.IsPending);
    }

    [Fact]
    public void StartedFromItsOwnCallItWaitsAgain()
    {
        var calls = 0;
        DelayedCall? again = null;
        again = new DelayedCall(_owner, () =>
        {
            calls++;
            if (calls < 3)
            {
                // The restart happens while the callback is still running, so the call must accept
                // a new start at that point and must not clear it when the callback returns.
                again!.Start(0.1f);
            }
        });
        again.Start(0.1f);
        _host.Run(1f, 0.02f);

        Assert.Equal(3, calls);
        Assert.False(again.IsPending);
    }

    [Fact]
    public void StartingOnAStoppedOwnerFails()
    {
        _owner.Node.SetActive(false);
        // A refused start must leave nothing pending, which the next assertion checks.
        Assert.Throws<InvalidOperationException>(() => _call.Start(0.1f));
        Assert.False(_call.IsPending);
    }
}
