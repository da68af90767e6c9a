using System.Collections;

namespace Skavia.Engine;

/// <summary>
/// Game code attached to a node. Callback order for one behaviour:
/// Awake (once, when its node is first live and active) → OnEnable → Start (once, in the next
/// frame's start phase, before the first Update) → FixedUpdate / Update every step and frame →
/// OnDisable (deactivation, disabling or destruction) → OnDestroy (end of the frame of Destroy).
/// OnApplicationPause and OnApplicationQuit reach active behaviours at the start of a frame.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private bool _waking;

    /// <summary>The node this behaviour is attached to (set by <see cref="Node.AddBehaviour{T}()"/>).</summary>
    public Node Node { get; internal set; } = null!;

    public bool IsAwake { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>
    /// Routines may start: the behaviour is enabled on an active node, or is in the Awake that comes
    /// just before its OnEnable (a host engine lets Awake start routines on an active object).
    /// </summary>
    internal bool CanRunRoutines => IsActiveAndEnabled || (_waking && _enabled && Node.IsLive && Node.ActiveInHierarchy);

    /// <summary>True while OnEnable has run and OnDisable has not since.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>True once the behaviour or its node was destroyed; fields stay readable.</summary>
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsAwake || IsDestroyed)
            {
                return;
            }
            if (value && Node.IsLive && Node.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value)
            {
                Disable();
            }
        }
    }

    public string Tag => Node.Tag;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>The pointer went down over this node's hit shape.</summary>
    protected virtual void OnPointerDown()
    {
    }

    /// <summary>Every frame while the pointer that went down over this node is held.</summary>
    protected virtual void OnDrag()
    {
    }

    /// <summary>The pointer that went down over this node was released, wherever it is now.</summary>
    protected virtual void OnRelease()
    {
    }

    /// <summary>The pointer was released over the same node it went down on.</summary>
    protected virtual void OnClick()
    {
    }

    /// <summary>Another trigger body began to overlap this node's trigger body.</summary>
    protected virtual void OnTriggerEnter(Node other)
    {
    }


    // Entry points for the engine; game code overrides the protected callbacks above.
    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunOnPointerDown() => OnPointerDown();

    internal void RunOnDrag() => OnDrag();

    internal void RunOnRelease() => OnRelease();

    internal void RunOnClick() => OnClick();

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunOnTriggerEnter(Node other) => OnTriggerEnter(other);

    /// <summary>
    /// Starts a routine owned by this behaviour; it runs at once up to its first wait. Allowed while the
    /// behaviour is enabled on an active node, its Awake included.
    /// </summary>
    /// <exception cref="InvalidOperationException">The behaviour is disabled or its node inactive.</exception>
    public Routine StartRoutine(IEnumerator body) => GameLoop.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            GameLoop.Current.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => GameLoop.Current.Routines.StopAll(this);

    /// <summary>Schedules this behaviour alone for removal at the end of the frame.</summary>
    public static void Destroy(Behaviour behaviour)
    {
        if (!behaviour.IsDestroyed)
        {
            GameLoop.Current.Destruction.Enqueue(behaviour);
        }
    }

    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (!IsAwake)
        {
            IsAwake = true;
            GameLoop.Current.Register(this);
            _waking = true;
            try
            {
                GameLoop.Current.Invoke(this, static b => b.Awake());
            }
            finally
            {
                _waking = false;
            }
        }
        if (_enabled && Node.IsLive && Node.ActiveInHierarchy && !IsActiveAndEnabled)
        {
            Enable();
        }
        else if (!IsActiveAndEnabled)
        {
            // Awake may have started routines and then deactivated or disabled its own node.
            GameLoop.Current.Routines.StopAll(this);
        }
    }

    internal void Deactivate() => Disable();

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        Disable();
        var wasAwake = IsAwake;
        IsDestroyed = true;
        if (wasAwake)
        {
            GameLoop.Current.Invoke(this, static b => b.OnDestroy());
        }
    }

    internal void DetachFromNode() => Node.RemoveBehaviour(this);

    private void Enable()
    {
        if (IsActiveAndEnabled)
        {
            return;
        }
        IsActiveAndEnabled = true;
        GameLoop.Current.Invoke(this, static b => b.OnEnable());
    }

    private void Disable()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        IsActiveAndEnabled = false;
        GameLoop.Current.Routines.StopAll(this);
        GameLoop.Current.Invoke(this, static b => b.OnDisable());
    }
}
