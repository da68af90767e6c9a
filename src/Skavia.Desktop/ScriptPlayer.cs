using System.Numerics;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// Replays a script through the same input path as the mouse: before each frame, every action whose
/// time has come is turned into pointer, key or platform events, spread over frames as a hand would
/// (a drag moves over eight frames). A target that cannot be found is logged and skipped.
/// </summary>
internal sealed class ScriptPlayer
{
    private const int DragMoveFrames = 8;

    private readonly Queue<ScriptAction> _actions;
    private readonly List<(int Frame, Action Step)> _steps = new();
    private readonly GameLoop _loop;
    private readonly SteppedClock? _clock;
    private int _frame;

    public ScriptPlayer(IEnumerable<ScriptAction> actions, GameLoop loop, SteppedClock? clock)
    {
        _actions = new Queue<ScriptAction>(actions);
        _loop = loop;
        _clock = clock;
    }

    /// <summary>Screenshot asked for by the script for the frame about to be drawn.</summary>
    public string? PendingScreenshot { get; set; }

    public void BeforeFrame()
    {
        while (_actions.Count > 0 && Time.GameTimeReached(_actions.Peek().At))
        {
            Expand(_actions.Dequeue());
        }
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_steps[i].Frame == _frame)
            {
                _steps[i].Step();
            }
        }
        _steps.RemoveAll(s => s.Frame <= _frame);
        _frame++;
    }

    private void Expand(ScriptAction action)
    {
        switch (action.Do)
        {
            case "drag":
                var from = Find(action, action.From!);
                var to = Find(action, action.To!);
                if (from is { } a && to is { } b)
                {
                    Gesture(a, b, DragMoveFrames);
                }
                break;
            case "tap":
            case "click":
                if (Find(action, action.On!) is { } at)
                {
                    Gesture(at, at, 0);
                }
                break;
            case "key":
                var key = Enum.Parse<Key>(action.Key!);
                At(0, () => _loop.Input.KeyDown(key));
                At(1, () => _loop.Input.KeyUp(key));
                break;
            case "pause":
                _loop.Notify(PlatformEvent.Pause);
                break;
            case "resume":
                _loop.Notify(PlatformEvent.Resume);
                break;
            case "clock":
                if (_clock is null)
                {
                    Debug.LogError($"Script line {action.Line}: the clock can only be moved when the run owns it.");
                }
                _clock?.Jump(action.Add);
                break;
            case "screenshot":
                PendingScreenshot = action.File;
                break;
        }
    }

    private Vector2? Find(ScriptAction action, string target)
    {
        var position = TargetResolver.Resolve(target);
        if (position is null)
        {
            Debug.LogError($"Script line {action.Line}: target '{target}' not found.");
        }
        return position;
    }

    private void Gesture(Vector2 from, Vector2 to, int moveFrames)
    {
        At(0, () =>
        {
            _loop.Input.PointerMove(from);
            _loop.Input.PointerDown(from);
        });
        for (var i = 1; i <= moveFrames; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)moveFrames);
            At(i, () => _loop.Input.PointerMove(point));
        }
        At(moveFrames + 1, () => _loop.Input.PointerUp(to));
    }

    private void At(int offset, Action step) => _steps.Add((_frame + offset, step));
}
