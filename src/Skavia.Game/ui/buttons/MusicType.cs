/// <summary>Which switch a <see cref="MusicButton"/> controls.</summary>
public enum MusicType
{
    Music = 0,
    Sound = 1,
}
