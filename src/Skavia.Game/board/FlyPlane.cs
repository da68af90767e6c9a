using Skavia;
using Skavia.Engine;

/// <summary>
/// The flying copy of a plane: circles the track road lap after lap, is paid a lap when it enters
/// the goal region, and on a call-back flies straight home and lands. Copies come from the board's pool,
/// so the take-off growth and the flight home are kept tweens, replayed for every flight.
/// </summary>
public sealed class FlyPlane : Behaviour
{
    /// <summary>Units per second on the way back.</summary>
    public const float ReturnSpeed = 20f;

    public SpriteRenderer? spriteRenderer;

    /// <summary>The plane this copy belongs to.</summary>
    public Plane? plane;

    /// <summary>The current lap may still be paid.</summary>
    public bool getStart;

    /// <summary>The copy is flying back to its plane.</summary>
    public bool returning;

    private WaypointPath? _road;
    private float _lapTime;
    private float _lapElapsed;
    private bool _circling;
    private ScaleTween? _growth;
    private MoveTween? _flightHome;
    private readonly Action _landed;

    public FlyPlane()
    {
        _landed = CompleteReturn;
    }

    // Made with the copy, so that its first flight allocates nothing either.
    protected override void Awake()
    {
        _growth = Node.ScaleTo(System.Numerics.Vector3.One, 2f);
        _growth.Stop();
        _flightHome = Node.MoveAtSpeed(Node.Position, ReturnSpeed).SetEase(Ease.Linear).FaceTravel().OnComplete(_landed);
        _flightHome.Stop();
    }

    /// <summary>Becomes the new copy of <paramref name="owner"/>, showing <paramref name="picture"/>, growing from a fifth of its size over 2 seconds.</summary>
    public void TakeOff(Plane owner, Sprite? picture)
    {
        plane = owner;
        getStart = false;
        returning = false;
        _circling = false;
        _road = null;
        _lapTime = 0;
        _lapElapsed = 0;
        spriteRenderer!.Sprite = picture;
        Node.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        if (_growth is { IsKilled: false })
        {
            _growth.Restart();
        }
        else
        {
            _growth = Node.ScaleTo(System.Numerics.Vector3.One, 2f);
        }
    }

    /// <summary>One lap along the road at constant pace, in lap time ÷ 2 under the boost (read at the lap's start).</summary>
    public void FlyARound()
    {
        getStart = true;
        var f = Utils.IsSpeedX2() ? 2f : 1f;
        _road = (RunSlotManager.Ins ?? throw new InvalidOperationException("The board has no run track.")).Road;
        _lapTime = plane!.speed / f;
        _lapElapsed = 0;
        _circling = true;
        FollowRoad();
    }

    public void CompleteMoving() => FlyARound();

    /// <summary>Stops circling and flies straight back to the plane.</summary>
    public void Return()
    {
        returning = true;
        Sound.instance?.Play(Sound.Others.Return, 1f);
        _circling = false;
        _flightHome = Node.MoveAtSpeed(plane!.Node.Position, ReturnSpeed, _flightHome).SetEase(Ease.Linear).FaceTravel().OnComplete(_landed);
    }

    /// <summary>Landed: the plane puts this copy back in its pool.</summary>
    public void CompleteReturn()
    {
        returning = false;
        plane!.OnCompleteReturn();
        if (!Utils.IsGuideDone())
        {
            Utils.SetReturnedPlane();
            Board.Guide.HideGuides();
        }
    }

    /// <summary>Laps are moved here rather than by a tween per lap, so circling allocates nothing.</summary>
    protected override void Update()
    {
        if (!_circling)
        {
            return;
        }
        _lapElapsed += Time.DeltaTime;
        if (_lapElapsed < _lapTime)
        {
            FollowRoad();
            return;
        }
        var overshoot = _lapElapsed - _lapTime;
        CompleteMoving();
        _lapElapsed = Math.Min(overshoot, _lapTime);
        FollowRoad();
    }

    private void FollowRoad()
    {
        var distance = _road!.Length * (_lapElapsed / _lapTime);
        Node.Position = _road.PointAt(distance);
        var heading = _road.DirectionAt(distance);
        if (heading != System.Numerics.Vector3.Zero)
        {
            Node.LocalRotation = MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI;
        }
    }

    // The kept tweens wait for the copy's next flight instead of dying with its generation.
    protected override void OnDisable()
    {
        _growth?.Stop();
        _flightHome?.Stop();
    }

    protected override void OnTriggerEnter(Node other)
    {
        if (getStart && other.Tag == "FinishGoal")
        {
            getStart = false;
            plane!.FinishRound();
        }
    }
}
