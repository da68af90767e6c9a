namespace Skavia.Engine;

/// <summary>
/// What one animator state plays: a length, and optionally a motion (tweens built on the node when the
/// state is entered) and pictures shown in turn on the node's sprite renderer. Immutable once built.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length cannot be negative.");
        }
        Name = name;
        Length = length;
        IsLooping = loop;
    }

    /// <summary>The clip's name, which is also the name of its animator state.</summary>
    public string Name { get; }

    /// <summary>Seconds of one play of the clip.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    /// <summary>Builds the tween played on the node on entering the state; it should fit in <see cref="Length"/>. Killed when the state is left.</summary>
    public Func<Node, Tween>? Motion { get; init; }

    /// <summary>
    /// When set, the clip's playback is built once and replayed from its start values on every later entry,
    /// so entering the state often (a pulse on every paid lap) allocates nothing. Only for motions that do
    /// not depend on where the node is when the state is entered.
    /// </summary>
    public bool Replays { get; init; }

    /// <summary>Pictures shown in turn, evenly over <see cref="Length"/>, on the node's sprite renderer.</summary>
    public IReadOnlyList<Sprite>? Frames { get; init; }
}
