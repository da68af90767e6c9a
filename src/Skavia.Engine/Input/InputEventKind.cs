/*
 * Tells InputDispatcher which InputEvent fields to read and which handling applies.
 */
namespace Skavia.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Character,
    Wheel,
}
