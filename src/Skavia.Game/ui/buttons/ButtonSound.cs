using Skavia.Engine;

/// <summary>Configured button clips, indexed by <see cref="Type"/>.</summary>
public sealed class ButtonSound : Behaviour
{
    public enum Type
    {
        Def = 0,
        Gratz = 1,
    }

    public AudioClip[] audioClips = Array.Empty<AudioClip>();
}
