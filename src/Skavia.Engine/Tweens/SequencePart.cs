namespace Skavia.Engine;

/// <summary>One entry of a sequence's timeline: a tween or a callback, starting at <see cref="At"/> seconds.</summary>
internal readonly record struct SequencePart(double At, Tween? Tween, Action? Callback);
