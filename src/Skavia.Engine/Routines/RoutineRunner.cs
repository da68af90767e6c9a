using System.Collections;

namespace Skavia.Engine;

/// <summary>
/// Runs the routines of the loop. A routine runs synchronously up to its first wait when started;
/// afterwards it is resumed in the routine phase of a later frame once its wait is over. Routines of a
/// behaviour stop when it is disabled, deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameLoop _loop;
    private readonly List<Routine> _routines = new();
    private bool _hasDone;

    internal RoutineRunner(GameLoop loop)
    {
        _loop = loop;
    }

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Run(routine);
        return routine;
    }

    /// <summary>Runs a finished or stopped routine again from its body's current state (a kept body that starts over by itself).</summary>
    internal void Restart(Routine routine)
    {
        routine.IsDone = false;
        Run(routine);
    }

    private void Run(Routine routine)
    {
        if (!routine.Owner.CanRunRoutines)
        {
            routine.IsDone = true;
            throw new InvalidOperationException($"Cannot start a routine on inactive '{routine.Owner.Node?.Name}'.");
        }
        Step(routine);
        if (!routine.IsDone && !routine.IsListed)
        {
            routine.IsListed = true;
            _routines.Add(routine);
        }
    }

    internal void Stop(Routine routine)
    {
        MarkDone(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                MarkDone(_routines[i]);
            }
        }
    }

    internal void Advance()
    {
        // Routines started during this phase were stepped already; they wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && IsReady(routine))
            {
                Step(routine);
            }
        }
        if (_hasDone)
        {
            _hasDone = false;
            RemoveDone();
        }
    }

    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                routine.IsListed = false;
            }
            else
            {
                _routines[kept++] = routine;
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static bool IsReady(Routine routine)
    {
        if (routine.YieldedFrame >= Time.FrameCount)
        {
            return false;
        }
        if (routine.Child is { } child)
        {
            return child.IsDone;
        }
        return routine.Waiting is null || routine.Waiting.IsOver;
    }

    private void Step(Routine routine)
    {
        routine.Child = null;
        routine.Waiting = null;
        routine.YieldedFrame = Time.FrameCount;
        bool more;
        if (_loop.RethrowExceptions)
        {
            more = routine.Body.MoveNext();
        }
        else
        {
            try
            {
                more = routine.Body.MoveNext();
            }
            catch (Exception ex)
            {
                Debug.LogError($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Node?.Name}': {ex}");
                more = false;
            }
        }
        if (!more)
        {
            MarkDone(routine);
            return;
        }
        switch (routine.Body.Current)
        {
            case null:
                routine.Waiting = Wait.Frame;
                break;
            case IWait wait:
                wait.Begin();
                routine.Waiting = wait;
                break;
            case Routine other:
                routine.Child = other;
                break;
            case IEnumerator nested:
                routine.Child = Start(routine.Owner, nested);
                break;
            default:
                routine.Waiting = Wait.Frame;
                break;
        }
    }

    private void MarkDone(Routine routine)
    {
        if (!routine.IsDone)
        {
            routine.IsDone = true;
            _hasDone = true;
        }
    }
}
