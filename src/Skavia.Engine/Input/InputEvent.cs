using System.Numerics;

namespace Skavia.Engine;

/// <summary>One event from the host or a script, queued until the next frame's input phase.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.Escape, char Character = '\0', float Wheel = 0);
