using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// Queues host and script events and dispatches them in the input phase: pointer layers (UI) first,
/// then world pieces with a <see cref="PointerHitShape"/>. The pressed piece gets OnPointerDown, then
/// OnDrag every frame while held, then OnRelease; OnClick follows when released over the same piece.
/// </summary>
public sealed class InputDispatcher
{
    private readonly Queue<InputEvent> _events = new();
    private readonly List<IPointerLayer> _layers = new();
    private Node? _pressed;
    private int _pressedGeneration;
    private IPointerLayer? _claimedBy;

    /// <summary>The world piece currently held by the pointer, if any.</summary>
    public Node? PressedPiece => _pressed;

    public void AddLayer(IPointerLayer layer) => _layers.Add(layer);

    public void Enqueue(InputEvent inputEvent) => _events.Enqueue(inputEvent);

    public void PointerDown(Vector2 screen) => Enqueue(new InputEvent(InputEventKind.PointerDown, screen));

    public void PointerMove(Vector2 screen) => Enqueue(new InputEvent(InputEventKind.PointerMove, screen));

    public void PointerUp(Vector2 screen) => Enqueue(new InputEvent(InputEventKind.PointerUp, screen));

    public void KeyDown(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));

    public void KeyUp(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));

    public void Type(char character) => Enqueue(new InputEvent(InputEventKind.Character, default, Character: character));

    public void Wheel(float amount) => Enqueue(new InputEvent(InputEventKind.Wheel, default, Wheel: amount));

    /// <summary>
    /// True when a press at <paramref name="screen"/> would reach a control: an interactable UI control on
    /// top, or, where no UI catches the point, a world piece with a hit shape. Hosts show a hand cursor then.
    /// </summary>
    public bool IsOverControl(Vector2 screen)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var cover = _layers[i].CoverAt(screen);
            if (cover != PointerCover.None)
            {
                return cover == PointerCover.Control;
            }
        }
        var camera = Camera.Main;
        return camera is not null && PointerHitShape.TopmostAt(camera.ScreenToWorld(screen)) is not null;
    }

    internal void Dispatch(GameLoop loop)
    {
        while (_events.Count > 0)
        {
            var e = _events.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    Input.PointerPosition = e.Position;
                    Input.PointerHeld = true;
                    Input.PointerPressedThisFrame = true;
                    Down(loop, e.Position);
                    break;
                case InputEventKind.PointerMove:
                    Input.PointerPosition = e.Position;
                    for (var i = 0; i < _layers.Count; i++)
                    {
                        _layers[i].PointerMove(e.Position);
                    }
                    break;
                case InputEventKind.PointerUp:
                    Input.PointerPosition = e.Position;
                    Input.PointerHeld = false;
                    Input.PointerReleasedThisFrame = true;
                    Up(loop, e.Position);
                    break;
                case InputEventKind.KeyDown:
                    Input.KeyDown(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    Input.KeyUp(e.Key);
                    break;
                case InputEventKind.Character:
                    Input.Type(e.Character);
                    break;
                case InputEventKind.Wheel:
                    Input.WheelDelta += e.Wheel;
                    break;
            }
        }
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].AfterEvents();
        }
        if (_pressed is not null && Input.PointerHeld)
        {
            if (_pressed.IsDestroying || _pressed.IsDestroyed || !_pressed.ActiveInHierarchy || _pressed.Generation != _pressedGeneration)
            {
                _pressed = null;
            }
            else
            {
                Send(loop, _pressed, static b => b.RunOnDrag());
            }
        }
    }

    private void Down(GameLoop loop, Vector2 screen)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].PointerDown(screen))
            {
                _claimedBy = _layers[i];
                return;
            }
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var world = camera.ScreenToWorld(screen);
        _pressed = PointerHitShape.TopmostAt(world);
        if (_pressed is not null)
        {
            _pressedGeneration = _pressed.Generation;
            Send(loop, _pressed, static b => b.RunOnPointerDown());
        }
    }

    private void Up(GameLoop loop, Vector2 screen)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].PointerUp(screen);
        }
        if (_claimedBy is not null)
        {
            _claimedBy = null;
            return;
        }
        var pressed = _pressed;
        _pressed = null;
        // A piece that went back to its pool meanwhile is another piece now: the release is not its own.
        if (pressed is null || pressed.IsDestroyed || pressed.Generation != _pressedGeneration)
        {
            return;
        }
        Send(loop, pressed, static b => b.RunOnRelease());
        var camera = Camera.Main;
        if (camera is not null && PointerHitShape.TopmostAt(camera.ScreenToWorld(screen)) == pressed)
        {
            Send(loop, pressed, static b => b.RunOnClick());
        }
    }

    private static void Send(GameLoop loop, Node node, Action<Behaviour> callback)
    {
        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsActiveAndEnabled)
            {
                loop.Invoke(behaviours[i], callback);
            }
        }
    }
}
