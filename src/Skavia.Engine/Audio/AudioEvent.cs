namespace Skavia.Engine;

/// <summary>
/// One recorded playback call. <paramref name="Clip"/> is the clip played (the source's clip for
/// Stop, Pause and Resume; empty when it has none), <paramref name="Source"/> the source node's name,
/// <paramref name="Volume"/> the volume the call plays at (source volume × scale for a one-shot),
/// <paramref name="Muted"/> whether the source was muted, so silent plays are still visible.
/// </summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, string Source, float Volume, bool Loop, bool Muted);
