namespace UI;

/// <summary>
/// The moments of a round that a statistics report could mark, one hook each, in slot order: the first
/// move, leaving mid-round, the three outcomes, the round's own buttons, and the four choices of the
/// round-over screen. Every hook here does nothing; a report overrides the ones it marks.
/// </summary>
public class GameEventState
{
    public virtual void firstStep()
    {
    }

    public virtual void leaveWhilePlaying()
    {
    }

    public virtual void win()
    {
    }

    public virtual void lose()
    {
    }

    public virtual void draw()
    {
    }

    public virtual void hint()
    {
    }

    public virtual void restart()
    {
    }

    public virtual void undo()
    {
    }

    public virtual void over_ad()
    {
    }

    public virtual void over_restart()
    {
    }

    public virtual void over_nextLevel()
    {
    }

    public virtual void over_close()
    {
    }
}
