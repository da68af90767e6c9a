namespace Skavia.Engine;

/// <summary>
/// The frame loop. One <see cref="Frame"/> runs, in order: platform notifications (pause, resume,
/// quit, clock jumps, in the order they were sent); input dispatch (the host's events, then the
/// gestures' events of this frame; UI layers first, then world pieces); fixed steps, one for each 0.02 s of
/// game time passed (FixedUpdate, then the fixed-step services such as triggers); Start for new
/// behaviours, then Update; routines; frame services (tweens); deferred destruction and scene loads;
/// last the commit phase (commit writers, then the preference store's commit), which also ends the
/// frame that delivers the quit notification. dt is clamped to 0.1 s. Main thread only. A steady
/// frame allocates nothing.
/// </summary>
public sealed class GameLoop
{
    public const float FixedStep = 0.02f;
    public const float MaxDelta = 0.1f;

    private static GameLoop? _current;

    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _starting = new();
    private readonly List<Behaviour> _updating = new();
    private readonly List<Behaviour> _fixedUpdating = new();
    private readonly List<IFixedStepService> _fixedServices = new();
    private readonly List<IFrameService> _frameServices = new();
    private readonly Queue<(PlatformEvent Event, double ClockJump)> _platformEvents = new(4);
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<ICommitWriter?> _commitWriters = new();
    private bool _committing;
    private bool _hasRemovedWriters;
    private bool _hasDeadBehaviours;

    public GameLoop()
    {
        Routines = new RoutineRunner(this);
        Destruction = new DestructionQueue();
        Input = new InputDispatcher();
        Gestures = new GestureQueue(Input);
    }

    /// <summary>The loop that game code runs in; a host installs its own with <see cref="MakeCurrent"/>.</summary>
    public static GameLoop Current => _current ??= new GameLoop();

    public RoutineRunner Routines { get; }

    public DestructionQueue Destruction { get; }

    public InputDispatcher Input { get; }

    /// <summary>Taps, drags and key presses spread over the coming frames, as a player's hand makes them.</summary>
    public GestureQueue Gestures { get; }

    /// <summary>When true an exception in game code propagates (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; } = true;

    /// <summary>Set once the quit notification was delivered; the host then closes.</summary>
    public bool HasQuit { get; private set; }

    public bool IsPaused { get; private set; }

    public int LiveBehaviourCount => _behaviours.Count;

    /// <summary>Resets the engine's static state and makes this loop the current one.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Time.Reset();
        global::Skavia.Engine.Input.Reset();
        SceneManager.Reset();
        Application.Reset();
        Camera.ResetMain();
        PointerHitShape.ResetLive();
        RenderPipeline.Reset();
    }

    /// <summary>
    /// The loop's single instance of an engine service, made on first use and hooked into the frame:
    /// <see cref="IFixedStepService"/> after each fixed step, <see cref="IFrameService"/> after the
    /// routines, <see cref="IPointerLayer"/> before the world pieces, <see cref="IDrawPass"/> after the world.
    /// </summary>
    public T Service<T>()
        where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var service = new T();
        _services[typeof(T)] = service;
        if (service is IFixedStepService fixedStep)
        {
            _fixedServices.Add(fixedStep);
        }
        if (service is IFrameService frame)
        {
            _frameServices.Add(frame);
        }
        if (service is IPointerLayer layer)
        {
            Input.AddLayer(layer);
        }
        if (service is IDrawPass pass)
        {
            RenderPipeline.Add(pass);
        }
        return service;
    }

    /// <summary>Queues a platform notification for the start of the next frame.</summary>
    public void Notify(PlatformEvent platformEvent) => _platformEvents.Enqueue((platformEvent, 0));

    /// <summary>
    /// Queues a move of the stepped clock by <paramref name="seconds"/> (a changed device clock) for the
    /// start of the next frame, in order with the other notifications: a pause, a jump and a resume sent
    /// together leave the jump between the two.
    /// </summary>
    /// <exception cref="InvalidOperationException">The clock source is not a <see cref="SteppedClock"/>.</exception>
    public void NotifyClockJump(double seconds)
    {
        if (Clock.Source is not SteppedClock)
        {
            throw new InvalidOperationException("Only a stepped clock can be moved.");
        }
        _platformEvents.Enqueue((PlatformEvent.ClockJump, seconds));
    }

    /// <summary>Advances the game by <paramref name="dt"/> seconds (clamped to <see cref="MaxDelta"/>).</summary>
    public void Frame(float dt, float unscaledDt)
    {
        dt = Math.Clamp(dt, 0f, MaxDelta);
        Time.BeginFrame(dt, unscaledDt);
        DeliverPlatformEvents();
        if (HasQuit)
        {
            Commit();
            return;
        }
        Gestures.Feed();
        Input.Dispatch(this);
        RunFixedSteps();
        RunStarts();
        RunUpdates();
        Routines.Advance();
        for (var i = 0; i < _frameServices.Count; i++)
        {
            _frameServices[i].Advance();
        }
        Destruction.Flush();
        SceneManager.ApplyPendingLoad();
        RemoveDeadBehaviours();
        global::Skavia.Engine.Input.EndFrame();
        Commit();
    }

    public void Frame(float dt) => Frame(dt, dt);

    /// <summary>
    /// Calls <paramref name="writer"/> at the end of every frame, after the writers added before it
    /// and before the store commits. Adding a writer that is already there changes nothing; one added
    /// during the commit phase is first called in the next frame.
    /// </summary>
    public void AddCommitWriter(ICommitWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (!_commitWriters.Contains(writer))
        {
            _commitWriters.Add(writer);
        }
    }

    /// <summary>Stops calling <paramref name="writer"/>, from the current commit phase on if one is running.</summary>
    public void RemoveCommitWriter(ICommitWriter writer)
    {
        var index = _commitWriters.IndexOf(writer);
        if (index < 0)
        {
            return;
        }
        if (_committing)
        {
            // The phase walks the list by index: a gap keeps the writers after this one in place.
            _commitWriters[index] = null;
            _hasRemovedWriters = true;
        }
        else
        {
            _commitWriters.RemoveAt(index);
        }
    }

    internal void Register(Behaviour behaviour)
    {
        if (behaviour.IsRegistered)
        {
            return;
        }
        behaviour.IsRegistered = true;
        _behaviours.Add(behaviour);
        _starting.Add(behaviour);
        var (update, fixedUpdate) = CallbackOverrides.Of(behaviour.GetType());
        if (update)
        {
            _updating.Add(behaviour);
        }
        if (fixedUpdate)
        {
            _fixedUpdating.Add(behaviour);
        }
    }

    internal void MarkDeadBehaviours() => _hasDeadBehaviours = true;

    /// <summary>Calls game code under the loop's exception policy.</summary>
    internal void Invoke(Behaviour behaviour, Action<Behaviour> callback)
    {
        if (RethrowExceptions)
        {
            callback(behaviour);
            return;
        }
        try
        {
            callback(behaviour);
        }
        catch (Exception ex)
        {
            Debug.LogError($"{behaviour.GetType().Name} on '{behaviour.Node?.Name}': {ex}");
        }
    }

    internal void Invoke(Action action)
    {
        if (RethrowExceptions)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Debug.LogError(ex.ToString());
        }
    }

    /// <summary>The commit phase: every writer under the exception policy, then one commit of the store.</summary>
    private void Commit()
    {
        _committing = true;
        try
        {
            var count = _commitWriters.Count;
            for (var i = 0; i < count; i++)
            {
                if (_commitWriters[i] is { } writer)
                {
                    WriteChanges(writer);
                }
            }
        }
        finally
        {
            _committing = false;
            if (_hasRemovedWriters)
            {
                _hasRemovedWriters = false;
                _commitWriters.RemoveAll(static writer => writer is null);
            }
        }
        Invoke(static () => PlayerPrefs.BeginCommit());
    }

    private void WriteChanges(ICommitWriter writer)
    {
        if (RethrowExceptions)
        {
            writer.WriteChanges();
            return;
        }
        try
        {
            writer.WriteChanges();
        }
        catch (Exception ex)
        {
            Debug.LogError($"{writer.GetType().Name}: {ex}");
        }
    }

    private void DeliverPlatformEvents()
    {
        while (_platformEvents.Count > 0)
        {
            var (platformEvent, clockJump) = _platformEvents.Dequeue();
            switch (platformEvent)
            {
                case PlatformEvent.ClockJump:
                    Clock.Jump(clockJump);
                    break;
                case PlatformEvent.Pause when !IsPaused:
                    IsPaused = true;
                    Broadcast(static b => b.RunOnApplicationPause(true));
                    break;
                case PlatformEvent.Resume when IsPaused:
                    IsPaused = false;
                    Broadcast(static b => b.RunOnApplicationPause(false));
                    break;
                case PlatformEvent.Quit when !HasQuit:
                    Broadcast(static b => b.RunOnApplicationQuit());
                    HasQuit = true;
                    return;
            }
        }
    }

    /// <summary>Calls every active behaviour, in registration order.</summary>
    internal void Broadcast(Action<Behaviour> callback)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.IsActiveAndEnabled)
            {
                Invoke(behaviour, callback);
            }
        }
    }

    private void RunFixedSteps()
    {
        // Steps follow game time itself, so they never drift from it: one per 0.02 s that has passed.
        while (Time.IsFixedStepDue)
        {
            Time.BeginFixedStep();
            var count = _fixedUpdating.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _fixedUpdating[i];
                if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                {
                    Invoke(behaviour, static b => b.RunFixedUpdate());
                }
            }
            for (var i = 0; i < _fixedServices.Count; i++)
            {
                _fixedServices[i].AfterFixedUpdate();
            }
            Time.EndFixedStep();
        }
    }

    private void RunStarts()
    {
        // Only behaviours that existed when the phase began start now; later ones wait a frame.
        var count = _starting.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _starting[i];
            if (behaviour.IsDestroyed)
            {
                continue;
            }
            if (!behaviour.IsActiveAndEnabled)
            {
                _starting[kept++] = behaviour;
                continue;
            }
            behaviour.IsStarted = true;
            Invoke(behaviour, static b => b.RunStart());
        }
        var added = _starting.Count - count;
        for (var i = 0; i < added; i++)
        {
            _starting[kept + i] = _starting[count + i];
        }
        _starting.RemoveRange(kept + added, _starting.Count - kept - added);
    }

    private void RunUpdates()
    {
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _updating[i];
            if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
            {
                Invoke(behaviour, static b => b.RunUpdate());
            }
        }
    }

    private void RemoveDeadBehaviours()
    {
        if (!_hasDeadBehaviours)
        {
            return;
        }
        _hasDeadBehaviours = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _starting.RemoveAll(static b => b.IsDestroyed);
        _updating.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdating.RemoveAll(static b => b.IsDestroyed);
    }
}
