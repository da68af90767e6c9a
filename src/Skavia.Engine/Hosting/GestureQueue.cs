using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A player's hand, for tests and scripts: taps, drags and key presses become the pointer and key events a
/// mouse and keyboard give, spread over the frames that follow. A tap presses in one frame and releases in
/// the next; a drag presses, moves over some frames, then releases; a key goes down and comes up a frame
/// later. The hand does one gesture at a time: one asked for while another is under way starts in the
/// frame after that one ends. The loop hands each frame's events to the input phase of that frame.
/// </summary>
public sealed class GestureQueue
{
    /// <summary>Frames a drag spends moving between its press and its release.</summary>
    public const int DragMoveFrames = 8;

    private readonly Queue<(long Frame, InputEvent Event)> _steps = new();
    private readonly InputDispatcher _input;
    private long _nextFrame;
    private long _handFreeFrom;

    internal GestureQueue(InputDispatcher input)
    {
        _input = input;
    }

    /// <summary>True when every gesture asked for has been handed to the game.</summary>
    public bool IsIdle => _steps.Count == 0;

    /// <summary>A press and release on the same spot (screen pixels), in two frames.</summary>
    public void Tap(Vector2 screen) => Drag(screen, screen, 0);

    /// <summary>A press at <paramref name="from"/>, <paramref name="moveFrames"/> frames of moving, then a release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = DragMoveFrames)
    {
        var start = HandStart(moveFrames + 2);
        Add(start, new InputEvent(InputEventKind.PointerMove, from));
        Add(start, new InputEvent(InputEventKind.PointerDown, from));
        for (var i = 1; i <= moveFrames; i++)
        {
            Add(start + i, new InputEvent(InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)moveFrames)));
        }
        Add(start + moveFrames + 1, new InputEvent(InputEventKind.PointerUp, to));
    }

    /// <summary>A key going down, and up in the next frame.</summary>
    public void PressKey(Key key)
    {
        var start = HandStart(2);
        Add(start, new InputEvent(InputEventKind.KeyDown, default, key));
        Add(start + 1, new InputEvent(InputEventKind.KeyUp, default, key));
    }

    /// <summary>
    /// Replaces the text of the field at <paramref name="field"/> as typing does: a tap to focus it, End,
    /// <paramref name="erase"/> backspaces, then the characters of <paramref name="text"/>, one a frame.
    /// </summary>
    public void Type(Vector2 field, int erase, string text)
    {
        Tap(field);
        PressKey(Key.End);
        for (var i = 0; i < erase; i++)
        {
            PressKey(Key.Backspace);
        }
        foreach (var character in text)
        {
            Add(HandStart(1), new InputEvent(InputEventKind.Character, default, Character: character));
        }
    }

    /// <summary>Hands this frame's events to the input queue, in the order they were asked for.</summary>
    internal void Feed()
    {
        while (_steps.Count > 0 && _steps.Peek().Frame == _nextFrame)
        {
            _input.Enqueue(_steps.Dequeue().Event);
        }
        _nextFrame++;
    }

    /// <summary>The frame a gesture of <paramref name="frames"/> frames starts in; the hand is busy until it ends.</summary>
    private long HandStart(int frames)
    {
        var start = Math.Max(_nextFrame, _handFreeFrom);
        _handFreeFrom = start + frames;
        return start;
    }

    private void Add(long frame, InputEvent inputEvent) => _steps.Enqueue((frame, inputEvent));
}
