using System.Numerics;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// Replays a script through the same paths as a player: before each frame, every action whose time has
/// come, in file order, becomes a gesture of the loop's hand (<see cref="GestureQueue"/>) or a platform
/// notification; a type action taps the field, erases its text and types the new one. Pause, resume and clock jumps of one instant are all delivered at the start of the next
/// frame, in file order. A resize gives the window (or the headless screen) its new size before the
/// next frame. A target that cannot be found is logged and skipped.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly Queue<ScriptAction> _actions;
    private readonly GameLoop _loop;
    private readonly Action<int, int> _resize;

    /// <param name="resize">gives the host's screen a new size in pixels.</param>
    public ScriptPlayer(IEnumerable<ScriptAction> actions, GameLoop loop, Action<int, int> resize)
    {
        _actions = new Queue<ScriptAction>(actions);
        _loop = loop;
        _resize = resize;
    }

    /// <summary>Screenshot asked for by the script for the frame about to be drawn.</summary>
    public string? PendingScreenshot { get; set; }

    public void BeforeFrame()
    {
        while (_actions.Count > 0 && Time.GameTimeReached(_actions.Peek().At))
        {
            Perform(_actions.Dequeue());
        }
    }

    private void Perform(ScriptAction action)
    {
        switch (action.Do)
        {
            case "drag":
                var from = Find(action, action.From!);
                var to = Find(action, action.To!);
                if (from is { } a && to is { } b)
                {
                    _loop.Gestures.Drag(a, b);
                }
                break;
            case "tap":
            case "click":
                if (Find(action, action.On!) is { } at)
                {
                    _loop.Gestures.Tap(at);
                }
                break;
            case "type":
                if (Find(action, action.On!) is { } field)
                {
                    _loop.Gestures.Type(field, TargetResolver.InputField(action.On!)?.Text.Length ?? 0, action.Text!);
                }
                break;
            case "key":
                _loop.Gestures.PressKey(Enum.Parse<Key>(action.Key!));
                break;
            case "pause":
                _loop.Notify(PlatformEvent.Pause);
                break;
            case "resume":
                _loop.Notify(PlatformEvent.Resume);
                break;
            case "clock":
                if (Clock.Source is SteppedClock)
                {
                    _loop.NotifyClockJump(action.Add);
                }
                else
                {
                    Debug.LogError($"Script line {action.Line}: the clock can only be moved when the run owns it.");
                }
                break;
            case "screenshot":
                PendingScreenshot = action.File;
                break;
            case "resize":
                WindowSize.TryParse(action.Size, out var width, out var height);
                _resize(width, height);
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
}
