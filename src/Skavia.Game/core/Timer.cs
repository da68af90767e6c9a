using System.Collections;
using Skavia.Engine;

/// <summary>One-shot delayed calls on the main thread, owned by a behaviour; no cancel.</summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>The owner passed to the most recent <see cref="Schedule"/>.</summary>
    public static Behaviour? behaviour;

    /// <summary>
    /// Calls <paramref name="task"/> once after <paramref name="delay"/> seconds of game time, never inside
    /// this call (a delay of 0 runs on a later frame). Dropped when the owner is destroyed or deactivated first.
    /// </summary>
    public static void Schedule(Behaviour _behaviour, float delay, Task task)
    {
        behaviour = _behaviour;
        _behaviour.StartRoutine(Run(delay, task));
    }

    private static IEnumerator Run(float delay, Task task)
    {
        yield return Wait.Seconds(delay);
        task();
    }
}
