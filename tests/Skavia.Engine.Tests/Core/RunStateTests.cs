namespace Skavia.Engine.Tests;

public sealed class RunStateTests
{
    [Fact]
    public void EveryRegisteredResetRunsOncePerResetInRegistrationOrder()
    {
        var journal = new List<string>();
        var lateRegistered = false;
        RunState.Register(() => journal.Add("first"));
        // A holder first used during a reset registers then; it holds nothing yet, so this pass skips it.
        RunState.Register(() =>
        {
            journal.Add("second");
            if (!lateRegistered)
            {
                lateRegistered = true;
                RunState.Register(() => journal.Add("late"));
            }
        });

        RunState.ResetAll();
        Assert.Equal(["first", "second"], journal);

        journal.Clear();
        RunState.ResetAll();
        Assert.Equal(["first", "second", "late"], journal);
    }
}
