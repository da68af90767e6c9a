/*
 * Tells pointer events apart, with one kind for each handler interface.
 */
namespace Skavia.Engine.UI;

internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    Drag,
    Scroll,
}
