using System.Collections;

namespace Skavia.Engine;

/// <summary>
/// A call made once, a number of seconds of game time after <see cref="Start"/>, in the routine phase, on
/// behalf of an owner: like a routine that waits and then calls, it is dropped when the owner is disabled,
/// deactivated or destroyed first. Starting it again while it waits moves the call, so only the last start
/// calls. Made once and started again and again (a merge's end, a hint's delay), it allocates nothing.
/// </summary>
public sealed class DelayedCall
{
    private readonly Behaviour _owner;
    private readonly Body _body;
    private Routine? _routine;

    public DelayedCall(Behaviour owner, Action call)
    {
        _owner = owner;
        _body = new Body(call);
    }

    /// <summary>A start is waiting for its call.</summary>
    public bool IsPending => _routine is { IsDone: false } && !_body.IsCalling;

    /// <summary>Calls in <paramref name="seconds"/> (a delay of 0 calls on a later frame), instead of any call still waiting.</summary>
    /// <exception cref="InvalidOperationException">The owner is disabled or its node inactive.</exception>
    public void Start(float seconds)
    {
        if (_body.IsCalling)
        {
            // Started from its own call: the body waits again once the call returns.
            _body.Arm(seconds);
            return;
        }
        Cancel();
        _body.Arm(seconds);
        var routines = GameLoop.Current.Routines;
        if (_routine is null)
        {
            _routine = routines.Start(_owner, _body);
        }
        else
        {
            routines.Restart(_routine);
        }
    }

    /// <summary>Drops the waiting call, if any.</summary>
    public void Cancel()
    {
        if (_routine is { IsDone: false } routine)
        {
            GameLoop.Current.Routines.Stop(routine);
        }
    }

    /// <summary>The routine's body: one wait, then the call; armed again for every start.</summary>
    private sealed class Body(Action call) : IEnumerator, IWait
    {
        private double _seconds;
        private double _end;
        private bool _armed;

        public bool IsCalling { get; private set; }

        public object Current => this;

        public bool IsOver => Time.GameTimeReached(_end);

        public void Arm(float seconds)
        {
            _seconds = SteadySum.Exact(seconds);
            _armed = true;
        }

        public void Begin() => _end = Time.GameTime + _seconds;

        public bool MoveNext()
        {
            if (_armed)
            {
                _armed = false;
                return true;
            }
            IsCalling = true;
            try
            {
                call();
            }
            finally
            {
                IsCalling = false;
            }
            if (!_armed)
            {
                return false;
            }
            _armed = false;
            return true;
        }

        public void Reset() => _armed = false;
    }
}
