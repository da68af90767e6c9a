using Skavia.Engine;

/// <summary>Configured effect clips, indexed by <see cref="Type"/>.</summary>
public sealed class OtherSound : Behaviour
{
    public enum Type
    {
        CoinCollected = 0,
    }

    public AudioClip[] audioClips = Array.Empty<AudioClip>();
}
