/*
 * Swallows each hook call made through a GameEventState reference; the overrides never call base,
 * so behaviour later added to a base hook would not run here.
 */
namespace UI;

/// <summary>The hooks as seen from the round-over screen; every override is empty.</summary>
public class EndGameEventState : GameEventState
{
    public override void firstStep()
    {
    }

    public override void leaveWhilePlaying()
    {
    }

    public override void win()
    {
    }

    public override void lose()
    {
    }

    public override void draw()
    {
    }

    public override void hint()
    {
    }

    public override void restart()
    {
    }

    public override void undo()
    {
    }

    /// <summary>
    /// Stays overridable, as neither class nor method is sealed, so a subclass can still mark this
    /// choice.
    /// </summary>
    public override void over_ad()
    {
    }

    public override void over_restart()
    {
    }

    public override void over_nextLevel()
    {
    }

    public override void over_close()
    {
    }
}
